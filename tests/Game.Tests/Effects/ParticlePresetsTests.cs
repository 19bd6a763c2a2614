/*
 * Runs the ready-made particle effects in a bare engine and checks how they live, move and are
 * drawn. The burst presets go through the same theories twice: as one-shot templates that fire on
 * spawning and destroy their object, and as shared emitters that wait for Emit and stay. Further
 * tests cover flat ripples, overlapping splashes, and weather that follows its object and ends
 * after Stop. Drawing is checked through RecordingDraw, which keeps the meshes it is handed.
 */
using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Tests.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Game.Tests.Effects;

public class ParticlePresetsTests
{
    /// <summary>
    /// The second argument is oneShot. A preset added here is picked up by both burst theories, and
    /// so must have died out within about five seconds and start its particles less than one unit
    /// from the emitter.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject, bool, ParticleEffect>> Bursts = new()
    {
        ["Splash"] = ParticlePresets.Splash,
        ["BigSplash"] = ParticlePresets.BigSplash,
        ["Ripple"] = ParticlePresets.Ripple,
        ["Shards"] = ParticlePresets.Shards,
        ["Leaves"] = ParticlePresets.Leaves,
        ["Confetti"] = ParticlePresets.Confetti,
        ["Poof"] = ParticlePresets.Poof,
        ["Sparkle"] = ParticlePresets.Sparkle,
    };

    public static TheoryData<string> BurstNames => new(Bursts.Keys);

    public static TheoryData<string> WeatherNames => new() { "Rain", "Snow" };

    [Theory]
    [MemberData(nameof(BurstNames))]
    public void Burst_as_template_bursts_where_spawned_is_drawn_and_cleans_up(string name)
    {
        var engine = NewEngine();
        var build = Bursts[name];
        var template = new Template(name, o => build(o, true));
        var at = new Vector3(5f, 2f, 30f);

        var obj = template.Spawn(engine, at, Quaternion.Identity);
        var fx = obj.GetComponent<ParticleEffect>()!;
        engine.Tick(Frame);

        Assert.True(fx.BurstCount > 0);
        Assert.Equal(fx.BurstCount, fx.AliveCount);
        // Checked after a single frame, before speed can carry the particles away from the spawn
        // point. The point is far from the origin, so a burst left at the origin would fail.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, at) < 1f, $"{name} particle at {p.Position}"));

        // A few frames on, every particle has grown in and shows.
        Run(engine, 0.1);
        var draw = new RecordingDraw();
        draw.DrawExtras(engine);
        Assert.Equal(fx.BurstCount, fx.AliveCount);
        // Counting only meshes equal to the effect's own gives one draw per living particle; a
        // particle skipped by the draw shows up as a shortfall.
        Assert.Equal(fx.AliveCount, draw.Meshes.Count(m => m.Mesh == fx.Mesh));

        Run(engine, 5.0);
        // A destroyed scene object converts to false, so this holds once the effect has removed
        // its own object.
        Assert.False(obj);
    }

    [Fact]
    public void Preset_by_default_makes_a_one_shot_template()
    {
        var engine = NewEngine();
        // The oneShot argument is left out on purpose here: the default has to give the
        // self-destroying kind.
        var template = new Template("Splash", o => ParticlePresets.Splash(o));

        var obj = template.Spawn(engine, new Vector3(0f, 0f, 12f), Quaternion.Identity);
        var fx = obj.GetComponent<ParticleEffect>()!;
        engine.Tick(Frame);

        Assert.True(fx.DestroyOnFinish);
        Assert.Equal(30, fx.AliveCount);
        Run(engine, 3.0);
        Assert.False(obj);
    }

