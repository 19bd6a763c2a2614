using System.Globalization;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// The round's results: how far the raft went and whether that is a record, the run on the level map, the
/// progress towards the next character, then the bags picked up, to take plainly or multiplied by the swinging
/// cursor for a rewarded video. Taking them pays them into the wallet and opens the loot screen; with no bags
/// the game goes back to the build phase.
/// </summary>
public sealed partial class PanelEconomicResults : Panel
{
    /// <summary>The rewarded video placement of the multiplied take.</summary>
    public const string DoublePlacement = "Double";

    /// <summary>The title of a round lost by the crew falling off.</summary>
    public const string FellTitle = "Everyone fell off...";

    /// <summary>The title of a round lost by making no headway.</summary>
    public const string StuckTitle = "Stuck, no headway...";

    internal SceneObject? _winTitle;
    internal SceneObject? _loseTitle;
    internal SceneObject? _infoLevel;
    internal SceneObject? _collectGO;
    internal SceneObject? _unlockGO;
    internal SceneObject? _recordGO;
    internal Func<SceneObject, ResultsLevelMap>? _levelMapTemplate;
    internal Image? _fadeImage;
    internal Image? _charLastPercent;
    internal Image? _charNewPercent;
    internal Image? _charBackPercent;
    internal SceneObject? _mapParent;
    internal data.LevelsData? _levelsData;
    internal Label? _unlockPercent;
    internal SceneObject? _btnNoThanks;
    internal SceneObject? _doubleButton;
    internal Label? _doubleCaption;
    internal Label? _allBags;
    internal Label? _distance;
    internal Label? _finalResult;
    internal CharUnlockPopup? _charUnlockPopup;
    internal MultiplyMovement? _multMove;
    internal CoinsData? _coinsData;
    internal int _finalCount;
    internal bool _afterReward;
    internal ResultsLevelMap? _levelProgressUI;
    internal float _multiplier = 1f;

    /// <summary>Names the level the run was on.</summary>
    public Label? levelNameLabel;

    private bool _paid;
    private int _pickedCount;
    private Action? _onReward;
    private float _shownMultiplier = -1f;
    private readonly List<(float Multiplier, string Caption)> _captions = new();

    /// <summary>The results sequence has finished and the take buttons are shown.</summary>
    public bool canTake => SceneObject.ActiveInHierarchy && _btnNoThanks is not null && _btnNoThanks.ActiveSelf && !_paid;

    /// <summary>The bags were taken (plainly or multiplied) since the panel was opened.</summary>
    public bool paid => _paid;

    public bool doubleOffered => SceneObject.ActiveInHierarchy && _doubleButton is not null && _doubleButton.ActiveSelf;

    private CoinsData Wallet => _coinsData ??= PlayerData.gameCore?.coinsData ?? data.ContentAssets.Get<CoinsData>(CoinsData.AssetPath);

    private data.LevelsData? Levels => _levelsData ?? PlayerData.gameManager?.levelsData;

    protected override void OnEnabled()
    {
        GameCore.PoseCrew(CharacterAnimations.Cheer);
        _paid = false;
        _afterReward = false;
        Init();
        RealInit();
        StartRoutine(ShowContent());
    }

    protected override void OnUpdate()
    {
        if (_afterReward)
        {
            GetDouble();
        }

        if (_multMove is not null && _doubleCaption is not null && _doubleButton is not null && _doubleButton.ActiveSelf)
        {
            var m = _multMove._selected ? _multiplier : _multMove.currentMultiplier;
            if (m != _shownMultiplier)
            {
                _shownMultiplier = m;
                _doubleCaption.Text = DoubleCaption(m);
            }
        }
    }

    // The cursor crosses its marks many times a second; each caption is written once and reused.
    private string DoubleCaption(float multiplier)
    {
        foreach (var (m, caption) in _captions)
        {
            if (m == multiplier)
            {
                return caption;
            }
        }

        var text = "Take x" + multiplier.ToString("0.#", CultureInfo.InvariantCulture);
        _captions.Add((multiplier, text));
        return text;
    }

    public void Init()
    {
        _btnNoThanks?.SetActive(false);
        _collectGO?.SetActive(false);
        _unlockGO?.SetActive(false);
        _doubleButton?.SetActive(false);
        _infoLevel?.SetActive(false);
        _winTitle?.SetActive(GameManager.isWin);
        _loseTitle?.SetActive(GameManager.isLost);
        if (_loseTitle?.GetComponent<Raftwright.Runtime.Interface.Label>() is { } loseLabel)
        {
            loseLabel.Text = Engine.GetService<CourseKeeper>() is { stuck: true } ? StuckTitle : FellTitle;
        }
        if (_distance is not null)
        {
            _distance.Text = ((int)PlayerData.playerDistance).ToString(CultureInfo.InvariantCulture) + " m";
        }

        if (levelNameLabel is not null)
        {
            // A win has already moved the progression on to the next level.
            var played = Math.Max(1, (Levels?.playerLevel ?? 1) - (GameManager.isWin ? 1 : 0));
            levelNameLabel.Text = "Level " + played.ToString(CultureInfo.InvariantCulture);
        }

        _recordGO?.SetActive(IsRecord(PlayerData.playerPercent, Levels?.playerBestPercent ?? 0f));
    }

    /// <summary>The record badge shows when the run reached at least the stored best (a win clears the best, so it always shows).</summary>
    public static bool IsRecord(float playerPercent, float playerBestPercent) => playerPercent >= playerBestPercent;

    public void RealInit()
    {
        // Each opening counts this run's bags once, so showing the panel again cannot count them twice.
        _finalCount = 0;
        SetBags(Wallet.coinsCollected, 0);
        var fill = PlayerData.raftManager?.charsData.unlockPercent ?? 0f;
        SetFill(_charLastPercent, fill);
        SetFill(_charNewPercent, fill);
    }

    public void SetBags(int currentCount, int maxCount)
    {
        _pickedCount = currentCount;
        if (_allBags is not null)
        {
            _allBags.Text = currentCount.ToString(CultureInfo.InvariantCulture);
        }

        AddFinalCount(currentCount);
    }

    public void AddFinalCount(int count)
    {
        _finalCount += count;
        if (_finalResult is not null)
        {
            _finalResult.Text = _finalCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null)
        {
            image.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }
}
