/*
 * Checks that a particle effect is a pure function of the engine's seed and the calls made on it.
 * Simulate runs the same script in a new engine each time and returns a snapshot, and the test
 * compares snapshots from equal and different seeds. The floats are compared exactly, with no
 * tolerance.
 */
using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Tests.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Game.Tests.Effects;

public class ParticleEffectDeterminismTests
{
    [Fact]
    public void Same_seed_replays_the_same_particles_another_seed_does_not()
    {
        var first = Simulate(seed: 42);
        var again = Simulate(seed: 42);
        var other = Simulate(seed: 43);

        // Two empty snapshots would also be equal, so a minimum size is required first.
        Assert.True(first.Length > 50);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>A moving, confetti-like effect fed by bursts and a rate, reduced to what each particle looks like.</summary>
    private static (Vector3 Position, Vector3 Velocity, float Size, float Angle)[] Simulate(int seed)
    {
        var engine = NewEngine(seed);
        var fx = ParticlePresets.Confetti(engine.CreateObject("confetti"), oneShot: false);
        fx.EmissionRate = 40f;
        fx.Looping = true;
        fx.Play();
        // Bursts come at frames 0, 30 and 60, which makes 60 particles on top of the steady rate,
        // while the emitter moves 0.05 a frame.
        for (var frame = 0; frame < 90; frame++)
        {
            fx.Transform.Position = new Vector3(frame * 0.05f, 0f, 0f);
            if (frame % 30 == 0)
            {
                fx.Emit(20);
            }

            engine.Tick(Frame);
        }

        var result = new (Vector3, Vector3, float, float)[fx.AliveCount];
        for (var i = 0; i < result.Length; i++)
        {
            var p = fx.Particles[i];
            result[i] = (p.Position, p.Velocity, p.StartSize, p.Angle);
        }

        return result;
    }
}
