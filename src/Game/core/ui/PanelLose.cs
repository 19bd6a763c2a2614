using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace core.ui;

/// <summary>
/// The lose screen: the two halves of a dark backdrop close in from the top and the bottom with the title over
/// them, then the results screen follows. While the game has no results screen, the panel offers another
/// try or the workshop itself.
/// </summary>
public sealed class PanelLose : Panel
{
    public const string FellHeading = "Everyone fell off!";

    public const string FellSubtitle = "The river won this time.";

    public const string StuckHeading = "Stuck!";

    internal SceneObject? _title;
    internal Label? _heading;
    internal Label? _subtitle;
    internal RectTransform? _backUp;
    internal RectTransform? _backDown;
    internal RectTransform? _renderTexture;
    internal RectTransform? _panelRect;

    /// <summary>The try-again and workshop buttons, offered while there is no results screen.</summary>
    internal SceneObject? _nextButtons;

    internal float _closeTime = 0.5f;

    /// <summary>
    /// Seconds of real time a lose screen that says the raft was stuck stays up before the results cover it:
    /// the reason is news to the player and takes a moment to read.
    /// </summary>
    internal float _stuckReadTime = 2.5f;

    private bool _stuck;

    /// <summary>
    /// How far each closed half reaches past the middle: edges that only meet leave a light line of the
    /// river between them once they are drawn on whole pixels.
    /// </summary>
    internal float _seamOverlap = 2f;

    public bool backdropClosed { get; private set; }

    public void TryAgain() => _mainCanvasManager?.Next();

    public void ShowWorkshop() => _mainCanvasManager?.StartBuild();

    protected override void OnCreated() => _panelRect ??= SceneObject.GetComponent<RectTransform>();

    /// <summary>The second line of the lose screen when the raft made no headway.</summary>
    public static string StuckSubtitle => $"The raft made no headway for {CourseKeeper.StuckSeconds:0} seconds.";

    protected override void OnShowed()
    {
        var stuck = Engine.GetService<CourseKeeper>() is { stuck: true };
        _stuck = stuck;
        if (_heading is not null)
        {
            _heading.Text = stuck ? StuckHeading : FellHeading;
        }

        if (_subtitle is not null)
        {
            _subtitle.Text = stuck ? StuckSubtitle : FellSubtitle;
        }

        _title?.SetActive(false);
        _nextButtons?.SetActive(false);
    }

    protected override void OnStart()
    {
        var size = _panelRect?.Size ?? Vector2.Zero;
        var half = HalfHeight();
        if (_backUp is not null)
        {
            _backUp.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            _backUp.Pivot = new Vector2(0.5f, 1f);
            _backUp.SizeDelta = new Vector2(0f, half);
            _backUp.AnchoredPosition = Vector2.Zero;
        }

        if (_backDown is not null)
        {
            _backDown.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            _backDown.Pivot = new Vector2(0.5f, 0f);
            _backDown.SizeDelta = new Vector2(0f, half);
            _backDown.AnchoredPosition = Vector2.Zero;
        }

        if (_renderTexture is not null)
        {
            _renderTexture.Place(Vector2.Zero, Vector2.Zero, new Vector2(size.X, 0f), size);
        }

        StartRoutine(ShowScreen());
    }

    public IEnumerator ShowScreen()
    {
        var shownAt = Time.UnscaledTime;
        _title?.SetActive(true);
        var half = HalfHeight();
        if (_backUp is not null)
        {
            StartRoutine(MoveRect(_backUp, new Vector2(0f, half), _closeTime));
        }

        if (_backDown is not null)
        {
            yield return StartRoutine(MoveRect(_backDown, new Vector2(0f, -half), _closeTime));
        }

        backdropClosed = true;
        var readFor = _stuck ? _stuckReadTime - (Time.UnscaledTime - shownAt) : 0f;
        if (readFor > 0f)
        {
            yield return new WaitForSecondsRealtime(readFor);
        }

        _mainCanvasManager?.ShowResults();
        if (_mainCanvasManager is { hasResultPanel: false })
        {
            // The lost race switched pointer input off; these buttons are the way on.
            _nextButtons?.SetActive(true);
            input.ControllerInputs.enableInputs = true;
        }
    }

    private float HalfHeight() => ((_panelRect?.Size.Y ?? 0f) / 2f) + _seamOverlap;

    /// <summary>Slides a rectangle to <paramref name="target"/> over <paramref name="time"/> seconds of unscaled time, easing in and out.</summary>
    public IEnumerator MoveRect(RectTransform rect, Vector2 target, float time)
    {
        var start = rect.AnchoredPosition;
        var t = 0f;
        while (t < 1f)
        {
            t += time > 0f ? Time.UnscaledDeltaTime / time : 1f;
            var k = Math.Clamp(t, 0f, 1f);
            k = k * k * (3f - (2f * k));
            rect.AnchoredPosition = Vector2.Lerp(start, target, k);
            yield return Wait.EndOfFrame;
        }

        rect.AnchoredPosition = target;
    }
}
