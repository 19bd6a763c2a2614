/*
 * Drops rocks into a WaterPool and checks when SleepRigidBody freezes them, then checks a log that
 * starts frozen. Every test gets a fresh pool, and the constructor publishes a TestRiver on its
 * engine before anything falls. Rock builds the body, FallIn steps until its splash counter moves,
 * and a fixed number of 0.02 s steps then covers the wait before the body must lie still.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Water;

public sealed class SettleTests : IDisposable
{
    private readonly WaterPool _pool = new();

    public SettleTests() => _pool.Engine.SetService<IRiverFlow>(new TestRiver(_pool.Engine));

    public void Dispose() => _pool.Dispose();

    [Fact]
    public void A_fallen_rock_splashes_once_then_settles_where_it_lies()
    {
        var (body, sleeper, splash) = Rock(new Vector3(0f, 4f, 0f), madeReady: false);
        Assert.False(sleeper.asleep, "a falling rock must fall first");
        FallIn(splash);

        Assert.Equal(1, splash.splashes);
        Assert.False(body.IsKinematic);

        // Twenty steps of 0.02 s make 0.4 s, just past the 0.3 s set in _sleepAfter.
        _pool.Steps(20);
        Assert.True(sleeper.asleep, "the rock should rest 0.3 s after its splash");
        var rest = body.Position;
        _pool.Steps(50);
        // Exact equality after another second shows a frozen body, not one that merely drifts
        // slowly.
        Assert.Equal(rest, body.Position);
        Assert.Equal(1, splash.splashes);
    }

    [Fact]
    public void A_rock_made_ready_with_the_level_splashes_and_settles_without_making_anything()
    {
        // A first rock makes what the first splash and settling of a run make once.
        var (_, _, first) = Rock(new Vector3(-6f, 4f, 0f), madeReady: false);
        FallIn(first);
        _pool.Steps(20);

        var (_, sleeper, splash) = Rock(new Vector3(6f, 4f, 0f), madeReady: true);
        _pool.Steps(1);
        // Read after the rock is built and has run one step, so only the fall, the splash and the
        // settling are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        FallIn(splash);
        _pool.Steps(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sleeper.asleep);
        Assert.Equal(0, allocated);
    }

    /// <summary>A rock over the water; made ready, it is made under a switched-off holder and prepared, as a falling obstacle's is.</summary>
    private (Rigidbody Body, SleepRigidBody Sleeper, WaterSplash Splash) Rock(Vector3 at, bool madeReady)
    {
        var holder = _pool.Engine.CreateObject("holder");
        // A rock to be made ready gets its components while the holder is off, so Prepare runs
        // before the rock is ever active.
        holder.SetActive(!madeReady);
        var rock = holder.CreateChild("rock");
        rock.Transform.Position = at;
        rock.Layer = GameLayers.Obstacles;
        rock.Add<SphereCollider>(c => c.Radius = 0.85f);
        var body = rock.Add<Rigidbody>(r => r.Mass = 0.8f);
        var sleeper = rock.Add<SleepRigidBody>(s => s._asleepAtCreation = false);
        var splash = rock.Add<WaterSplash>(w =>
        {
            w._bigSplash = true;
            w._sleepAfter = 0.3f;
        });
        if (madeReady)
        {
            splash.Prepare();
            holder.SetActive(true);
        }

        return (body, sleeper, splash);
    }

    private void FallIn(WaterSplash splash)
    {
        // Gives up after 200 steps (4 s) without failing, so the caller's own assertions must
        // catch a rock that never splashed.
        for (var i = 0; i < 200 && splash.splashes == 0; i++)
        {
            _pool.Steps(1);
        }
    }

    [Fact]
    public void A_sleeper_that_starts_asleep_is_frozen_from_creation()
    {
        var obj = _pool.Engine.CreateObject("log", new Vector3(0f, 3f, 0f));
        obj.Add<BoxCollider>();
        var body = obj.Add<Rigidbody>();
        obj.Add<SleepRigidBody>();

        _pool.Steps(30);

        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Position);
    }
}
