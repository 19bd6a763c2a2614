using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Welds this object's rigid body to <see cref="ConnectedBody"/> (or to the world when none is set) as they stand
/// when the weld is made. The two welded bodies do not collide unless <see cref="EnableCollision"/> is set. The
/// weld goes when the joint is disabled or destroyed, and while either body is out of the simulation; it is made
/// again, where the bodies then stand, when both are back. A destroyed connected body reads as null and is not
/// replaced by the world.
/// </summary>
public sealed class FixedJoint : Component
{
    private Rigidbody? _connectedBody;
    private bool _hasConnectedBody;
    private bool _enableCollision;
    private Vector3 _anchor;
    private PhysicsWorld? _world;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody is { Exists: true } body ? body : null;
        set
        {
            _connectedBody = value;
            _hasConnectedBody = value is not null;
            _world?.RefreshJoint(this);
        }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision != value)
            {
                _enableCollision = value;
                _world?.RefreshJoint(this);
            }
        }
    }

    /// <summary>The weld point in this object's local space (its origin by default); torque is measured about it.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _world?.RefreshJoint(this);
        }
    }

    /// <summary>
    /// Torque (newton-metres, world space) the joint applied to this object's body in the last physics step. It
    /// spikes for the first steps after the weld is made.
    /// </summary>
    public Vector3 CurrentTorque { get; internal set; }

    /// <summary>Force (newtons, world space) the joint applied to this object's body in the last physics step.</summary>
    public Vector3 CurrentForce { get; internal set; }

    /// <summary>Whether the weld is in the simulation now.</summary>
    public bool IsWelded => Weld is not null;

    internal bool HasConnectedBody => _hasConnectedBody;

    internal WeldJoint? Weld { get; set; }

    internal PhysicsBody? BodyA { get; set; }

    internal PhysicsBody? BodyB { get; set; }

    internal bool CollisionIgnored { get; set; }

    internal bool Listed { get; set; }

    protected override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Engine);
        _world.AddJoint(this);
    }

    protected override void OnDisabled() => _world?.RemoveJoint(this);
}
