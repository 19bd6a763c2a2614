using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

/// <summary>A convex primitive placed in its body's frame, remembering the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
