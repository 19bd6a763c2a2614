using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

/// <summary>
/// A polyline (a rope, a cable, a guide line) drawn as one line segment between each pair of neighbouring
/// points. Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is false.
/// <see cref="HangBetween"/> keeps a slack rope hanging between two moving objects.
/// </summary>
public sealed class LineRenderer : Component, IRenderable
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _count;
    private Transform? _hangStart;
    private Transform? _hangEnd;
    private float _hangLength;
    private int _hangSegments;

    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of points; growing keeps the existing ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            }

            Reserve(value);
            if (value > _count)
            {
                Array.Clear(_points, _count, value - _count);
            }

            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    /// <summary>True while the line follows two objects (see <see cref="HangBetween"/>).</summary>
    public bool IsHanging => _hangStart is not null;

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    /// <summary>Replaces all points; the line's own array only grows, so refreshing a rope every frame does not allocate.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>Lays the line as a rope of <paramref name="segments"/> pieces from start to end, its middle <paramref name="sag"/> below the straight line.</summary>
    public void SetSagging(Vector3 start, Vector3 end, float sag, int segments = 12)
    {
        if (segments < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A rope needs at least one segment.");
        }

        PositionCount = segments + 1;
        ComputeSag(start, end, sag, Down(), _points.AsSpan(0, _count));
    }

    /// <summary>
    /// Every frame (after the per-frame calls) hangs a rope of <paramref name="ropeLength"/> between the two
    /// objects' positions: slack when they are close, straight once they are a rope's length apart. Stops
    /// following, keeping its last shape, when either object is destroyed.
    /// </summary>
    public void HangBetween(Transform start, Transform end, float ropeLength, int segments = 12)
    {
        if (segments < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A rope needs at least one segment.");
        }

        _hangStart = start;
        _hangEnd = end;
        _hangLength = ropeLength;
        _hangSegments = segments;
        Rehang();
    }

    public void StopHanging()
    {
        _hangStart = null;
        _hangEnd = null;
    }

    /// <summary>
    /// Fills <paramref name="points"/> (at least two) with a hanging curve from start to end whose middle
    /// lies <paramref name="sag"/> along <paramref name="down"/> from the chord. A parabola: close to a
    /// catenary for the sags ropes show, and its sag matches <see cref="SagForLength"/>.
    /// </summary>
    public static void ComputeSag(Vector3 start, Vector3 end, float sag, Vector3 down, Span<Vector3> points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A hanging curve needs at least two points.", nameof(points));
        }

        var last = points.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var t = (float)i / last;
            points[i] = Vector3.Lerp(start, end, t) + (down * (sag * 4f * t * (1f - t)));
        }

        // Exact ends, whatever the rounding of the lerp.
        points[0] = start;
        points[last] = end;
    }

    /// <summary>
    /// How far a rope of <paramref name="ropeLength"/> sags between ends <paramref name="span"/> apart:
    /// 0 when taut, from the parabola's arc length when a little slack, and half the slack when the ends meet.
    /// </summary>
    public static float SagForLength(float span, float ropeLength)
    {
        var slack = ropeLength - span;
        if (slack <= 0f)
        {
            return 0f;
        }

        // Arc length of a shallow parabola: L ≈ D + 8s²/(3D).
        var shallow = MathF.Sqrt(3f * span * slack / 8f);
        return MathF.Max(shallow, slack / 2f);
    }

    public void Draw(IDraw3D draw)
    {
        if (_count < 2)
        {
            return;
        }

        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var previous = Vector3.Transform(_points[0], toWorld);
        var first = previous;
        for (var i = 1; i < _count; i++)
        {
            var next = Vector3.Transform(_points[i], toWorld);
            draw.Line(previous, next, Width, Color);
            previous = next;
        }

        if (Loop && _count > 2)
        {
            draw.Line(previous, first, Width, Color);
        }
    }

    protected override void OnEnabled() => Engine.Rendering.Extras.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Extras.Remove(this);

    protected override void OnLateUpdate() => Rehang();

    private void Rehang()
    {
        if (_hangStart is null || _hangEnd is null)
        {
            return;
        }

        if (!_hangStart.SceneObject.Exists || !_hangEnd.SceneObject.Exists)
        {
            StopHanging();
            return;
        }

        var start = _hangStart.Position;
        var end = _hangEnd.Position;
        if (!UseWorldSpace)
        {
            start = Transform.InverseTransformPoint(start);
            end = Transform.InverseTransformPoint(end);
        }

        var sag = SagForLength(Vector3.Distance(start, end), _hangLength);
        SetSagging(start, end, sag, _hangSegments);
    }

    /// <summary>World down, in the space the points are in.</summary>
    private Vector3 Down()
    {
        if (UseWorldSpace)
        {
            return -Vector3.UnitY;
        }

        var local = Transform.InverseTransformDirection(-Vector3.UnitY);
        return local.LengthSquared() > 1e-12f ? Vector3.Normalize(local) : -Vector3.UnitY;
    }

    private void Reserve(int capacity)
    {
        if (_points.Length < capacity)
        {
            Array.Resize(ref _points, Math.Max(capacity, _points.Length * 2));
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }
    }
}
