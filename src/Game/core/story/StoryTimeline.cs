using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>
/// The race story along the course: the river drawn from above as on the level map, a mark for every moment at
/// the distance where it happened (coloured by kind, the ones that mattered bigger), and a cursor for the
/// moment being watched. Tapping a mark tells <see cref="markTapped"/> which moment it was.
/// </summary>
public sealed class StoryTimeline : Component
{
    private readonly Vector2[] _points = new Vector2[ResultsLevelMap.DotCount];
    private readonly List<SceneObject> _shown = new();
    private RectTransform? _cursor;

    public event Action<int>? markTapped;

    /// <summary>Lays the course and the marks of <paramref name="story"/> out; the course length is the river's.</summary>
    public void Show(RaceStory story)
    {
        foreach (var shown in _shown)
        {
            shown.Destroy();
        }

        _shown.Clear();
        ResultsLevelMap.SampleFitted(_points, GetComponent<RectTransform>()?.Size ?? new Vector2(900f, 300f));
        for (var i = 0; i < _points.Length; i++)
        {
            var dot = UiParts.Circle(SceneObject, "course", 14f, ResultsLevelMap.RiverColor);
            dot.RectTransform.AnchoredPosition = _points[i];
            _shown.Add(dot.SceneObject);
        }

        for (var i = 0; i < story.count; i++)
        {
            var e = story[i];
            var mark = UiParts.Circle(SceneObject, "mark " + e.kind, StoryColors.SizeOf(e.kind), StoryColors.Of(e.kind));
            mark.RaycastTarget = true;
            mark.RectTransform.AnchoredPosition = At(e.distance);
            var index = i;
            mark.SceneObject.Add<Button>(b => b.TargetGraphic = mark).Clicked += () => markTapped?.Invoke(index);
            _shown.Add(mark.SceneObject);
        }

        var cursor = UiParts.Circle(SceneObject, "cursor", 30f, Raftwright.Runtime.Rendering.Color.White);
        _cursor = cursor.RectTransform;
        _shown.Add(cursor.SceneObject);
        SetCursor(0f);
    }

    /// <summary>Moves the cursor to <paramref name="distance"/> metres down the river.</summary>
    public void SetCursor(float distance)
    {
        if (_cursor is not null)
        {
            _cursor.AnchoredPosition = At(distance);
        }
    }

    private Vector2 At(float distance)
    {
        var total = PlayerData.totalDistance;
        var along = total > 0f ? Math.Clamp(distance / total, 0f, 1f) * (_points.Length - 1) : 0f;
        var i = Math.Min((int)along, _points.Length - 2);
        return Vector2.Lerp(_points[i], _points[i + 1], along - i);
    }
}
