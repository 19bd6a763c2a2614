using core.loading;
using data;
using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// Decides which screen of the main scene is shown: build panel, pre-race menu, race panel, results or loot.
/// Every screen change goes through <see cref="SwitchPanel"/>.
/// </summary>
/// <remarks>
/// The public surface is settled here so that the panels can be built against it; the start-up decision,
/// the race switch and the fades are filled in with the screen flow.
/// </remarks>
public sealed class MainCanvasManager : Component
{
    public GameManager? _gameManager;
    public LoaderManager? _loaderManager;
    public GameSettings? _settings;
    public Panel? _menuPanel;
    public Panel? _playPanel;
    public Panel? _buildPanel;
    public Panel? _resultPanel;
    public Panel? _lootPanel;

    public Panel? activePanel { get; private set; }

    protected override void OnCreated()
    {
        if (!PlayerData.mainCanvasManager)
        {
            PlayerData.mainCanvasManager = this;
        }

        foreach (var panel in new[] { _menuPanel, _playPanel, _buildPanel, _resultPanel, _lootPanel })
        {
            panel?.Initialize(this);
        }
    }

    protected override void OnDestroyed()
    {
        if (PlayerData.mainCanvasManager == this)
        {
            PlayerData.mainCanvasManager = null;
        }
    }

    public void SwitchPanel(Panel? nextPanel)
    {
        activePanel?.Hide();
        activePanel = nextPanel;
        nextPanel?.Show();
    }

    public void SwitchToPlay() => SwitchPanel(_menuPanel);

    public void ShowResults() => SwitchPanel(_resultPanel);

    public void ShowLoot()
    {
        if (PlayerData.gameCore is { } core && core.coinsData.totalCoins > 0)
        {
            SwitchPanel(_lootPanel);
        }
    }

    public void HideLoot()
    {
        if (PlayerData.skipBuilder)
        {
            StartBuild();
        }
        else
        {
            SwitchPanel(_buildPanel);
        }
    }

    public void StartBuild()
    {
        PlayerData.skipBuilder = false;
        ReloadScene();
    }

    public void StartRace()
    {
        SwitchPanel(_playPanel);
        _gameManager?.StartGame(true);
        PlayerData.gameCore?.ReleaseRaft();
    }

    public void SwitchToRaft()
    {
    }

    public void Next() => ReloadScene();

    public void ReloadScene() => _loaderManager?.LoadMainScene(Engine);

    public void SwitchLevel(int id)
    {
        _gameManager?.levelsData.SwitchToLevel(id);
        ReloadScene();
    }
}
