using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Splines;

namespace core.level;

/// <summary>
/// A junction node of a piece's river curve, standing on its own object: the object's world position and up
/// are the node's, and its turn about the vertical follows the river there. Moving the object moves the node
/// (and every curve point it holds) at the end of the frame, or at once through <see cref="Sync"/>.
/// </summary>
public sealed class PieceNode : Component
{
    private int _syncedVersion = -1;

    /// <summary>The junction of the curve library that the curves meet at.</summary>
    public SplineNode node { get; } = new(Vector3.Zero);

    public Vector3 position => Transform.Position;

    /// <summary>World Euler angles (degrees) of the node's object.</summary>
    public Vector3 eulerAngles => Transform.EulerAnglesDegrees;

    public Quaternion rotation => Transform.Rotation;

    /// <summary>Puts the node where its object stands.</summary>
    public void Sync()
    {
        _syncedVersion = Transform.Version;
        var position = Transform.Position;
        var up = Transform.Up;
        if (node.Position != position)
        {
            node.Position = position;
        }

        if (node.Up != up)
        {
            node.Up = up;
        }
    }

    protected override void OnCreated() => Sync();

    protected override void OnLateUpdate()
    {
        if (_syncedVersion != Transform.Version)
        {
            Sync();
        }
    }
}
