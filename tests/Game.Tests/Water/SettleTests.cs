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
        var rock = _pool.Engine.CreateObject("rock", new Vector3(0f, 4f, 0f));
        rock.Layer = GameLayers.Obstacles;
        rock.Add<SphereCollider>(c => c.Radius = 0.85f);
        var body = rock.Add<Rigidbody>(r => r.Mass = 0.8f);
        var sleeper = rock.Add<SleepRigidBody>(s => s._asleepAtCreation = false);
        var splash = rock.Add<WaterSplash>(w =>
        {
            w._bigSplash = true;
            w._sleepAfter = 0.3f;
        });

        Assert.False(sleeper.asleep, "a falling rock must fall first");
        for (var i = 0; i < 200 && splash.splashes == 0; i++)
        {
            _pool.Steps(1);
        }

        Assert.Equal(1, splash.splashes);
        Assert.False(body.IsKinematic);

        _pool.Steps(20);
        Assert.True(sleeper.asleep, "the rock should rest 0.3 s after its splash");
        var rest = body.Position;
        _pool.Steps(50);
        Assert.Equal(rest, body.Position);
        Assert.Equal(1, splash.splashes);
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
