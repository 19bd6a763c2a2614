using System.Numerics;
using Jitter2.Dynamics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Puts its object under physics. While enabled on an active object it owns a body posed at the object's world
/// position and rotation; after each physics step the body's pose is written back to the object, and an object
/// moved by code is carried to its new pose before the next step. Disabling (or deactivating the object)
/// takes the body out of the simulation; colliders that stay enabled fall back to being static.
/// The body turns about its object's origin: put the origin at the centre of mass.
/// Drag is zero unless set, so a body keeps its speed until something acts on it.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag;
    private float _friction = 0.2f;
    private float _restitution;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private PhysicsWorld? _world;

    public Vector3 Position
    {
        get => Body is { } body ? body.Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            _world?.TeleportToTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body is { } body ? body.Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            _world?.TeleportToTransform(this);
        }
    }

    /// <summary>World-space linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body)
            {
                body.Body.Velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body)
            {
                body.Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Kilograms; the inertia follows the shape of the solid colliders, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            _mass = value;
            if (Body is { } body)
            {
                _world?.UpdateMass(body);
            }
        }
    }

    /// <summary>Linear drag per second: each step multiplies the velocity by 1 / (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            ApplyDamping();
        }
    }

    /// <summary>Friction coefficient of this body's contacts (Jitter combines the two bodies' values).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = NonNegative(value);
            if (Body is { } body)
            {
                body.Body.Friction = _friction;
            }
        }
    }

    /// <summary>Bounciness from 0 to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            if (Body is { } body)
            {
                body.Body.Restitution = _restitution;
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved by code (<see cref="MovePosition"/>, <see cref="MoveRotation"/>, or its velocity),
    /// pushes dynamic bodies and is pushed by nothing. Freezes do not apply to it. Switching a moving dynamic body
    /// to kinematic stops it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            var wasMoved = HasLinearMove;
            var wasTurned = HasAngularMove;
            ClearMoves();
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            if (Body is { } body)
            {
                _world?.ChangeMotion(body);

                // A kinematic move's velocity is not momentum: released, the body starts from rest.
                if (!value && wasMoved)
                {
                    body.Body.Velocity = Vector3.Zero;
                }

                if (!value && wasTurned)
                {
                    body.Body.AngularVelocity = Vector3.Zero;
                }
            }
        }
    }

    /// <summary>Per world axis; see <see cref="RigidbodyConstraints"/>.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if ((value & ~RigidbodyConstraints.FreezeAll) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown constraint flags.");
            }

            _constraints = value;
            if (Body is { } body && !_isKinematic)
            {
                body.Body.AllowedMotion = AllowedMotion();
            }
        }
    }

    /// <summary>Sweeps fast bodies so they do not tunnel through thin obstacles; costs a little per step.</summary>
    public bool EnableContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is { } body)
            {
                body.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => Body is { } body && !body.Body.IsActive;

    /// <summary>The body turns about its object's origin, so that is its centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>Puts the body to rest (Jitter takes a step or two to do it) until something touches, pushes or moves it.</summary>
    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    internal PhysicsBody? Body { get; set; }

    protected override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Engine);
        _world.AddRigidbody(this);
    }

    protected override void OnDisabled() => _world?.RemoveRigidbody(this);

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must be finite and not negative.");

    private MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
