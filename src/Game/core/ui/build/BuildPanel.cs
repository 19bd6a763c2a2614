using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The screen of the build phase. Its parts face (state Building) lists the raft parts by tab with the raft's
/// speed and armour bars and the editing buttons; its characters face (state PlacePlayer) lists the crew with a
/// back button and the race button. The panel only shows and hides; the build controller and the shared flags
/// decide what may be done.
/// </summary>
public sealed partial class BuildPanel : Panel, IPointerDownHandler
{
    public static readonly Color DisabledGrey = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Bags a watched "BagsPack" video adds to the wallet's total.</summary>
    public const int RewardBags = 20;

    internal SceneObject? _bars;
    internal SceneObject? _backButton;
    internal SceneObject? _createButton;
    internal SceneObject? _raceButton;
    internal SceneObject? _partsSlider;
    internal SceneObject? _charsSlider;
    internal SceneObject? _deleteButton;
    internal SceneObject? _undoDeleteButton;
    internal SceneObject? _repairButton;
    internal SceneObject? _undoLastButton;
    internal SceneObject? _rewardButton;
    internal SceneObject? _passiveButton;
    internal Image? _speedBar;
    internal Image? _armorBar;
    internal SceneObject? _clickArea;
    internal ScrollList? _partsScroll;
    internal ScrollList? _charsScroll;
    internal Image? _raceButtonImage;
    internal Image? _createButtonImage;
    internal Color _raceButtonColor;
    internal Color _createButtonColor;
    internal PartType _selectedTabType = PartType.None;
    internal List<Image> _tabImages = new();
    internal Image? _tabHeaderImage;
    internal Image? _partsParentImage;
    internal bool _afterReward;

    /// <summary>A line that says what to do with a part picked from a card.</summary>
    internal SceneObject? _holdHint;

    /// <summary>A stand-in for the wallet's saved total (tests); the wallet itself when null.</summary>
    public static Action<int>? addBagsToTotal;

    private static int PlayerLevel
    {
        get
        {
            var manager = PlayerData.raftManager;
            return manager is null || (manager.levelsData is null && PlayerData.gameManager is null) ? 0 : manager.levelsPlayerLevel;
        }
    }

    private static BuildController? Builder => PlayerData.buildController;

    public override void Initialize(MainCanvasManager mainCanvas)
    {
        base.Initialize(mainCanvas);
        ShowPartsPanel();
    }

    public void ShowPartsPanel()
    {
        if (_speedBar is not null)
        {
            _speedBar.FillAmount = 0f;
        }

        if (_armorBar is not null)
        {
            _armorBar.FillAmount = 0f;
        }

        PlayerData.gameState = GameState.Building;
        _bars?.SetActive(true);

        // The offer needs the ad service; with none connected it would be a button that never works.
        _rewardButton?.SetActive(RewardedOffers.isAvailable);
        _partsSlider?.SetActive(true);
        var levelAboveFirst = PlayerLevel > 0;
        _createButton?.SetActive(levelAboveFirst);
        _passiveButton?.SetActive(levelAboveFirst);
        _backButton?.SetActive(false);
        _raceButton?.SetActive(false);
        _charsSlider?.SetActive(false);
        _partsScroll = _partsSlider?.GetComponentInChildren<ScrollList>(includeInactive: true) ?? _partsScroll;
    }

    public void ShowPlayerPanel()
    {
        PlayerData.gameState = GameState.PlacePlayer;
        _bars?.SetActive(false);
        _createButton?.SetActive(false);
        _partsSlider?.SetActive(false);
        _rewardButton?.SetActive(false);
        _passiveButton?.SetActive(false);
        _backButton?.SetActive(true);
        _raceButton?.SetActive(true);
        _charsSlider?.SetActive(true);
        _charsScroll = _charsSlider?.GetComponentInChildren<ScrollList>(includeInactive: true) ?? _charsScroll;

        // The last race's crew comes back aboard once the start video has been seen.
        if (PlayerData.tutorial?.Video(VideoTutorialType.StartVideoTutorial).done == true)
        {
            Builder?.RepairChars();
        }
    }

    /// <summary>A press on the panel while the program is building hurries the build along.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (!ControllerInputs.enableInputs && !PlayerData.fastBuild)
        {
            PlayerData.fastBuild = true;
            _clickArea?.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_raceButtonImage is not null)
        {
            _raceButtonColor = _raceButtonImage.Color;
        }

        if (_createButtonImage is not null)
        {
            _createButtonColor = _createButtonImage.Color;
        }
    }

    protected override void OnEnabled()
    {
        if (PlayerData.gameState == GameState.Building)
        {
            var remembered = _selectedTabType;
            _selectedTabType = PartType.None;
            FillPartSelector(remembered == PartType.None ? PartType.Base : remembered);
        }
        else if (PlayerData.gameState == GameState.PlacePlayer)
        {
            FillCharSelector();
        }
    }
}
