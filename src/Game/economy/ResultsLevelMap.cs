using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Splines;

/// <summary>
/// The run on a small map of the level: the river drawn from above as a trail of dots (start, level, finish),
/// filled up to how far the raft went, with the raft's marker at the end of the fill.
/// </summary>
public sealed class ResultsLevelMap : Component
{
    public const int DotCount = 48;

    public static readonly Color RiverColor = new(1f, 1f, 1f, 0.45f);
    public static readonly Color TravelledColor = Color.FromHex("#4FB3D9");

    /// <summary>The level id the map was drawn for.</summary>
    public int levelID = -1;

    public float shownPercent;

    private readonly List<Image> _dots = new();
    private RectTransform? _marker;
    private readonly Vector2[] _points = new Vector2[DotCount];

    /// <summary>Lays the dots along the current river and draws them in one by one.</summary>
    public IEnumerator DrawCurve()
    {
        Layout();
        foreach (var dot in _dots)
        {
            dot.SceneObject.SetActive(true);
            yield return null;
        }
    }

    /// <summary>Fills the river up to <paramref name="percent"/> of its length over about a second.</summary>
    public IEnumerator AnimateProgress(float percent)
    {
        var from = shownPercent;
        var to = Math.Clamp(percent, 0f, 1f);
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.UnscaledDeltaTime);
            Show(from + ((to - from) * t * (2f - t)));
            yield return null;
        }
    }

    private void Show(float percent)
    {
        shownPercent = percent;
        var reached = (int)MathF.Round(percent * (DotCount - 1));
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].Color = i <= reached && percent > 0f ? TravelledColor : RiverColor;
        }

        if (_marker is not null && _dots.Count > 0)
        {
            _marker.AnchoredPosition = _points[Math.Clamp(reached, 0, DotCount - 1)];
        }
    }

    private void Layout()
    {
        SampleFitted(_points, GetComponent<RectTransform>()?.Size ?? new Vector2(900f, 300f));

        if (_dots.Count == 0)
        {
            for (var i = 0; i < DotCount; i++)
            {
                var dot = UiParts.Circle(SceneObject, "dot", i == 0 || i == DotCount - 1 ? 30f : 18f, RiverColor);
                dot.SceneObject.SetActive(false);
                _dots.Add(dot);
            }

            _marker = UiParts.Circle(SceneObject, "raft", 40f, Color.FromHex("#FF8A1F")).RectTransform;
        }

        for (var i = 0; i < DotCount; i++)
        {
            _dots[i].RectTransform.AnchoredPosition = _points[i];
        }

        Show(0f);
    }

    /// <summary>Points along the whole river from the start to the finish, spaced by length, on the ground plane.</summary>
    /// <summary>
    /// The course sampled into <paramref name="into"/> and fitted, centred, inside an element of <paramref name="size"/>
    /// with a 30-unit margin, seen from above with the river flowing up the map.
    /// </summary>
    internal static void SampleFitted(Vector2[] into, Vector2 size)
    {
        Sample(into);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in into)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var span = Vector2.Max(max - min, new Vector2(1f));
        var fit = MathF.Min((size.X - 60f) / span.X, (size.Y - 60f) / span.Y);
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < into.Length; i++)
        {
            var p = (into[i] - centre) * fit;
            into[i] = new Vector2(p.X, -p.Y);
        }
    }

    internal static void Sample(Vector2[] into)
    {
        var core = PlayerData.gameCore;
        Spline? start = core?._startSpline, level = core?._levelSpline, end = core?._endSpline;
        var lengths = new[] { core?._startDistance ?? 0f, core?._levelDistance ?? 0f, core?._endDistance ?? 0f };
        var splines = new[] { start, level, end };
        var total = lengths[0] + lengths[1] + lengths[2];
        for (var i = 0; i < into.Length; i++)
        {
            var along = total * i / (into.Length - 1);
            var piece = 0;
            while (piece < 2 && (along > lengths[piece] || splines[piece] is null))
            {
                along -= lengths[piece];
                piece++;
            }

            var spline = splines[piece];
            if (spline is null || total <= 0f)
            {
                // No river to draw: a gentle wave stands in for it.
                into[i] = new Vector2(MathF.Sin(i * 0.35f) * 4f, i);
                continue;
            }

            var percent = lengths[piece] > 0f ? Math.Clamp(along / lengths[piece], 0f, 1f) : 0f;
            var world = spline.EvaluatePosition(percent);
            into[i] = new Vector2(world.X, world.Z);
        }
    }
}
