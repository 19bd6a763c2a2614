using System.Globalization;
using System.Numerics;
using apps;
using data;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The race panel: the level number, the distance travelled and a line of the course with the raft's place on it.</summary>
public sealed class PanelPlay : Panel
{
    internal LevelsData? _levelsData;
    internal Label? _textLevel;
    internal Label? _distanceText;
    internal Image? _levelProgressLine;
    internal RectTransform? _progressPoint;

    public override void Initialize(MainCanvasManager mainCanvas)
    {
        base.Initialize(mainCanvas);
        InitializedTextLevel();
        MeterTexts.Prepare();
    }

    public void InitializedTextLevel()
    {
        var levels = Levels;
        if (_textLevel is not null && levels is not null)
        {
            _textLevel.Text = levels.playerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Gives up this attempt and starts the level again.</summary>
    public const string RestartQuestion = "Restart the level?\nThis run will be lost.";

    /// <summary>The ↻ button: asks before the run is thrown away.</summary>
    public void AskRestart() => _mainCanvasManager?.Confirm(RestartQuestion, "\u21BB Restart", ReloadScene);

    /// <summary>The ⏸ button.</summary>
    public void Pause() => _mainCanvasManager?.pausePanel?.Open();

    public void ReloadScene()
    {
        PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterRestart);
        EventsLogger.CustomEvent(Tags._Rafting_Restart);
        _mainCanvasManager?.ReloadScene();
    }

    protected override void OnShowed()
    {
        if (PlayerData.gameState == GameState.Rafting)
        {
            PlayerData.gameCore?.joystick?.SetActive(true);
        }
    }

    protected override void OnHided() => PlayerData.gameCore?.joystick?.SetActive(false);

    protected override void OnUpdate()
    {
        // Every fifth frame is often enough for the eye.
        if (PlayerData.gameState != GameState.Rafting || PlayerData.playerPercent <= 0f || Time.FrameCount % 5 != 0)
        {
            return;
        }

        var percent = PlayerData.playerPercent;
        if (_levelProgressLine is not null)
        {
            _levelProgressLine.FillAmount = percent;
        }

        if (_distanceText is not null)
        {
            _distanceText.Text = MeterTexts.Of(PlayerData.playerDistance);
        }

        if (_progressPoint is not null && _levelProgressLine is not null)
        {
            var best = Levels?.playerBestPercent ?? 0f;
            var width = _levelProgressLine.RectTransform.Size.X;
            _progressPoint.AnchoredPosition = new Vector2(width * Math.Clamp(MathF.Max(percent, best), 0f, 1f), 0f);
        }
    }

    private LevelsData? Levels => _levelsData ?? PlayerData.gameManager?.levelsData;

    // The interstitial pacing hears of the restart here once the game shows ads
    // (AdsManager.AdsEventDone(AfterRestart)); until then there is nothing to report to.
}
