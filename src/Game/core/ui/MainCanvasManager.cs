using core.loading;
using data;
using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// Decides which screen of the main scene is shown: build panel, pre-race menu, race panel, results or loot.
/// Every screen change goes through <see cref="SwitchPanel"/>. On the first frame it decides where the scene
/// starts (loot, workshop, or straight to the race); it runs the switch from building to racing, answers the
/// session's win and loss, and leaves the scene through a fade and a reload for every new build or attempt.
/// </summary>
public sealed partial class MainCanvasManager : Component
{
    internal GameManager? _gameManager;
    internal LoaderManager? _loaderManager;
    internal GameSettings? _settings;
    internal Panel? _menuPanel;
    internal Panel? _playPanel;
    internal Panel? _buildPanel;
    internal Panel? _resultPanel;
    internal Panel? _lootPanel;

    /// <summary>Shown after a win while the game has no results screen.</summary>
    internal Panel? _winPanel;

    /// <summary>Shown after a loss; it leads on to the results screen once that exists.</summary>
    internal Panel? _losePanel;

    public FadeScreen? fadeScreen;
    public AdsErrorScreen? adsErrorScreen;
    public PausePanel? pausePanel;
    public ConfirmDialog? confirmDialog;
    public Toast? toast;

    public Panel? activePanel { get; private set; }

    public const string NoCrewNotice = "Put a character aboard to race: the saved raft had nobody on it.";

    /// <summary>A line to show once the next scene's screens are up (the scene reloads between the two).</summary>
    private static string? _pendingNotice;

    /// <summary>Unopened bags waiting in the wallet; any at all open the loot screen first at start-up.</summary>
    public int bagsInWallet => PlayerData.gameCore is { } core ? core.coinsData.totalCoins : 0;

    /// <summary>The game has a results screen to go to after a race; without one the win and lose panels lead on.</summary>
    public bool hasResultPanel => _resultPanel;

    protected override void OnCreated()
    {
        if (!PlayerData.mainCanvasManager)
        {
            PlayerData.mainCanvasManager = this;
        }

        foreach (var panel in new[] { _menuPanel, _playPanel, _buildPanel, _resultPanel, _lootPanel, _winPanel, _losePanel })
        {
            panel?.Initialize(this);
        }

        PrepareOutcome();
    }

    private void ShowPendingNotice()
    {
        if (_pendingNotice is { } line)
        {
            _pendingNotice = null;
            toast?.Show(line, 5f);
        }
    }

    protected override void OnEnabled()
    {
        _onWin ??= OnWin;
        _onLose ??= OnLose;
        GameDelegate.onWin += _onWin;
        GameDelegate.onLose += _onLose;
        Engine.Quitting += PausePanel.KeepProgress;
    }

    protected override void OnDisabled()
    {
        GameDelegate.onWin -= _onWin;
        GameDelegate.onLose -= _onLose;
        Engine.Quitting -= PausePanel.KeepProgress;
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

    /// <summary>Asks first, then does <paramref name="action"/>; without a dialog in the scene it just does it.</summary>
    public void Confirm(string question, string yes, Action action)
    {
        if (confirmDialog is null)
        {
            action();
            return;
        }

        confirmDialog.Ask(question, yes, action);
    }

    /// <summary>Opens the results screen; while the game has none, the current screen stays and offers the next step itself.</summary>
    public void ShowResults()
    {
        if (_resultPanel)
        {
            SwitchPanel(_resultPanel);
        }
    }

    public void ShowLoot()
    {
        if (bagsInWallet >= 1)
        {
            SwitchPanel(_lootPanel);
        }
    }

    public void HideLoot()
    {
        // The workshop opens in this scene only when the loot screen came first and the raft is not loaded yet;
        // after a race the raft is down the river, so the build phase needs a fresh scene.
        if (PlayerData.skipBuilder || PlayerData.buildController is not { loadHeld: true } builder)
        {
            StartBuild();
            return;
        }

        SwitchPanel(_buildPanel);
        builder.LoadBuilder();
    }

    public void StartBuild()
    {
        PlayerData.skipBuilder = false;
        ReloadScene();
    }

    public void Next() => ReloadScene();

    public void ReloadScene()
    {
        if (!_reloading)
        {
            _reloading = true;
            StartRoutine(Reload());
        }
    }

    public void SwitchLevel(int id)
    {
        _gameManager?.levelsData.SwitchToLevel(id);
        ReloadScene();
    }
}
