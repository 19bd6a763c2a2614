using Raftwright.Runtime.Core;
using Raftwright.Runtime.Splines;

namespace core.level;

/// <summary>
/// Holds a piece's river curve on the piece's root and keeps the curve placed with it: the curve's
/// local-to-world matrix is its object's, and the piece's own nodes follow their objects first, so that
/// the points they hold move with the piece. When the piece is destroyed, its points are let go of by
/// every node, its own or another piece's.
/// </summary>
public sealed class PieceSpline : Component
{
    private readonly List<PieceNode> _nodes = new();
    private int _syncedVersion = -1;

    public Spline spline { get; } = new();

    public IReadOnlyList<PieceNode> nodes => _nodes;

    /// <summary>Brings the curve (and the piece's nodes) to where the piece stands now.</summary>
    public void Sync()
    {
        foreach (var node in _nodes)
        {
            if (node)
            {
                node.Sync();
            }
        }

        spline.LocalToWorld = Transform.LocalToWorldMatrix;
        _syncedVersion = Transform.Version;
    }

    internal void AddNode(PieceNode node) => _nodes.Add(node);

    protected override void OnCreated() => Sync();

    protected override void OnLateUpdate()
    {
        if (_syncedVersion != Transform.Version)
        {
            Sync();
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < spline.PointCount; i++)
        {
            spline.GetNode(i)?.Disconnect(spline, i);
        }
    }
}
