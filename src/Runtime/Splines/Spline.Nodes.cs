using System.Numerics;

namespace Raftwright.Runtime.Splines;

public sealed partial class Spline
{
    /// <summary>The junction node holding the point at <paramref name="pointIndex"/>, or null.</summary>
    public SplineNode? GetNode(int pointIndex)
    {
        CheckIndex(pointIndex);
        return _nodes[pointIndex];
    }

    internal void SetNodeReference(int index, SplineNode? node)
    {
        var old = _nodes[index];
        _nodeCount += (node is null ? 0 : 1) - (old is null ? 0 : 1);
        _nodes[index] = node;
    }

    /// <summary>Puts a point on its node, in local space; skips the rebuild when nothing moved.</summary>
    internal void WriteFromNode(int index, Vector3 worldPosition, Vector3 worldUp)
    {
        RequireInverse();
        var point = _points[index];
        var moved = point with
        {
            Position = Vector3.Transform(worldPosition, _worldToLocal),
            Normal = SplineFrame.Direction(Vector3.TransformNormal(worldUp, _worldToLocal), Vector3.UnitY),
        };
        if (moved != point)
        {
            _points[index] = moved;
            MarkGeometryDirty();
        }
    }

    private void ReindexNodesFrom(int index)
    {
        for (var i = index; i < _nodes.Count; i++)
        {
            _nodes[i]?.Reindex(this);
        }
    }
}
