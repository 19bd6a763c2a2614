/*
 * Checks that parts and dropped objects fire the river's shared splash emitters on entering the
 * water, and that a sleeping body wakes when hit. The emitters belong to the TestRiver published
 * in the constructor, so a test learns of a burst from their live particle count and of its place
 * from their position. StepUntil brings the pool to the step where the awaited state first shows,
 * and the counts are read there before more steps run.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Water;

public sealed class SplashTests : IDisposable
{
    private readonly WaterPool _pool = new();
    private readonly TestRiver _river;

    public SplashTests()
    {
        _river = new TestRiver(_pool.Engine);
        _pool.Engine.SetService<IRiverFlow>(_river);
    }

    public void Dispose() => _pool.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no step. The default
    /// limit is 200 steps of 0.02 s, or 4 s of fall.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int maxSteps = 200)
    {
        for (var i = 0; i < maxSteps && !condition(); i++)
        {
            _pool.Steps(1);
        }

        return condition();
    }

    [Theory]
    [InlineData(3f, 50)]
    [InlineData(0.5f, 0)]
    public void A_part_splashes_where_it_lands_unless_it_splashed_within_the_period(float height, int particles)
    {
        // From 3 units the fall outlasts the half-second period that starts at creation; from 0.5 it does not.
        var floating = _pool.Float(0, new Vector3(1.5f, height, -2f));
        Assert.True(StepUntil(() => floating._waterState == WaterState.MidWater), "the part never reached the water");

        Assert.Equal(particles, _river.waterSplashFX.AliveCount);
        Assert.Equal(0, _river.waterBigSplashFX.AliveCount);
        if (particles > 0)
        {
            // The burst keeps the part's x and z but sits at y = 0, the height of the water
            // surface.
            AssertNear(new Vector3(1.5f, 0f, -2f), _river.waterSplashFX.Transform.Position);
            Assert.Equal(0f, floating._rippleTime);
        }
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 150)]
    public void A_dropped_object_bursts_once_per_entry_into_the_water(bool big, int particles)
    {
        var obj = _pool.Engine.CreateObject("log", new Vector3(-3f, 2f, 4f));
        obj.Layer = GameLayers.Obstacles;
        obj.Add<BoxCollider>(c => c.Size = new Vector3(1f, 0.6f, 1f));
        var body = obj.Add<Rigidbody>();
        var splash = obj.Add<WaterSplash>(s => s._bigSplash = big);
        var fx = big ? _river.waterBigSplashFX : _river.waterSplashFX;
        var other = big ? _river.waterSplashFX : _river.waterBigSplashFX;

        Assert.True(StepUntil(() => splash._waterDeep == 1f), "the object never reached the water");
        Assert.Equal(particles, fx.AliveCount);
        Assert.Equal(0, other.AliveCount);
        AssertNear(new Vector3(-3f, 0f, 4f), fx.Transform.Position);

        // Sinking on through the surface is the same entry.
        _pool.Steps(5);
        // Particles may die during these steps, so the count may drop, but a second burst would
        // lift it above one burst's worth.
        Assert.True(fx.AliveCount <= particles);

        // Lifted clear and dropped back in: a second entry.
        WaterPool.Release(body, new Vector3(2f, 8f, 0f), Quaternion.Identity);
        // One step clear of the water returns _waterDeep to 0, which the next drop needs in order
        // to count as a new entry.
        _pool.Steps(1);
        Assert.Equal(0f, splash._waterDeep);
        // Particles of the first burst may still be alive, so the second is measured as a rise
        // from this count.
        var before = fx.AliveCount;
        WaterPool.Release(body, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        _pool.Steps(1);
        Assert.Equal(before + particles, fx.AliveCount);
        AssertNear(new Vector3(2f, 0f, 0f), fx.Transform.Position);
    }

    [Fact]
    public void A_sleeping_body_holds_still_until_something_hits_it()
    {
        var engine = _pool.Engine;
        var crate = engine.CreateObject("crate", new Vector3(0f, 5f, 0f));
        crate.Add<BoxCollider>();
        var body = crate.Add<Rigidbody>();
        crate.Add<SleepRigidBody>();
        _pool.Steps(50);
        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);

        var rock = engine.CreateObject("rock", new Vector3(0.2f, 7f, 0f));
        rock.Add<SphereCollider>(c => c.Radius = 0.4f);
        rock.Add<Rigidbody>(r => r.Mass = 20f);
        // The rock starts 2 units above the crate, which stays kinematic until the contact.
        Assert.True(StepUntil(() => !body.IsKinematic), "the falling rock never woke the crate");
        _pool.Steps(20);
        Assert.True(body.Position.Y < 4.9f, $"the woken crate should fall, it is at {body.Position.Y}");
    }
}
