using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        MeshTriangleShape triangle => triangle.Collider,
        _ => null,
    };

    /// <summary>
    /// Decides every shape pair whose bounds touch, before Jitter builds a contact: the layer matrix, joints with
    /// collision off, and triggers, whose overlaps are recorded here and never become contacts.
    /// </summary>
    private bool AcceptPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null)
        {
            return true;
        }

        if ((_layerCollisions[a.LayerIndex] & (1u << b.LayerIndex)) == 0)
        {
            return false;
        }

        var bodyA = a.Body!;
        var bodyB = b.Body!;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (!(bodyA.IsStatic && bodyB.IsStatic))
            {
                NoteTriggerOverlap(a, b, (RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
            }

            return false;
        }

        return bodyA.IgnoredPairs == 0 || bodyB.IgnoredPairs == 0 || !_ignoredPairs.ContainsKey(PairKey.Of(bodyA.Id, bodyB.Id));
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public PairFilter(PhysicsWorld owner)
        {
            _owner = owner;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => _owner.AcceptPair(proxyA, proxyB);
    }
}
