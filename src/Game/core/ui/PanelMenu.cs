using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Storage;

namespace core.ui;

/// <summary>
/// The pre-race menu over the river: the level caption, the invitation to tap, the carousel of levels to play,
/// the way back to the workshop and, while bags wait in the wallet, the way to open them. A tap anywhere else
/// lets the raft go.
/// </summary>
public sealed partial class PanelMenu : Panel
{
    public const string NoAdsKey = NoAdsChoice.Key;

    /// <summary>Caption of the no-ads button once the choice is made.</summary>
    public const string NoAdsDoneCaption = "Ads\noff \u2713";

    /// <summary>What the no-ads button confirms when pressed.</summary>
    public const string NoAdsConfirmation = "No more ads. Videos play only when you ask for one.";

    internal Raftwright.Runtime.Interface.Label? _noAdsCaption;
    internal SceneObject? _noAdsToast;

    internal LevelsProgress? _levelsProgress;

    /// <summary>The hand that invites a tap; shown only when the raft can race.</summary>
    internal SceneObject? _handGO;

    /// <summary>The level carousel's page dots; selecting one shows that level's tile.</summary>
    internal RadioButtonGroup? _levelDots;

    /// <summary>Level id the carousel starts on; the current level when not set.</summary>
    public Func<int>? currentLevelId;

    /// <summary>Lets the raft go when it can race and the menu is the screen shown.</summary>
    public void HideTutorial()
    {
        if (PlayerData.canRace && _mainCanvasManager is not null && _mainCanvasManager.activePanel == this)
        {
            _mainCanvasManager.StartRace();
        }
    }

    /// <summary>Plays another unlocked level; the level being played already needs no reload.</summary>
    public void SwitchLevel(int id)
    {
        if (id != (currentLevelId?.Invoke() ?? -1))
        {
            _mainCanvasManager?.SwitchLevel(id);
        }
    }

    public void ShowBuildPanel() => _mainCanvasManager?.StartBuild();

    public void ShowLootPanel() => _mainCanvasManager?.StartBuild();

    public void NoAdsButtonPress()
    {
        var first = NoAdsChoice.Choose();
        ShowNoAds();
        if (_noAdsToast is not null)
        {
            StartRoutine(Toast(_noAdsToast, 3f));
        }

        if (first)
        {
            EventsLogger.CustomEvent("NoAdsButtonPress");
        }
    }

    private void ShowNoAds()
    {
        if (_noAdsCaption is not null && NoAdsChoice.chosen)
        {
            _noAdsCaption.Text = NoAdsDoneCaption;
        }
    }

    private static System.Collections.IEnumerator Toast(SceneObject toast, float seconds)
    {
        toast.SetActive(true);
        yield return Raftwright.Runtime.Routines.Wait.RealSeconds(seconds);
        toast.SetActive(false);
    }

    protected override void OnShowed()
    {
        RefreshLootButton();
        ShowNoAds();
        // The steering stick belongs to the race; before it the menu's controls sit where it would be.
        PlayerData.gameCore?.joystick?.SetActive(false);
        _handGO?.SetActive(PlayerData.canRace);
        _levelsProgress?.Initialize();
        var current = currentLevelId?.Invoke() ?? -1;
        if (_levelDots is not null && current >= 0 && current < _levelDots._buttons.Count)
        {
            _levelDots.ButtonClick(current);
        }
    }
}
