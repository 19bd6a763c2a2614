using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Where the body is and how it moves now.</summary>
    public BodyState State => new(Position, Rotation, Velocity, AngularVelocity);

    /// <summary>
    /// Starts the body afresh from <paramref name="state"/>, as if it had just been made there: awake, no force or
    /// move waiting, and no impulse that the solver kept from earlier steps for its contacts and welds. Two bodies
    /// restarted from the same state, among the same others, go on the same way whatever each went through before.
    /// </summary>
    public void Restart(BodyState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        _velocity = state.Velocity;
        _angularVelocity = state.AngularVelocity;
        ClearMoves();
        ClearPendingForces();
        if (Body is not { } body)
        {
            return;
        }

        var jitterBody = body.Body;
        jitterBody.Position = state.Position;
        jitterBody.Orientation = state.Rotation;
        body.SyncedVersion = Transform.Version;
        if (jitterBody.MotionType != MotionType.Static)
        {
            jitterBody.Velocity = state.Velocity;
            jitterBody.AngularVelocity = state.AngularVelocity;
        }

        jitterBody.Force = JVector.Zero;
        jitterBody.Torque = JVector.Zero;
        jitterBody.SetActivationState(true);
        _world?.ForgetSolverHistory(body);
    }
}
