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
    /// Keeps pairs that can never collide out of Jitter's pair set, so the step never sees them: shapes of one body,
    /// two static bodies, layers the matrix keeps apart, and bodies joined with collision off. Jitter asks only when a shape enters the
    /// tree or its bounds move beyond their margin, so whatever may let a kept-out pair collide again refreshes the
    /// shapes concerned (<see cref="RefreshPairs(PhysicsBody)"/>, <see cref="RefreshAllPairs"/>). Triggers pass: their
    /// overlaps are decided every step by <see cref="AcceptPair"/>, which checks everything again.
    /// </summary>
    private bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Our two shape classes are sealed: these checks are cheaper than asking whether each is a RigidBodyShape.
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null)
        {
            return !SameBody(proxyA, proxyB);
        }

        if ((_layerCollisions[a.LayerIndex] & (1u << b.LayerIndex)) == 0)
        {
            return false;
        }

        if (a.Body is not { } bodyA || b.Body is not { } bodyB)
        {
            return !SameBody(proxyA, proxyB);
        }

        // Two static bodies never touch, and their triggers' overlaps are not reported (see AcceptPair). Jitter
        // keeps such pairs when a level's pieces enter the tree together and drops them only a few a step, so
        // without this the race's first seconds checked thousands of bank-and-wall pairs every step.
        if (bodyA == bodyB || (bodyA.IsStatic && bodyB.IsStatic))
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return true;
        }

        return bodyA.IgnoredPairs <= bodyB.IgnoredPairs ? bodyA.IgnoredWith(bodyB.Id) == 0 : bodyB.IgnoredWith(bodyA.Id) == 0;
    }

    /// <summary>Shape pairs in Jitter's candidate set (whose grown bounds touch and the filter kept), for tests and benchmarks.</summary>
    internal int CandidatePairCount => _world.DynamicTree.HashSetInfo.Count;

    private static bool SameBody(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape shapeA && proxyB is RigidBodyShape shapeB && shapeA.RigidBody == shapeB.RigidBody;

    /// <summary>Asks the pair filter again about every shape of <paramref name="body"/>, after something let its pairs collide again.</summary>
    private void RefreshPairs(PhysicsBody body)
    {
        foreach (var collider in body.Colliders)
        {
            RefreshPairs(collider);
        }
    }

    private void RefreshPairs(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            if (shape.RigidBody is { } owner && owner.IsValid)
            {
                _world.DynamicTree.Update(shape);
            }
        }
    }

    /// <summary>Rebuilds Jitter's whole pair set after the layer matrix let two layers collide again.</summary>
    private void RefreshAllPairs() => _world.DynamicTree.Filter = _keepPair;

    /// <summary>
    /// Decides every shape pair whose bounds touch, before Jitter builds a contact. Jitter has just asked
    /// <see cref="KeepPair"/> about the same pair this step (the layer matrix, one body's shapes, joints with collision
    /// off), so what is left here are the triggers, whose overlaps are recorded and never become contacts.
    /// </summary>
    private bool AcceptPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null || !(a.IsTrigger || b.IsTrigger))
        {
            return true;
        }

        if (!(a.Body!.IsStatic && b.Body!.IsStatic))
        {
            NoteTriggerOverlap(a, b, (RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
        }

        return false;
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
