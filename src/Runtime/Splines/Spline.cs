using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// A smooth curve through its control points (centripetal Catmull-Rom: no cusps or self-loops within a segment,
/// even where they are spaced unevenly). Points are stored in local space; every query answers in world space
/// through <see cref="LocalToWorld"/>. Percent along the curve is by world arc length.
/// Caches are rebuilt lazily by the first query after a change; a spline is not safe to use from two threads.
/// </summary>
public sealed partial class Spline
{
    private readonly List<SplinePoint> _points = new();
    private readonly List<SplineNode?> _nodes = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _invertible = true;
    private bool _closed;
    private int _nodeCount;

    public Spline()
    {
    }

    /// <param name="positions">Control points; local and world agree until <see cref="LocalToWorld"/> is set.</param>
    public Spline(ReadOnlySpan<Vector3> positions, bool closed = false)
    {
        foreach (var position in positions)
        {
            _points.Add(new SplinePoint(position));
            _nodes.Add(null);
        }

        _closed = closed;
    }

    public int PointCount => _points.Count;

    /// <summary>When set, the curve runs on from the last point back to the first.</summary>
    public bool IsClosed
    {
        get => _closed;
        set
        {
            if (_closed != value)
            {
                _closed = value;
                MarkGeometryDirty();
            }
        }
    }

    /// <summary>
    /// Places the curve in the world. Points connected to a <see cref="SplineNode"/> stay on their node: they are
    /// written back in local space so that junctions hold while the owning object moves.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get => _localToWorld;
        set
        {
            if (value == _localToWorld)
            {
                return;
            }

            _localToWorld = value;
            _invertible = Matrix4x4.Invert(value, out _worldToLocal);
            _worldDirty = true;
            if (_nodeCount > 0 && _invertible)
            {
                for (var i = 0; i < _nodes.Count; i++)
                {
                    if (_nodes[i] is { } node)
                    {
                        WriteFromNode(i, node.Position, node.Up);
                    }
                }
            }
        }
    }

    public SplinePoint GetPoint(int index, SplineSpace space = SplineSpace.World)
    {
        CheckIndex(index);
        var point = _points[index];
        return space == SplineSpace.Local
            ? point
            : point with { Position = Vector3.Transform(point.Position, _localToWorld), Normal = WorldNormal(point.Normal) };
    }

    public Vector3 GetPointPosition(int index, SplineSpace space = SplineSpace.World) => GetPoint(index, space).Position;

    /// <summary>Replaces a point. On a point held by a node this moves the node, and so every point it holds.</summary>
    public void SetPoint(int index, SplinePoint point, SplineSpace space = SplineSpace.World)
    {
        CheckIndex(index);
        _points[index] = ToLocal(point, space);
        MarkGeometryDirty();
        if (_nodes[index] is { } node)
        {
            var world = GetPoint(index);
            node.MoveFromPoint(world.Position, world.Normal);
        }
    }

    public void SetPointPosition(int index, Vector3 position, SplineSpace space = SplineSpace.World)
    {
        CheckIndex(index);
        if (space == SplineSpace.World)
        {
            RequireInverse();
            position = Vector3.Transform(position, _worldToLocal);
        }

        SetPoint(index, _points[index] with { Position = position }, SplineSpace.Local);
    }

    public void AddPoint(SplinePoint point, SplineSpace space = SplineSpace.World) => InsertPoint(_points.Count, point, space);

    public void AddPoint(Vector3 position, SplineSpace space = SplineSpace.World) =>
        InsertPoint(_points.Count, new SplinePoint(position), space);

    /// <summary>Inserts before <paramref name="index"/>; <see cref="PointCount"/> appends. Node connections follow their points.</summary>
    public void InsertPoint(int index, SplinePoint point, SplineSpace space = SplineSpace.World)
    {
        if ((uint)index > (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Insert index must be within 0..{_points.Count}.");
        }

        _points.Insert(index, ToLocal(point, space));
        _nodes.Insert(index, null);
        ReindexNodesFrom(index + 1);
        MarkGeometryDirty();
    }

    /// <summary>Removes a point, dropping its node connection if it has one.</summary>
    public void RemovePoint(int index)
    {
        CheckIndex(index);
        if (_nodes[index] is { } node)
        {
            node.ForgetConnection(this, index);
            SetNodeReference(index, null);
        }

        _points.RemoveAt(index);
        _nodes.RemoveAt(index);
        ReindexNodesFrom(index);
        MarkGeometryDirty();
    }

    /// <summary>Removes every point and its node connections.</summary>
    public void ClearPoints()
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            _nodes[i]?.ForgetConnection(this, i);
        }

        _points.Clear();
        _nodes.Clear();
        _nodeCount = 0;
        MarkGeometryDirty();
    }

    internal void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Point index must be within 0..{_points.Count - 1}.");
        }
    }

    private SplinePoint ToLocal(SplinePoint point, SplineSpace space)
    {
        if (space == SplineSpace.Local)
        {
            return point;
        }

        RequireInverse();
        var normal = point.Normal == Vector3.Zero
            ? Vector3.Zero
            : SplineFrame.Direction(Vector3.TransformNormal(point.Normal, _worldToLocal), Vector3.UnitY);
        return point with { Position = Vector3.Transform(point.Position, _worldToLocal), Normal = normal };
    }

    private Vector3 WorldNormal(Vector3 localNormal) =>
        SplineFrame.Direction(
            Vector3.TransformNormal(localNormal == Vector3.Zero ? Vector3.UnitY : localNormal, _localToWorld),
            Vector3.UnitY);

    private void RequireInverse()
    {
        if (!_invertible)
        {
            throw new InvalidOperationException("LocalToWorld has no inverse (zero scale?), so world positions cannot be written.");
        }
    }
}
