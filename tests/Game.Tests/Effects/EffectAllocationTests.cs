/*
 * Measures managed memory around running effects and requires that the difference be exactly zero.
 * Both tests first run the same kind of work once, so that first-use costs fall before the first
 * reading, and repeat it between two readings. One test covers bursts, ticking and drawing over
 * many frames, the other a whole pool of bursts fired within a single frame. The counter sees only
 * the calling thread, so work moved to another thread would escape it.
 */
using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Tests.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Game.Tests.Effects;

public class EffectAllocationTests
{
    [Fact]
    public void Warm_effects_and_ropes_allocate_nothing_per_frame_per_burst_or_per_draw()
    {
        var engine = NewEngine();
        var splash = ParticlePresets.Splash(engine.CreateObject("splash"), oneShot: false);
        var confetti = ParticlePresets.Confetti(engine.CreateObject("confetti"), oneShot: false);
        confetti.Space = SimulationSpace.Local;
        var rain = ParticlePresets.Rain(engine.CreateObject("rain"));
        var leaves = ParticlePresets.SeasonDrift(engine.CreateObject("leaves"), BiomSeason.Autunm);
        var streaks = ParticlePresets.SpeedStreaks(engine.CreateObject("streaks"));
        streaks.EmissionRate = 20f;
        var a = engine.CreateObject("a");
        var b = engine.CreateObject("b", new Vector3(3f, 1f, 0f));
        var rope = engine.CreateObject("rope").Add<LineRenderer>();
        rope.HangBetween(a.Transform, b.Transform, ropeLength: 4f);
        var draw = new RecordingDraw();

        // Bursts fall on frames 0, 20, 40 and so on, so the 240 measured frames hold twelve for
        // each shared emitter. Moving b gives the rope a new end position each frame, with x
        // swinging between 2 and 4.
        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                if (frame % 20 == 0)
                {
                    splash.Emit(50);
                    confetti.Emit(30);
                }

                b.Transform.Position = new Vector3(3f + MathF.Sin(frame * 0.1f), 1f, 0f);
                engine.Tick(Frame);
                draw.DrawExtras(engine);
            }
        }

        Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An effect that had died out would allocate nothing and prove nothing, so all five must
        // still be alive.
        Assert.True(splash.IsAlive && confetti.IsAlive && rain.IsAlive && leaves.IsAlive && streaks.IsAlive);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Many_bursts_going_up_at_once_as_at_the_finish_make_nothing()
    {
        var engine = NewEngine();
        var holder = engine.CreateObject("effects");
        var confetti = new BurstPool(engine, new Raftwright.Runtime.Core.Template("Confetti", o => ParticlePresets.Confetti(o)), holder, 48);
        engine.Tick(Frame);

        // One burst first: what a burst makes once per run is made here.
        confetti.Fire(Vector3.Zero, Quaternion.Identity);
        engine.Tick(Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the shot above this makes one more than Count, all without a tick in between.
        for (var i = 0; i < confetti.Count; i++)
        {
            confetti.Fire(new Vector3(i, 3f, 0f), Quaternion.Identity);
        }

        engine.Tick(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
