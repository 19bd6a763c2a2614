using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Raftwright.Runtime.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;
    private bool _linearMoveActive;
    private bool _angularMoveActive;
    private float _dampingStep;

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> over the next physics step by giving it the velocity
    /// that gets it there, so it pushes what is in the way; it stops there unless moved again. A dynamic body
    /// is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!_isKinematic || Body is null)
        {
            Position = target;
            return;
        }

        _targetPosition = target;
        _hasTargetPosition = true;
    }

    /// <summary>The turning counterpart of <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!_isKinematic || Body is null)
        {
            Rotation = target;
            return;
        }

        _targetRotation = Quaternion.Normalize(target);
        _hasTargetRotation = true;
    }

    /// <summary>Copies this component's settings onto a newly created body.</summary>
    internal void ApplySettings(JBody body, float stepSeconds)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.AllowedMotion = _isKinematic ? MotionAxes.All : AllowedMotion();
        SetDamping(body, stepSeconds);
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Applies <see cref="IsKinematic"/> to the live body.</summary>
    internal void ApplyMotionType(JBody body)
    {
        if (_isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.AllowedMotion = MotionAxes.All;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.AllowedMotion = AllowedMotion();
        }
    }

    /// <summary>Keeps the last velocities while the body is out of the simulation, so re-enabling resumes them.</summary>
    internal void CaptureState(JBody body)
    {
        // The velocity of a kinematic move belongs to that move, not to the body.
        _velocity = HasLinearMove ? Vector3.Zero : body.Velocity;
        _angularVelocity = HasAngularMove ? Vector3.Zero : body.AngularVelocity;
        ClearMoves();
        ClearPendingForces();
    }

    internal void BeforeStep(float dt)
    {
        var body = Body!.Body;
        if (_dampingStep != dt)
        {
            SetDamping(body, dt);
        }

        if (!_isKinematic)
        {
            ApplyPendingForces(dt);
            return;
        }

        ClearPendingForces();
        if (_hasTargetPosition)
        {
            body.Velocity = (_targetPosition - (Vector3)body.Position) / dt;
            _linearMoveActive = true;
        }
        else if (_linearMoveActive)
        {
            body.Velocity = Vector3.Zero;
            _linearMoveActive = false;
        }

        if (_hasTargetRotation)
        {
            body.AngularVelocity = AngularVelocityTowards(body.Orientation, _targetRotation, dt);
            _angularMoveActive = true;
        }
        else if (_angularMoveActive)
        {
            body.AngularVelocity = Vector3.Zero;
            _angularMoveActive = false;
        }
    }

    /// <summary>Lands a kinematic move exactly on its target (integration leaves rounding behind).</summary>
    internal void AfterStep()
    {
        if (!_hasTargetPosition && !_hasTargetRotation)
        {
            return;
        }

        ref var data = ref Body!.Body.Data;
        if (_hasTargetPosition)
        {
            data.Position = _targetPosition;
            _hasTargetPosition = false;
        }

        if (_hasTargetRotation)
        {
            data.Orientation = _targetRotation;
            _hasTargetRotation = false;
        }
    }

    private bool HasLinearMove => _linearMoveActive || _hasTargetPosition;

    private bool HasAngularMove => _angularMoveActive || _hasTargetRotation;

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }

    private void ClearMoves()
    {
        _hasTargetPosition = false;
        _hasTargetRotation = false;
        _linearMoveActive = false;
        _angularMoveActive = false;
    }

    private void ApplyDamping()
    {
        if (Body is { } body)
        {
            SetDamping(body.Body, _dampingStep);
        }
    }

    private void SetDamping(JBody body, float dt)
    {
        _dampingStep = dt;
        body.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    private static float DampingPerStep(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(drag * dt / (1f + (drag * dt)), 0f, 1f);
}
