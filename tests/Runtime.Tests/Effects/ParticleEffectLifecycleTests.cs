/*
 * Checks when a particle effect destroys its scene object, when it is listed among the engine's
 * extras, and whether its particles age. Each test builds its own engine, adds one configured
 * effect through AddEffect and moves time on with Run or a single Tick before asserting. Scene
 * objects and effects are asserted on directly, because they read as false once destroyed even
 * though the variable still holds the reference.
 */
using Raftwright.Runtime.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectLifecycleTests
{
    [Fact]
    public void Destroy_on_finish_destroys_the_object_once_the_last_particle_dies()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.DestroyOnFinish = true;
            f.PlayOnEnable = true;
            f.BurstCount = 10;
            f.Lifetime = new(0.3f, 0.5f);
        });
        var obj = fx.SceneObject;

        // Lifetimes are rolled between 0.3 and 0.5 s, so this needs one of the ten to outlast 0.45
        // s; the next run reaches 0.55 s, past the longest life.
        Run(engine, 0.45);
        Assert.True(obj);

        Run(engine, 0.1);
        Assert.False(obj);
        Assert.False(fx);
    }

    [Fact]
    public void Destroy_on_finish_waits_while_looping_and_finishes_after_stop()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.DestroyOnFinish = true;
            f.EmissionRate = 20f;
            f.Looping = true;
            f.Lifetime = 0.2f;
        });
        fx.Play();

        Run(engine, 2.0);
        Assert.True(fx.SceneObject);

        fx.Stop();
        // 0.3 s outlasts the 0.2 s lifetime, so particles emitted just before Stop are gone too.
        Run(engine, 0.3);
        Assert.False(fx.SceneObject);
    }

    [Fact]
    public void Destroy_on_finish_never_played_keeps_the_object()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.DestroyOnFinish = true);

        Run(engine, 1.0);

        Assert.True(fx.SceneObject);
    }

    [Fact]
    public void Without_destroy_on_finish_the_object_outlives_its_particles()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.Lifetime = 0.1f);
        fx.Emit(5);

        Run(engine, 1.0);

        Assert.True(fx.SceneObject);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Extras_hold_the_effect_only_while_enabled_and_disabling_clears_it()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine);
        Assert.Contains(fx, engine.Rendering.Extras);
        fx.Emit(5);

        fx.SceneObject.SetActive(false);
        Assert.DoesNotContain(fx, engine.Rendering.Extras);
        Assert.Equal(0, fx.AliveCount);

        fx.SceneObject.SetActive(true);
        Assert.Contains(fx, engine.Rendering.Extras);

        fx.SceneObject.Destroy();
        // Destruction is checked only after a tick, whereas SetActive above must take effect at
        // once.
        engine.Tick(Frame);
        Assert.DoesNotContain(fx, engine.Rendering.Extras);
    }

    [Fact]
    public void Disabled_particles_do_not_age()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.Lifetime = 0.5f);
        engine.Tick(Frame);
        fx.Enabled = false;
        // Emit adds particles even while the effect is disabled; only their ageing is held back.
        fx.Emit(3);

        Run(engine, 1.0);
        Assert.Equal(3, fx.AliveCount);

        fx.Enabled = true;
        Run(engine, 0.6);
        Assert.Equal(0, fx.AliveCount);
    }
}
