/*
 * Decides which body carries each collider's shapes and moves them as the scene changes.
 * AttachToCarrier makes the choice: the nearest live rigid body, a static body of the collider's
 * own if there is none, or the waiting list while that rigid body has no Jitter body. Rebuilding
 * is Detach followed by AttachToCarrier. Shape owners and tree counts are recorded under the
 * collider's current layer and shapes, so they have to be undone before those change.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _waiting = new();
    /// <summary>
    /// Snapshot for AttachWaitingColliders, since attaching edits the waiting list during the loop.
    /// </summary>
    private readonly List<Collider> _waitingBuffer = new();
    /// <summary>
    /// Finds the collider behind a Jitter shape id; Attach fills it, so cast-only shapes are not
    /// entered.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    /// <summary>
    /// Cleared lists for reuse; a stack lets one caller rent while another still holds a list.
    /// </summary>
    private readonly Stack<List<Collider>> _colliderLists = new();

    /// <summary>
    /// The rigid body a collider belongs to: the nearest one on its object or a parent that is enabled on an
    /// active object (it may not have had its enabled call yet), skipping <paramref name="excluded"/>.
    /// </summary>
    internal static Rigidbody? FindCarrier(Collider collider, Rigidbody? excluded)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (LiveRigidbody(transform.SceneObject, excluded) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        // Zero means no id was given yet; a collider that is removed and added again keeps its
        // first one.
        if (collider.Id == 0)
        {
            collider.Id = NextId();
        }

        collider.LayerIndex = collider.SceneObject.Layer;
        AttachToCarrier(collider, null);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        StopWaiting(collider);
        if (collider.Body is not null)
        {
            Detach(collider);
        }
    }

    /// <summary>Builds a collider's shapes again after its geometry or trigger flag changed.</summary>
    internal void RebuildCollider(Collider collider)
    {
        // A collider without a body has no shapes to replace; they are built from its current
        // geometry when it is attached.
        if (collider.Body is null)
        {
            return;
        }

        Detach(collider);
        AttachToCarrier(collider, null);
    }

    internal void ColliderLayerChanged(Collider collider)
    {
        var before = collider.LayerIndex;
        collider.LayerIndex = collider.SceneObject.Layer;
        if (collider.Body is not { } body)
        {
            return;
        }

        // For example, a static collider moved from a colliding layer to one that meets nothing
        // has CastOnly false but MeetsNothing true, so it must leave the tree. Moving bodies stay
        // in the tree on any layer.
        if (body.IsStatic && body.CastOnly != MeetsNothing(collider.LayerIndex))
        {
            // Out of the tree or into it: built again under the new layer, after leaving under the old one.
            collider.LayerIndex = before;
            Detach(collider);
            collider.LayerIndex = collider.SceneObject.Layer;
            AttachToCarrier(collider, null);
            return;
        }

        // Still cast-only under the new layer: it has no tree counts to move, only the index to
        // refresh.
        if (body.CastOnly)
        {
            _castOnly.Invalidate();
            return;
        }

        // The shapes stay in the tree, so their count moves from the old layer to the new one.
        CountTreeShapes(before, -collider.Shapes.Count);
        CountTreeShapes(collider.LayerIndex, collider.Shapes.Count);
        DropContactsThatLayersForbid(body);
        RefreshPairs(collider);
    }

    private void AttachToCarrier(Collider collider, Rigidbody? excluded)
    {
        var carrier = FindCarrier(collider, excluded);
        if (carrier is null)
        {
            CreateStaticBody(collider);
        }
        else if (carrier.Body is { } body)
        {
            Attach(collider, body);
            UpdateMass(body);
        }
        else if (!collider.Waiting)
        {
            // Its rigid body is enabled but has not had its enabled call yet; that call collects it.
            collider.Waiting = true;
            // The Waiting flag guards this list against holding a collider twice.
            _waiting.Add(collider);
        }
    }

    private void CreateStaticBody(Collider collider)
    {
        var transform = collider.Transform;
        var jitterBody = _world.CreateRigidBody();
        JitterReserve.Reserve(jitterBody);
        jitterBody.MotionType = MotionType.Static;
        jitterBody.Position = transform.Position;
        jitterBody.Orientation = transform.Rotation;
        var body = new PhysicsBody(this, NextId(), jitterBody, null, collider.SceneObject) { SyncedVersion = transform.Version };
        Insert(_staticBodies, body);
        if (MeetsNothing(collider.LayerIndex))
        {
            AttachCastOnly(collider, body);
        }
        else
        {
            Attach(collider, body);
        }
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        // Expects an empty shape list, as ForgetShapes leaves it. Mass is preserved here, so
        // callers attaching to a rigid body run UpdateMass afterwards.
        var frame = FrameIn(body, collider);
        collider.CreateShapes(frame, collider.Shapes);

        // The pair filter is asked about the shapes as they enter the tree: it needs to know their body by then.
        collider.Body = body;
        foreach (var shape in collider.Shapes)
        {
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = collider;
        }

        CountTreeShapes(collider.LayerIndex, collider.Shapes.Count);
        Bind(collider, body, frame);
    }

    /// <summary>Lists an attached collider with its body, where it stands in the body, and watches its transform.</summary>
    private void Bind(Collider collider, PhysicsBody body, ShapeFrame frame)
    {
        body.Colliders.Add(collider);
        collider.Frame = frame;
        collider.SyncedVersion = collider.Transform.Version;
        collider.Transform.Watcher = this;
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        DropTriggerPairsOf(collider);
        // A static body serves just one collider, so the whole body goes with it.
        if (body.IsStatic)
        {
            if (body.CastOnly)
            {
                _castOnly.Remove(collider);
            }

            DropBodyContacts(body);
            ForgetShapes(collider);
            _world.Remove(body.Body);
            Extract(_staticBodies, body);
            body.Colliders.Clear();
            collider.Body = null;
            return;
        }

        DropShapeContacts(body, collider);
        foreach (var shape in collider.Shapes)
        {
            body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        ForgetShapes(collider);
        body.Colliders.Remove(collider);
        collider.Body = null;
        UpdateMass(body);
    }

    /// <summary>
    /// Call it while Body is still set: with a null body the layer's tree count would not be
    /// lowered. Cast-only shapes were never counted, so they skip that step.
    /// </summary>
    private void ForgetShapes(Collider collider)
    {
        if (collider.Body is { CastOnly: false })
        {
            CountTreeShapes(collider.LayerIndex, -collider.Shapes.Count);
        }

        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        collider.Shapes.Clear();
    }

    private void StopWaiting(Collider collider)
    {
        if (collider.Waiting)
        {
            collider.Waiting = false;
            _waiting.Remove(collider);
        }
    }

    private void AttachWaitingColliders()
    {
        _waitingBuffer.Clear();
        _waitingBuffer.AddRange(_waiting);
        foreach (var collider in _waitingBuffer)
        {
            if (collider.Waiting)
            {
                // The flag is cleared first so that AttachToCarrier can queue the collider again
                // if its rigid body still has no Jitter body.
                StopWaiting(collider);
                AttachToCarrier(collider, null);
            }
        }

        _waitingBuffer.Clear();
    }

    /// <summary>The collider object's pose in the body's frame; a collider on the body's own object sits at its origin.</summary>
    private static ShapeFrame FrameIn(PhysicsBody body, Collider collider)
    {
        var transform = collider.Transform;
        if (body.IsStatic || collider.SceneObject == body.SceneObject)
        {
            return ShapeFrame.Own(transform.LossyScale);
        }

        var bodyTransform = body.SceneObject.Transform;
        // The conjugate undoes a unit rotation. With the body at (5, 0, 0) and the collider at (7,
        // 1, 0), the offset is (2, 1, 0) for an unrotated body and (-2, 1, 0) for one turned 180
        // degrees about Y. The offset is in world units, so parent scale is already in it.
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        return new ShapeFrame(
            Vector3.Transform(transform.Position - bodyTransform.Position, inverse),
            Quaternion.Normalize(inverse * transform.Rotation),
            transform.LossyScale);
    }

    private List<Collider> RentColliders() => _colliderLists.Count > 0 ? _colliderLists.Pop() : new List<Collider>();

    /// <summary>
    /// The caller must drop the list after this, as the next rent may hand it to someone else.
    /// </summary>
    private void ReturnColliders(List<Collider> list)
    {
        list.Clear();
        _colliderLists.Push(list);
    }
}
