/*
 * Checks when particles appear and disappear: by direct bursts, by a steady rate, and through
 * play, stop and activation. Most tests take a quiet effect from EffectScene, whose ten-second
 * lifetime outlasts the run, so the live count equals the number emitted unless a test shortens
 * the lifetime. Time passes only through engine ticks, which is why several counts are checked
 * both before and after one.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectEmissionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(64)]
    public void Emit_burst_all_live_at_least_the_shortest_lifetime_and_die_by_the_longest(int count)
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.MaxParticles = 64;
            // Checked at 0.45 s, before the shortest lifetime can end, and again at 1.05 s, after
            // the longest one has.
            f.Lifetime = new(0.5f, 1f);
        });

        fx.Emit(count);
        Assert.Equal(count, fx.AliveCount);
        Assert.True(fx.IsAlive);

        Run(engine, 0.45);
        Assert.Equal(count, fx.AliveCount);

        Run(engine, 0.6);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Emit_beyond_capacity_caps_at_capacity_and_reuses_the_pool_once_freed()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.MaxParticles = 32;
            f.Lifetime = 0.2f;
        });

        // The excess is dropped, not queued: once the first 32 have died, only the five newly
        // requested particles are alive.
        fx.Emit(100);
        Assert.Equal(32, fx.AliveCount);
        fx.Emit(5);
        Assert.Equal(32, fx.AliveCount);

        Run(engine, 0.3);
        fx.Emit(5);
        Assert.Equal(5, fx.AliveCount);
    }

    [Fact]
    public void Max_particles_lowered_drops_the_excess_and_caps_later_bursts()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.MaxParticles = 50);
        fx.Emit(40);

        // Lowering the limit removes live particles at once, without waiting for a tick.
        fx.MaxParticles = 10;
        Assert.Equal(10, fx.AliveCount);
        fx.Emit(5);
        Assert.Equal(10, fx.AliveCount);

        fx.MaxParticles = 20;
        // Ten particles are still alive, so only ten of the fifty fit under the raised limit.
        fx.Emit(50);
        Assert.Equal(20, fx.AliveCount);
    }

    [Fact]
    public void Invalid_arguments_throw()
    {
        var fx = AddEffect(NewEngine());
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.MaxParticles = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Emit(-1));
    }

    /// <summary>
    /// At 50 a second a frame is due only 0.83 of a particle, so fractions have to carry over
    /// between frames. The rows give about 100, 30, 100 and 250 particles, all within the limit of
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(50f, 2.0)]
    [InlineData(7.5f, 4.0)]
    [InlineData(200f, 0.5)]
    [InlineData(1000f, 0.25)]
    public void Emission_rate_looping_emits_rate_times_elapsed_time(float rate, double seconds)
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.MaxParticles = 1000;
            f.EmissionRate = rate;
            f.Looping = true;
        });

        fx.Play();
        Run(engine, seconds);

        Assert.InRange(fx.AliveCount, (rate * seconds) - 1, (rate * seconds) + 1);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Emission_rate_not_looping_stops_after_the_duration()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.EmissionRate = 60f;
            f.Duration = 0.5f;
        });

        fx.Play();
        Run(engine, 0.25);
        Assert.True(fx.IsPlaying);

        Run(engine, 1.0);
        Assert.False(fx.IsPlaying);
        // Half a second at 60 a second makes about 30; the remaining 0.75 s of the run must add
        // none.
        Assert.InRange(fx.AliveCount, 29, 31);
    }

    [Fact]
    public void Play_burst_goes_out_at_the_next_update_where_the_object_is_then()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.BurstCount = 12);

        fx.Play();
        // Play only marks the burst as pending; the particles are created in the next tick.
        Assert.Equal(0, fx.AliveCount);
        Assert.True(fx.IsPlaying);

        // Moved after Play in the same frame, as a spawner placing a fresh effect does.
        fx.Transform.Position = new Vector3(4f, 1f, -2f);
        engine.Tick(Frame);

        Assert.Equal(12, fx.AliveCount);
        foreach (var p in fx.Particles)
        {
            // The start speed of zero keeps the particles where they were emitted, so the position
            // can be compared exactly.
            Assert.Equal(new Vector3(4f, 1f, -2f), p.Position);
        }

        // A burst-only effect has nothing left to emit.
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_keeps_particles_clear_empties_play_resumes()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.EmissionRate = 60f;
            f.Looping = true;
        });
        fx.Play();
        Run(engine, 1.0);
        var before = fx.AliveCount;
        Assert.InRange(before, 59, 61);

        // A plain stop leaves the live particles to age, and a second later all are still within
        // their ten-second lifetime.
        fx.Stop();
        Run(engine, 1.0);
        Assert.False(fx.IsPlaying);
        Assert.Equal(before, fx.AliveCount);

        fx.Stop(clearExisting: true);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsAlive);

        // Playing after a clearing stop starts from an empty effect, so half a second gives about
        // 30 particles.
        fx.Play();
        Run(engine, 0.5);
        Assert.InRange(fx.AliveCount, 29, 31);
    }

    [Fact]
    public void Stop_before_the_pending_burst_cancels_it()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.BurstCount = 10);

        fx.Play();
        fx.Stop();
        engine.Tick(Frame);

        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Play_on_enable_plays_when_the_object_is_activated()
    {
        var engine = NewEngine();
        var obj = engine.CreateObject("fx");
        obj.SetActive(false);
        // Added directly instead of through AddEffect, which would turn PlayOnEnable off. While
        // the object is inactive the tick must not start it.
        var fx = obj.Add<ParticleEffect>(f =>
        {
            f.BurstCount = 8;
            f.Lifetime = 5f;
        });
        engine.Tick(Frame);
        Assert.False(fx.IsPlaying);

        obj.SetActive(true);
        engine.Tick(Frame);

        Assert.Equal(8, fx.AliveCount);
    }
}
