/*
 * Checks how live particles move, turn, age and die under gravity, drag, flutter, spin, a frozen
 * clock and a floor. Each test configures an effect, emits a known number of particles by hand and
 * runs the engine for a fixed time, then compares them with the closed formula or a safe range.
 * Settings a test leaves alone must not move the particles, so each one isolates a single
 * influence. World positions of local-space particles are read from a RecordingDraw, since they
 * depend on the emitter's transform when drawn.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectMotionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void Gravity_pulls_along_world_down_in_proportion_to_the_multiplier(float multiplier)
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.GravityMultiplier = multiplier);
        fx.Emit(3);

        Run(engine, 1.0);

        // A fall from rest covers ½·g·t², and t is 1 s here: a multiplier of 1 gives about -4.9,
        // and -0.5 gives about 2.45 upwards.
        var expected = -0.5f * ParticleEffect.GravityAcceleration * multiplier;
        foreach (var p in fx.Particles)
        {
            // The tolerance is 5% of the distance but at least 0.05, so the case with no gravity
            // does not demand an exact zero.
            Assert.Equal(expected, p.Position.Y, 0.05f * MathF.Max(1f, MathF.Abs(expected)));
            Assert.Equal(0f, p.Position.X, 1e-4f);
            Assert.Equal(-ParticleEffect.GravityAcceleration * multiplier, p.Velocity.Y, 0.01f);
        }
    }

    [Fact]
    public void Gravity_in_local_space_still_pulls_world_down_on_a_rotated_emitter()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Space = SimulationSpace.Local;
            f.GravityMultiplier = 1f;
        });
        // With this quarter turn the emitter's own down points along world X, so gravity applied
        // without converting it would show up in drawn.X instead of drawn.Y.
        fx.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        fx.Emit(1);
        var draw = new RecordingDraw();

        Run(engine, 1.0);
        draw.DrawExtras(engine);

        var drawn = Assert.Single(draw.Meshes).Position;
        Assert.Equal(-4.9f, drawn.Y, 0.3f);
        Assert.Equal(0f, drawn.X, 1e-3f);
    }

    [Fact]
    public void Drag_decays_speed_exponentially()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Drag = 2f;
            f.StartSpeed = 10f;
        });
        fx.Emit(5);

        Run(engine, 1.0);

        foreach (var p in fx.Particles)
        {
            // Speed follows v₀·e^(-drag·t), so 10·e^(-2) ≈ 1.35 is left after one second.
            Assert.Equal(10f * MathF.Exp(-2f), p.Velocity.Length(), 0.01f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_scale_zero_only_an_unscaled_effect_keeps_moving_and_aging(bool unscaled)
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.UseUnscaledTime = unscaled;
            f.Lifetime = 0.5f;
            f.StartSpeed = 1f;
            f.EmissionRate = 30f;
            f.Looping = true;
        });
        engine.Clock.TimeScale = 0f;
        fx.Emit(5);
        var start = fx.Particles[0].Position;
        fx.Play();

        engine.Tick(Frame);
        // Compared after a single tick, because the hand-emitted particles live 0.5 s and index 0
        // would hold another particle, or none, after the full run.
        var moved = fx.Particles[0].Position != start;
        Run(engine, 1.0);

        if (unscaled)
        {
            // At 30 per second and 0.5 s of life about 15 particles are alive at once, with two
            // either way for frame rounding.
            Assert.True(moved);
            // The first five are gone; what is left came from the rate, which also ran on real time.
            Assert.InRange(fx.AliveCount, 13, 17);
        }
        else
        {
            Assert.False(moved);
            // Exactly the five emitted by hand remain: on a frozen clock the emission rate adds
            // nothing either, although Play was called.
            Assert.Equal(5, fx.AliveCount);
            Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        }
    }

    [Fact]
    public void Space_local_particles_ride_with_the_emitter_world_particles_stay_behind()
    {
        var engine = NewEngine();
        var world = AddEffect(engine);
        var local = AddEffect(engine, f => f.Space = SimulationSpace.Local);
        world.Transform.Position = new Vector3(1f, 0f, 0f);
        local.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Emit(1);
        local.Emit(1);
        var draw = new RecordingDraw();

        // Both emitters move after emitting, so only the particle simulated in local space should
        // be drawn 5 further along Z.
        world.Transform.Position += new Vector3(0f, 0f, 5f);
        local.Transform.Position += new Vector3(0f, 0f, 5f);
        engine.Tick(Frame);
        draw.DrawExtras(engine);

        Assert.Equal(2, draw.Meshes.Count);
        Assert.Contains(draw.Meshes, m => Vector3.Distance(m.Position, new Vector3(1f, 0f, 0f)) < 1e-4f);
        Assert.Contains(draw.Meshes, m => Vector3.Distance(m.Position, new Vector3(1f, 0f, 5f)) < 1e-4f);
    }

    [Fact]
    public void Flutter_sways_sideways_without_changing_the_fall()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Flutter = 3f;
            f.FlutterFrequency = 6f;
        });
        fx.Emit(20);
        Run(engine, 0.2);

        foreach (var p in fx.Particles)
        {
            // Sway is measured as horizontal speed over X and Z together, since a particle may be
            // swaying along either one.
            Assert.True(new Vector2(p.Velocity.X, p.Velocity.Z).Length() > 0.05f);
            Assert.Equal(0f, p.Velocity.Y);
        }
    }

    [Fact]
    public void Angular_speed_turns_each_particle_at_its_rolled_rate()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.AngularSpeed = new(90f, 180f);
            // Every angle must start at zero, or it would not equal speed times age below.
            f.RandomStartRotation = false;
        });
        fx.Emit(10);

        Run(engine, 1.0);

        foreach (var p in fx.Particles)
        {
            var degrees = p.Angle * 180f / MathF.PI;
            Assert.InRange(degrees, 89f, 181f);
            // Angle is in radians, so the rate rolled in degrees must be stored on the particle as
            // radians per second for this to hold.
            Assert.Equal(p.AngularSpeed * p.Age, p.Angle, 1e-3f);
        }
    }

    [Fact]
    public void Floor_height_kills_particles_falling_back_through_it_measured_from_the_emitters_height_now()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Shape = EmissionShape.Cone;
            f.ConeAngle = 0f;
            f.StartSpeed = new(2f, 6f);
            f.GravityMultiplier = 1f;
            f.FloorHeight = 0f;
        });
        fx.Transform.Position = new Vector3(0f, 10f, 0f);
        fx.Emit(40);

        // Rising from the floor they survive; the slowest are back down after 2·2/9.81 ≈ 0.41 s.
        Run(engine, 0.3);
        Assert.Equal(40, fx.AliveCount);
        // At 0.8 s in total, launches slower than 0.8·9.81/2 ≈ 3.9 have come back to the floor,
        // while one at 6 stays up for about 1.22 s, so some but not all are left.
        Run(engine, 0.5);
        Assert.InRange(fx.AliveCount, 1, 39);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Position.Y >= 10f));

        // Lowering the emitter lowers the floor for the particles in the air.
        fx.Transform.Position = new Vector3(0f, -100f, 0f);
        // By 1.3 s even the fastest launch is below its starting height, so a survivor under 10
        // shows that the floor moved with the emitter.
        Run(engine, 0.5);
        Assert.Contains(fx.Particles.ToArray(), p => p.Position.Y < 10f);
    }
}
