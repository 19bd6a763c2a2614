/*
 * Steps the live particles by one frame, in place. OnUpdate runs this before it emits, so the
 * particles it emits first move in the next update. A dead particle is overwritten by the last
 * live one, which keeps the pool packed but not in order.
 */
using System.Numerics;

namespace Raftwright.Runtime.Effects;

public sealed partial class ParticleEffect
{
    private void Simulate(float dt)
    {
        if (_count == 0 || dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -GravityAcceleration * GravityMultiplier, 0f);
        if (Space == SimulationSpace.Local)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        // Exponential decay makes drag independent of the step size: two half steps multiply to
        // the same factor as one whole step.
        var damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var flutter = Flutter;
        var frequency = FlutterFrequency;
        var particles = _particles;
        var hasFloor = FloorHeight.HasValue;
        var floor = hasFloor ? FloorHeight!.Value + (Space == SimulationSpace.World ? Transform.Position.Y : 0f) : 0f;

        // Backwards, so that the last particle swapped into a dead one's slot has already been stepped.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }

            var acceleration = gravity;
            if (flutter != 0f)
            {
                var turn = p.Phase + (p.Age * frequency);
                acceleration += new Vector3(MathF.Cos(turn) * flutter, 0f, MathF.Sin(turn) * flutter);
            }

            p.Velocity = (p.Velocity + (acceleration * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Angle += p.AngularSpeed * dt;
            // Only falling particles die here, so one launched from below the floor can still rise
            // through it.
            if (hasFloor && p.Position.Y < floor && p.Velocity.Y < 0f)
            {
                particles[i] = particles[--_count];
            }
        }
    }
}
