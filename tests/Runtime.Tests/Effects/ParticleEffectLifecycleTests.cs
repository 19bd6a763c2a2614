using Raftwright.Runtime.Effects;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectLifecycleTests
{
    [Fact]
    public void DestroyOnFinish_DestroysTheObjectOnceTheLastParticleDies()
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

        Run(engine, 0.45);
        Assert.True(obj);

        Run(engine, 0.1);
        Assert.False(obj);
        Assert.False(fx);
    }

    [Fact]
    public void DestroyOnFinish_WaitsWhileLoopingAndFinishesAfterStop()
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
        Run(engine, 0.3);
        Assert.False(fx.SceneObject);
    }

    [Fact]
    public void DestroyOnFinish_NeverPlayed_KeepsTheObject()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.DestroyOnFinish = true);

        Run(engine, 1.0);

        Assert.True(fx.SceneObject);
    }

    [Fact]
    public void WithoutDestroyOnFinish_TheObjectOutlivesItsParticles()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.Lifetime = 0.1f);
        fx.Emit(5);

        Run(engine, 1.0);

        Assert.True(fx.SceneObject);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Extras_HoldTheEffectOnlyWhileEnabled_AndDisablingClearsIt()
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
        engine.Tick(Frame);
        Assert.DoesNotContain(fx, engine.Rendering.Extras);
    }

    [Fact]
    public void Disabled_ParticlesDoNotAge()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f => f.Lifetime = 0.5f);
        engine.Tick(Frame);
        fx.Enabled = false;
        fx.Emit(3);

        Run(engine, 1.0);
        Assert.Equal(3, fx.AliveCount);

        fx.Enabled = true;
        Run(engine, 0.6);
        Assert.Equal(0, fx.AliveCount);
    }
}
