using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<FixedJoint> _joints = new();
    private bool _jointsDirty;

    internal void AddJoint(FixedJoint joint)
    {
        if (joint.SceneObject.GetComponent<Rigidbody>() is null)
        {
            Log.Warning($"The fixed joint on '{joint.SceneObject.Name}' has no rigid body on its object and holds nothing.");
        }

        if (!joint.Listed)
        {
            joint.Listed = true;
            _joints.Add(joint);
        }

        TryWeld(joint);
    }

    internal void RemoveJoint(FixedJoint joint)
    {
        Unweld(joint);
        if (joint.Listed)
        {
            joint.Listed = false;

            ReferenceList.Remove(_joints, joint);
        }
    }

    /// <summary>Welds again after the connected body, anchor or collision setting changed.</summary>
    internal void RefreshJoint(FixedJoint joint)
    {
        if (joint.Listed)
        {
            Unweld(joint);
            TryWeld(joint);
        }
    }

    private void TryWeld(FixedJoint joint)
    {
        if (joint.Weld is not null || joint.SceneObject.GetComponent<Rigidbody>()?.Body is not { } own)
        {
            return;
        }

        PhysicsBody? connected = null;
        if (joint.HasConnectedBody)
        {
            if (joint.ConnectedBody?.Body is not { } other || other == own)
            {
                return;
            }

            connected = other;
        }

        // Weld the bodies where their objects stand now, even if code moved them since the last step.
        if (own.SceneObject.Transform.Version != own.SyncedVersion)
        {
            SyncBodyFromTransform(own);
        }

        if (connected is not null && connected.SceneObject.Transform.Version != connected.SyncedVersion)
        {
            SyncBodyFromTransform(connected);
        }

        var anchor = (Vector3)own.Body.Position + Vector3.Transform(joint.Anchor, (Quaternion)own.Body.Orientation);
        joint.Weld = new WeldJoint(_world, own.Body, connected?.Body ?? _world.NullBody, anchor);
        joint.BodyA = own;
        joint.BodyB = connected;
        joint.CollisionIgnored = connected is not null && !joint.EnableCollision;
        if (joint.CollisionIgnored)
        {
            AddIgnoredPair(own, connected!);
        }
    }

    private void Unweld(FixedJoint joint)
    {
        if (joint.Weld is not { } weld)
        {
            return;
        }

        weld.Remove();
        if (joint.CollisionIgnored)
        {
            RemoveIgnoredPair(joint.BodyA!, joint.BodyB!);
        }

        joint.Weld = null;
        joint.BodyA = null;
        joint.BodyB = null;
        joint.CollisionIgnored = false;
        joint.CurrentForce = Vector3.Zero;
        joint.CurrentTorque = Vector3.Zero;
    }

    /// <summary>Before a body leaves the world its welds go (Jitter would drop them silently); they return with it.</summary>
    private void UnweldJointsOf(PhysicsBody body)
    {
        foreach (var joint in _joints)
        {
            if (joint.BodyA == body || joint.BodyB == body)
            {
                Unweld(joint);
            }
        }
    }

    private void WeldWaitingJoints()
    {
        _jointsDirty = false;
        foreach (var joint in _joints)
        {
            if (joint.Weld is null)
            {
                TryWeld(joint);
            }
        }
    }

    /// <summary>
    /// The solver's last sub-step impulses over the sub-step time give the joint's force and torque. Jitter keeps
    /// the angular impulse as it acts on the first body and the linear one as it acts on the second; both are
    /// reported for the first, the body that carries the joint.
    /// </summary>
    private void ReadJoints(float deltaTime)
    {
        var substep = deltaTime / _world.SubstepCount;
        foreach (var joint in _joints)
        {
            if (joint.Weld is { } weld)
            {
                joint.CurrentTorque = (Vector3)weld.FixedAngle.Impulse / substep;
                joint.CurrentForce = -(Vector3)weld.BallSocket.Impulse / substep;
            }
        }
    }

    private void AddIgnoredPair(PhysicsBody a, PhysicsBody b)
    {
        var count = a.IgnoredWith(b.Id);
        a.AddIgnored(b.Id);
        b.AddIgnored(a.Id);
        if (count == 0)
        {
            DropContactsBetween(a, b);
        }
    }

    private void RemoveIgnoredPair(PhysicsBody a, PhysicsBody b)
    {
        var count = a.IgnoredWith(b.Id);
        a.RemoveIgnored(b.Id);
        b.RemoveIgnored(a.Id);
        if (count <= 1)
        {
            RefreshPairs(a);
        }
    }
}
