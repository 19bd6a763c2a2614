/*
 * Checks which trigger calls each object receives, and in what order, as bodies enter, stay in and
 * leave trigger colliders. Event logs on the objects involved collect lines such as "enter ball",
 * and the tests compare those lines after a number of steps. FallThroughGate supplies the common
 * scene of a trigger slab and a falling ball. Tests that need the ball held inside turn its
 * gravity off and place it in the slab before the first step.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class TriggerEventTests
{
    /// <summary>A 4 m trigger slab between y = 1 and 3 with a ball dropped through it from y = 6.</summary>
    private static Engine FallThroughGate(out EventLog gateLog, out EventLog ballLog, out Rigidbody ball)
    {
        var engine = PhysicsScene.NewEngine();
        var gate = engine.CreateObject("gate", new Vector3(0, 2, 0));
        gate.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(4, 2, 4);
            c.IsTrigger = true;
        });
        gateLog = gate.Log();
        ball = engine.DynamicSphere("ball", new Vector3(0, 6, 0));
        ballLog = ball.SceneObject.Log();
        return engine;
    }

    [Fact]
    public void Body_falling_through_a_trigger_enters_once_stays_then_exits_once_and_is_not_stopped()
    {
        var engine = FallThroughGate(out var gateLog, out var ballLog, out var ball);
        var stepsInside = 0;
        ball.SceneObject.Add<FixedStepAction>(a => a.Action = _ =>
        {
            // The slab spans 1 to 3 and the ball's radius is 0.5, so they touch while the ball's
            // centre is between 0.5 and 3.5.
            if (ball.Position.Y is > 0.5f and < 3.5f)
            {
                stepsInside++;
            }
        });

        engine.Seconds(2f);

        // Stay lines are left out, so this checks that the first other event is the entry.
        Assert.Equal(new[] { "enter ball" }, gateLog.Lines.Where(l => !l.StartsWith("stay", StringComparison.Ordinal)).Take(1));
        Assert.Equal(1, gateLog.Count("enter"));
        Assert.Equal(1, gateLog.Count("exit"));
        Assert.Equal("exit ball", gateLog.Lines[^1]);
        // The position is sampled at a different moment from the overlap test, and the entering
        // step logs no stay, so the count may be off by a few.
        Assert.InRange(gateLog.Count("stay"), stepsInside - 3, stepsInside + 1);
        // Both sides must log the same events in the same order, differing only in the name of the
        // other object.
        Assert.Equal(gateLog.Lines.Select(l => l.Replace("ball", "gate", StringComparison.Ordinal)), ballLog.Lines);
        Assert.Equal(0, gateLog.Count("begin"));

        // It fell straight through under gravity alone.
        Assert.True(ball.Position.Y < -10f);
    }

    [Fact]
    public void Trigger_on_a_child_of_a_body_reports_to_the_child_and_to_the_bodys_object()
    {
        var engine = PhysicsScene.NewEngine();
        var tile = engine.CreateObject("tile", new Vector3(0, 0, 0));
        tile.Add<Rigidbody>(r => r.UseGravity = false);
        var magnet = tile.CreateChild("magnet");
        // The tile has the body but no collider of its own, so what it hears can only come through
        // this child.
        magnet.Add<SphereCollider>(c =>
        {
            c.Radius = 1.5f;
            c.IsTrigger = true;
        });
        var tileLog = tile.Log();
        var magnetLog = magnet.Log();
        var bag = engine.CreateObject("bag", new Vector3(1, 0, 0));
        bag.Add<SphereCollider>(c => c.Radius = 0.2f);
        var bagLog = bag.Log();

        engine.Steps(3);

        Assert.Equal(new[] { "enter bag", "stay bag", "stay bag" }, magnetLog.Lines);
        Assert.Equal(magnetLog.Lines, tileLog.Lines);
        // The bag is told of the object that holds the collider, not of the one that holds the
        // body.
        Assert.Equal(new[] { "enter magnet", "stay magnet", "stay magnet" }, bagLog.Lines);
    }

    [Fact]
    public void Two_triggers_report_each_other()
    {
        var engine = PhysicsScene.NewEngine();
        var bag = engine.CreateObject("bag");
        bag.Add<SphereCollider>(c => c.IsTrigger = true);
        // One side needs a body, because two static colliders are not paired with each other.
        bag.Add<Rigidbody>(r => r.IsKinematic = true);
        var magnet = engine.CreateObject("magnet", new Vector3(0.5f, 0, 0));
        magnet.Add<SphereCollider>(c => c.IsTrigger = true);
        var log = bag.Log();

        engine.Steps(2);

        Assert.Equal(new[] { "enter magnet", "stay magnet" }, log.Lines);
    }

    [Fact]
    public void Sleeping_body_inside_a_trigger_keeps_staying()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var zone = engine.CreateObject("zone", new Vector3(0, 1, 0));
        zone.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(6, 2, 6);
            c.IsTrigger = true;
        });
        var log = zone.Log();
        var crate = engine.DynamicBox("crate", new Vector3(0, 0.6f, 0));

        engine.Seconds(4f);

        Assert.True(crate.IsSleeping);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal("stay crate", log.Lines[^1]);
        // Four seconds are 200 steps. The crate is inside from the start, so the first step logs
        // the entry and the other 199 a stay, including those in which the crate sleeps.
        Assert.Equal(200 - 1, log.Count("stay"));
    }

    [Fact]
    public void Occupant_leaving_the_simulation_sends_the_exit_and_coming_back_enters_again()
    {
        var engine = FallThroughGate(out var gateLog, out _, out var ball);
        ball.UseGravity = false;
        // This puts the ball in the middle of the slab, and without gravity it stays there.
        ball.Position = new Vector3(0, 2, 0);
        engine.Steps(3);
        Assert.Equal(1, gateLog.Count("enter"));

        ball.SceneObject.SetActive(false);
        engine.Steps(2);
        // The gate must hear the exit even though the ball has left the simulation and did not
        // move out.
        Assert.Equal("exit ball", gateLog.Lines[^1]);
        Assert.Equal(1, gateLog.Count("exit"));

        ball.SceneObject.SetActive(true);
        // The first step brings the second entry, the next one a stay.
        engine.Steps(2);
        Assert.Equal(2, gateLog.Count("enter"));
        Assert.Equal("stay ball", gateLog.Lines[^1]);
    }

    [Fact]
    public void Trigger_switched_off_and_on_exits_and_enters_again()
    {
        var engine = FallThroughGate(out var gateLog, out var ballLog, out var ball);
        ball.UseGravity = false;
        ball.Position = new Vector3(0, 2, 0);
        engine.Steps(2);
        var gate = gateLog.GetComponent<BoxCollider>()!;

        // Only the collider is switched off; its object and the log on it stay active.
        gate.Enabled = false;
        engine.Steps(2);
        // Both sides hear the pair end: the gate object's own listeners are still active.
        Assert.Equal(new[] { "enter gate", "stay gate", "exit gate" }, ballLog.Lines);
        Assert.Equal(new[] { "enter ball", "stay ball", "exit ball" }, gateLog.Lines);

        gate.Enabled = true;
        engine.Steps(1);
        Assert.Equal("enter gate", ballLog.Lines[^1]);
    }

    [Fact]
    public void Ignored_layers_do_not_trigger()
    {
        var engine = FallThroughGate(out var gateLog, out _, out var ball);
        ball.SceneObject.Layer = 3;
        // The rule is set before the first step, so the pair never gets to report an entry.
        engine.Physics().IgnoreLayerCollision(0, 3);

        // The ball reaches the slab after about 0.7 s and leaves it at about 1.1 s, so 1.5 s
        // covers the whole passage.
        engine.Seconds(1.5f);

        Assert.Empty(gateLog.Lines);
    }

    [Fact]
    public void Disabled_listener_hears_nothing_while_others_on_the_object_do()
    {
        var engine = FallThroughGate(out var gateLog, out _, out _);
        var second = gateLog.SceneObject.Log();
        // Only the first log is disabled. The second, on the same object, shows that the events
        // did take place.
        gateLog.Enabled = false;

        engine.Seconds(1.5f);

        Assert.Empty(gateLog.Lines);
        Assert.Equal(1, second.Count("enter"));
        Assert.Equal(1, second.Count("exit"));
    }
}
