/*
 * Draws the course picture of the results and animates a run along it. DrawLevelSpline must have
 * run first: it spawns the dots and fills _dotsImages, the list ShowProgress whitens and then
 * turns yellow from the front. Both are coroutines that wait for the end of the frame before
 * touching anything. Place puts dots and markers alike on the curve, so they share one 0 to 1
 * scale along the course. OnDisabled hides the focus markers again, ready for the next showing.
 */
using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Splines;

namespace core.ui;

/// <summary>
/// The course drawing of the round results: a dotted line along a curve laid out in the drawing's own units
/// (reference units from its top-left corner), markers for start, finish and the best run, and the run's own
/// marker travelling to its reach over one second while the dots it passes turn yellow.
/// </summary>
public sealed class LevelProgressUI : Component
{
    public static readonly Color PassedColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    internal Spline? _levelSpline;
    internal Template? _lineDot;
    internal RectTransform? _startDot;
    internal RectTransform? _endDot;
    internal RectTransform? _playerDot;
    internal RectTransform? _bestDot;
    internal SceneObject? _dotsParent;
    internal List<FocusPoint> _focusPoints = new();
    internal Label? _totalDistance;
    internal List<Image> _dotsImages = new();

    /// <summary>The progression whose best run is marked; the session's when not set.</summary>
    internal data.LevelsData? _levelsData;

    public IEnumerator DrawLevelSpline()
    {
        yield return Wait.EndOfFrame;
        _dotsImages = new List<Image>();
        // Without a curve, a dot template or a parent the list stays empty, and ShowProgress then
        // moves only the markers.
        if (_levelSpline is null || _lineDot is null || _dotsParent is null)
        {
            yield break;
        }

        // Steps of 0.005 give about 200 dots, and their order in the list is their order along the
        // course, which the colouring in ShowProgress relies on.
        for (var p = 0f; p <= 1f; p += 0.005f)
        {
            var dot = _lineDot.Spawn(Engine, _dotsParent);
            Place(dot.GetComponent<RectTransform>(), p);
            if (dot.GetComponent<Image>() is { } image)
            {
                _dotsImages.Add(image);
            }
        }
    }

    public IEnumerator ShowProgress(float percent)
    {
        yield return Wait.EndOfFrame;
        for (var i = 0; i < _dotsImages.Count; i++)
        {
            _dotsImages[i].Color = Color.White;
        }

        var reach = Math.Clamp(percent, 0f, 1f);
        Place(_startDot, 0f);
        Place(_endDot, 1f);
        // With no progression to ask, the best-run marker stands at the start.
        Place(_bestDot, (_levelsData ?? PlayerData.gameManager?.levelsData)?.playerBestPercent ?? 0f);
        var t = 0f;
        while (t < reach)
        {
            Place(_playerDot, t);
            for (var i = 0; i < _focusPoints.Count; i++)
            {
                var focus = _focusPoints[i];
                // Strictly less, so a marker at 0.5 appears on the first frame after t has gone
                // beyond 0.5.
                if (focus.percent < t && focus.marker is not null)
                {
                    Place(focus.marker.GetComponent<RectTransform>(), focus.percent);
                    focus.marker.SetActive(true);
                }
            }

            var count = _dotsImages.Count;
            // With 200 dots and t at 0.5, dots 0 to 99 are yellow. The clamp keeps the index
            // inside the list, and an empty list gives 0.
            var passed = count == 0 ? 0 : Math.Clamp((int)(t * count), 0, count - 1);
            for (var i = 0; i < passed; i++)
            {
                _dotsImages[i].Color = PassedColor;
            }

            // Scaling the step by reach makes each run take one second: a reach of 0.4 advances
            // 0.4 per second. Unscaled time keeps it moving when game time is stopped.
            t += Time.UnscaledDeltaTime * reach;
            yield return Wait.EndOfFrame;
        }

        // The last step can overshoot reach, or a reach of 0 can skip the loop, so the marker is
        // set on the exact place here.
        Place(_playerDot, reach);
    }

    protected override void OnEnabled()
    {
        if (_totalDistance is not null)
        {
            _totalDistance.Text = MeterTexts.Of(PlayerData.totalDistance);
        }
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < _focusPoints.Count; i++)
        {
            if (_focusPoints[i].marker is { } marker)
            {
                if (marker.GetComponent<RectTransform>() is { } rect)
                {
                    rect.Scale = new Vector2(0.1f, 0.1f);
                }

                marker.SetActive(false);
            }
        }
    }

    private void Place(RectTransform? rect, float percent)
    {
        // Markers are optional: a missing rectangle or curve is passed over silently.
        if (rect is null || _levelSpline is null)
        {
            return;
        }

        var point = _levelSpline.EvaluatePosition(percent);
        // Both anchors sit in the same corner, so the curve's point can be used directly as the
        // offset from it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(point.X, point.Y);
    }
}
