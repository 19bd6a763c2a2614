/*
 * Ties rigid bodies to their Jitter bodies and keeps the moving and static body lists. Adding a
 * rigid body creates and poses a Jitter body, takes over the colliders it owns, then sets the
 * mass; removing it saves the state, drops joints and contacts, and passes colliders that remain
 * live to the next carrier. Shapes are attached without touching the mass, so UpdateMass has to
 * follow any change to a body's colliders.
 */
using Jitter2.LinearMath;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bodies with a Rigidbody as owner, kinematic ones included; ListIndex is a body's slot in
    /// whichever of the two lists holds it.
    /// </summary>
    private readonly List<PhysicsBody> _movingBodies = new();
    private readonly List<PhysicsBody> _staticBodies = new();

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
        {
            return;
        }

        var transform = rigidbody.Transform;
        var jitterBody = _world.CreateRigidBody();
        JitterReserve.Reserve(jitterBody);
        var body = new PhysicsBody(this, NextId(), jitterBody, rigidbody, rigidbody.SceneObject);
        jitterBody.Position = transform.Position;
        jitterBody.Orientation = transform.Rotation;
        rigidbody.ApplySettings(jitterBody, _engine.Clock.FixedDeltaTime);
        body.SyncedVersion = transform.Version;
        transform.Watcher = this;
        rigidbody.Body = body;
        Insert(_movingBodies, body);

        var owned = RentColliders();
        CollectOwnedColliders(rigidbody.SceneObject, owned);
        foreach (var collider in owned)
        {
            // The collider may already sit on its own static body, or on a rigid body further up
            // that now loses it.
            if (collider.Body is not null)
            {
                Detach(collider);
            }

            // Otherwise AttachWaitingColliders would later attach it a second time.
            StopWaiting(collider);
            Attach(collider, body);
        }

        ReturnColliders(owned);
        // Once for the whole set, since Attach leaves the mass as it was.
        UpdateMass(body);
        _jointsDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        // Read while the Jitter body is still in the world; it is removed below.
        rigidbody.CaptureState(body.Body);
        UnweldJointsOf(body);
        DropBodyContacts(body);
        // A copy, because the body's own list is cleared before the second loop needs the
        // colliders.
        var colliders = RentColliders();
        colliders.AddRange(body.Colliders);
        foreach (var collider in colliders)
        {
            DropTriggerPairsOf(collider);
            // Must come before Body is cleared: it reads the body to decide whether the shapes
            // count as tree shapes.
            ForgetShapes(collider);
            collider.Body = null;
        }

        body.Colliders.Clear();
        _world.Remove(body.Body);
        Extract(_movingBodies, body);
        rigidbody.Body = null;

        // Colliders that stay in the scene fall to the next rigid body up, or become static.
        foreach (var collider in colliders)
        {
            if (collider.Registered && collider.Exists && collider.Enabled && collider.SceneObject.ActiveInHierarchy)
            {
                // The removed rigid body is excluded, as it may still look enabled and would be
                // found again.
                AttachToCarrier(collider, rigidbody);
            }
        }

        ReturnColliders(colliders);
    }

    internal void UpdateMass(PhysicsBody body)
    {
        if (body.Owner is not { } owner)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var collider in body.Colliders)
        {
            if (!collider.HasMass)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
                inertia += shapeInertia;
                shapeMass += mass;
            }
        }

        // Summed shape inertia is scaled to the wanted mass: shapes weighing 2 under an owner of
        // mass 10 have theirs multiplied by 5. With no shape mass, an owner of mass 6 gets the
        // identity matrix.
        var bodyMass = owner.Mass;

        // Without solid shapes the body still needs an inertia; a unit cube's is as good as any.
        inertia = shapeMass > 0f ? inertia * (bodyMass / shapeMass) : JSymmetricMatrix.Identity * (bodyMass / 6f);
        body.Body.SetMassInertia(inertia, bodyMass);
    }

    /// <summary>Applies a kinematic switch; Jitter silently drops contacts between two non-dynamic bodies.</summary>
    internal void ChangeMotion(PhysicsBody body)
    {
        body.Owner!.ApplyMotionType(body.Body);
        ReconcileContacts(body);
    }

    /// <summary>
    /// Looks on this object only and does not ask for a Jitter body, so a rigid body still awaiting
    /// its enabled call counts too.
    /// </summary>
    private static Rigidbody? LiveRigidbody(SceneObject sceneObject, Rigidbody? excluded)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }

        // Indexed: a foreach over the read-only list would box its enumerator on every moved collider.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody rigidbody && rigidbody != excluded && rigidbody.Exists && rigidbody.Enabled)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>Registered colliders of this object and of children that no nearer rigid body claims.</summary>
    private static void CollectOwnedColliders(SceneObject sceneObject, List<Collider> into)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Collider { Registered: true } collider)
            {
                into.Add(collider);
            }
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            var childObject = child.SceneObject;
            // A child with its own live rigid body ends the descent, as everything below it
            // belongs to that body or a nearer one.
            if (childObject.ActiveInHierarchy && LiveRigidbody(childObject, null) is null)
            {
                CollectOwnedColliders(childObject, into);
            }
        }
    }

    private static void Insert(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    /// <summary>Removes by moving the last body into the gap; the order stays a function of the calls made.</summary>
    private static void Extract(List<PhysicsBody> list, PhysicsBody body)
    {
        // Taking A out of A, B, C leaves C, B with C's index now 0. If the body is itself last, it
        // is written over itself, so its index is set to -1 only at the end.
        var index = body.ListIndex;
        var last = list[^1];
        list[index] = last;
        last.ListIndex = index;
        list.RemoveAt(list.Count - 1);
        body.ListIndex = -1;
    }
}
