using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// The loot screen: the bag carousel between two backdrop halves, the open button (hold it to open faster),
/// open all, and the cards of the parts won. When no bag is left the player leaves for the next level or the
/// workshop, which adds the visit's winnings to the owned parts.
/// </summary>
public sealed partial class LootPanel : Panel
{
    /// <summary>Seconds the open button must be held for a long press.</summary>
    public const float LongPressTime = 0.6f;

    internal SceneObject? _lootGO;
    internal SceneObject? _clickArea;
    internal SceneObject? _title;
    internal SceneObject? _buttonOpenGO;
    internal SceneObject? _buttonCollect;
    internal Raftwright.Runtime.Interface.Label? _nextCaption;
    internal Raftwright.Runtime.Interface.Label? _workshopCaption;
    internal SceneObject? _partsPanelGO;
    internal SceneObject? _buttonOpenAllGO;
    internal RectTransform? _backUp;
    internal RectTransform? _backDown;
    internal RectTransform? _renderTexture;
    internal SceneObject? _lootParent;
    internal Func<SceneObject, LootUI>? _lootUITemplate;
    internal GridLayout? _gridLayout;
    internal RectTransform? _losePanel;
    internal LootScreen? _lootScreen;
    internal List<LootUI> _lootUIs = new();
    internal Button? _buttonOpen;
    internal Label? _bagsLeft;

    internal bool _isBusy;
    internal bool _needOpenAll;
    internal bool _longPressSend;
    internal bool _fillingLoot;

    private readonly HashSet<int> _cardsShown = new();
    private float _heldFor;
    private bool _claimed;

    /// <summary>The visit's screen steps are done and the player may act.</summary>
    public bool isBusy => _isBusy;

    /// <summary>No bag is left and the exits are shown.</summary>
    public bool canLeave => SceneObject.ActiveInHierarchy && _buttonCollect is not null && _buttonCollect.ActiveSelf && !_isBusy;

    public LootScreen? lootScreen => _lootScreen;

    protected override void OnCreated()
    {
        _losePanel = GetComponent<RectTransform>();
        _lootScreen ??= _lootGO?.GetComponent<LootScreen>();
    }

    protected override void OnEnabled()
    {
        PlayerData.soundProvider?.riverSound?.Stop();
        PlayerData.lootRndMod = 0f;
        _isBusy = true;
        _claimed = false;
        StartRoutine(ShowScreen());
    }

    protected override void OnUpdate()
    {
        var screen = _lootScreen;
        if (screen is null || _shopOpen)
        {
            // Nothing under the shop answers: a press that began before it opened must not open bags behind it.
            _heldFor = 0f;
            return;
        }

        var pressing = _buttonOpen is not null && _buttonOpenGO is not null && _buttonOpenGO.ActiveInHierarchy && _buttonOpen.IsPressed;
        _heldFor = pressing ? _heldFor + Time.UnscaledDeltaTime : 0f;
        if (_heldFor >= LongPressTime)
        {
            OpenButtonLongPress();
        }

        if (screen.rolling || _isBusy)
        {
            return;
        }

        if (pressing)
        {
            ShowNextLoot();
            if (screen.rollingSpeed < 5f)
            {
                screen.rollingSpeed += 1f;
            }
        }
        else if (_needOpenAll)
        {
            if (screen.rollingSpeed < 10f)
            {
                screen.rollingSpeed += 3f;
            }

            ShowNextLoot();
        }
        else
        {
            screen.rollingSpeed = 1f;
        }
    }

    public void OpenAll() => _needOpenAll = !_shopOpen;

    public void OpenButtonLongPress()
    {
        if (PlayerData.firstLoot && !_longPressSend)
        {
            _longPressSend = true;
            apps.EventsLogger.CustomEvent("OpenButtonLongPress");
        }
    }

    public void ShowNextLoot()
    {
        PlayerData.tutorial?.HideHandTutorial(HandTutorialType.LootBoxesOpen);
        if (_isBusy || _shopOpen)
        {
            return;
        }

        _isBusy = true;
        StartRoutine(_ShowNextLoot(false));
    }

    /// <summary>
    /// The two ways out say whether they lead to a new level: after a win the level has moved on, after a loss
    /// the same level waits; a visit that follows no race just plays on.
    /// </summary>
    public static (string Race, string Workshop) LeaveCaptions(bool won, bool lost) =>
        won ? ("Next level \u25B6", "Workshop, next level")
        : lost ? ("Try again \u21BB", "Workshop, same level")
        : ("Play \u25B6", "Workshop");

    internal void ShowLeaveCaptions()
    {
        var (race, workshop) = LeaveCaptions(GameManager.isWin, GameManager.isLost);
        if (_nextCaption is not null)
        {
            _nextCaption.Text = race;
        }

        if (_workshopCaption is not null)
        {
            _workshopCaption.Text = workshop;
        }
    }

    public void NextLevel()
    {
        PlayerData.skipBuilder = true;
        ClaimLoot();
    }

    public void Workshop()
    {
        PlayerData.skipBuilder = false;
        ClaimLoot();
    }

    /// <summary>Adds the visit's winnings to the inventory, once, and leaves the loot screen.</summary>
    public void ClaimLoot()
    {
        if (!KeepWinnings())
        {
            return;
        }

        if (PlayerData.skipBuilder)
        {
            _mainCanvasManager?.HideLoot();
        }
        else
        {
            StartRoutine(HideScreen());
        }
    }

    /// <summary>Adds the visit's winnings to the inventory, once, without leaving (the game is left another way).</summary>
    public bool KeepWinnings()
    {
        if (_claimed)
        {
            return false;
        }

        _claimed = true;
        _lootScreen?.GetLoot(false);
        if (PlayerData.firstLoot)
        {
            Raftwright.Runtime.Storage.AppStorage.Preferences.SetInt(Tags._FirstLoot, 0);
        }

        var manager = PlayerData.raftManager;
        var builder = PlayerData.buildController;
        if (manager is not null && builder is not null)
        {
            manager.SolveCounts(builder.parts);
        }

        return true;
    }
}
