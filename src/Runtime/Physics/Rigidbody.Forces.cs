using System.Numerics;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;

    /// <summary>
    /// Pushes the body through its centre of mass. Forces and accelerations act during the next physics step
    /// (the current one when called from a fixed-step call); impulses and velocity changes act at once.
    /// Kinematic bodies ignore all of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>A push at a world point: the force plus the torque it has about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var arm = worldPoint - Position;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                _pendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * _mass;
                _pendingTorque += Vector3.Cross(arm, force * _mass);
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, worldPoint);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass, worldPoint);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// A world-space torque. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/> go through the
    /// body's inertia; <see cref="ForceMode.Acceleration"/> and <see cref="ForceMode.VelocityChange"/> set the
    /// angular rate change directly.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                ApplyAngularImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    private void ApplyImpulse(Vector3 impulse)
    {
        if (Body is { } body)
        {
            body.Body.ApplyImpulse(impulse);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    private void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is { } body)
        {
            body.Body.ApplyImpulse(impulse, worldPoint);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (Body is not { } body)
        {
            return;
        }

        // The world inverse inertia already has the frozen rotation axes taken out.
        JVector impulse = angularImpulse;
        var change = JVector.Transform(impulse, body.Body.Data.InverseInertiaWorld);
        body.Body.AngularVelocity += change;
    }

    /// <summary>Turns the forces gathered since the last step into velocity for this step.</summary>
    private void ApplyPendingForces(float dt)
    {
        if (Body is not { } body || _isKinematic)
        {
            ClearPendingForces();
            return;
        }

        if (_pendingForce != Vector3.Zero)
        {
            body.Body.ApplyImpulse(_pendingForce * dt);
        }

        if (_pendingTorque != Vector3.Zero)
        {
            ApplyAngularImpulse(_pendingTorque * dt);
        }

        if (_pendingAngularAcceleration != Vector3.Zero)
        {
            body.Body.AngularVelocity += (JVector)(_pendingAngularAcceleration * dt);
        }

        ClearPendingForces();
    }

    private void ClearPendingForces()
    {
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        _pendingAngularAcceleration = Vector3.Zero;
    }
}