    [Theory]
    [MemberData(nameof(BurstNames))]
    public void Burst_shared_waits_for_emit_and_stays(string name)
    {
        var engine = NewEngine();
        var obj = engine.CreateObject(name);
        var fx = Bursts[name](obj, false);

        // Half a second of idling shows that a shared emitter does not fire by itself.
        Run(engine, 0.5);
        Assert.Equal(0, fx.AliveCount);

        fx.Transform.Position = new Vector3(-3f, 0f, 8f);
        fx.Emit(50);
        // Emit takes effect at once, without a tick, and is capped by the pool: a preset with room
        // for 20 would give 20 here, not 50.
        Assert.Equal(Math.Min(50, fx.MaxParticles), fx.AliveCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, fx.Transform.Position) < 1f));

        Run(engine, 5.0);
        Assert.True(obj);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Splash_shared_emitter_holds_several_overlapping_splashes()
    {
        var engine = NewEngine();
        var splash = ParticlePresets.Splash(engine.CreateObject("splash"), oneShot: false);
        var big = ParticlePresets.BigSplash(engine.CreateObject("big"), oneShot: false);

        // No tick separates the calls, so no particle can die in between and the pool must hold
        // the full sum: 3 x 50 = 150 and 2 x 150 = 300.
        splash.Emit(50);
        splash.Emit(50);
        splash.Emit(50);
        big.Emit(150);
        big.Emit(150);

        Assert.Equal(150, splash.AliveCount);
        Assert.Equal(300, big.AliveCount);
    }

    [Fact]
    public void Ripple_rings_stay_flat_on_the_water()
    {
        var engine = NewEngine();
        var fx = ParticlePresets.Ripple(engine.CreateObject("ripple"));
        engine.Tick(Frame);
        Run(engine, 0.4);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        // Assert.All passes on an empty list, so there must be at least one ring before the checks
        // below mean anything.
        Assert.NotEmpty(draw.Meshes);
        // A Y axis whose Y part is 1 points straight up, so the ring lies level; any tilt towards
        // the camera would lower it.
        Assert.All(draw.Meshes, m => Assert.Equal(1f, m.AxisY.Y, 1e-4f));
        Assert.All(draw.Meshes, m => Assert.Equal(0f, m.Position.Y, 1e-4f));
    }

    [Theory]
    [MemberData(nameof(WeatherNames))]
    public void Weather_keeps_a_steady_fall_above_the_object_and_follows_it(string name)
    {
        var engine = NewEngine();
        var obj = engine.CreateObject(name);
        var fx = name == "Rain" ? ParticlePresets.Rain(obj) : ParticlePresets.Snow(obj);

        // Ten seconds let births and deaths come into balance before the count is taken as the
        // reference. If it is 100, two seconds later between 80 and 120 are accepted.
        Run(engine, 10.0);
        var steady = fx.AliveCount;
        Run(engine, 2.0);

        Assert.True(fx.IsPlaying);
        Assert.True(steady > 20);
        Assert.True(fx.AliveCount < fx.MaxParticles, "the pool is full: the fall would thin out in gaps");
        Assert.InRange(fx.AliveCount, steady * 0.8, steady * 1.2);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Position.Y > -0.5f, $"fell to {p.Position.Y}, below the object"));
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0f));

        obj.Transform.Position = new Vector3(200f, 0f, 0f);
        Run(engine, 1.0);

        var nearby = 0;
        foreach (var p in fx.Particles)
        {
            nearby += MathF.Abs(p.Position.X - 200f) < 12f ? 1 : 0;
        }

        // Most of what was emitted in the last second (all of it, for short-lived rain) falls around the object's new place.
        var emittedSinceMove = MathF.Min(fx.EmissionRate, fx.AliveCount);
        Assert.True(nearby >= emittedSinceMove * 0.8f, $"only {nearby} of {emittedSinceMove} near the object's new place");
    }

    [Fact]
    public void Weather_stop_lets_the_fall_end()
    {
        var engine = NewEngine();
        var fx = ParticlePresets.Rain(engine.CreateObject("rain"));
        Run(engine, 2.0);

        fx.Stop();
        Run(engine, 1.0);

        Assert.Equal(0, fx.AliveCount);
        // Stop ends only the emission; unlike a finished one-shot burst, the object remains.
        Assert.True(fx.SceneObject);
    }
}
