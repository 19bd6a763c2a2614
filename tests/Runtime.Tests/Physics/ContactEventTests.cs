/*
 * Checks when contact begin and end callbacks arrive, to whom, and with what values. The tests
 * attach an EventLog to the objects of interest, step the engine, and compare the recorded lines
 * as an ordered list, so a missing, doubled or swapped call fails. Contacts are ended in several
 * ways: by moving apart, by destroying or disabling one side, and by changing which layers
 * collide. The log has to be attached before the contact starts, because it only hears later
 * calls.
 */
using System.Numerics;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class ContactEventTests
{
    [Fact]
    public void Box_landing_on_the_ground_begins_once_for_both_sides_with_the_contact_seen_from_each()
    {
        var engine = PhysicsScene.NewEngine();
        var groundLog = engine.Ground().Log();
        var box = engine.DynamicBox("box", new Vector3(0, 1.5f, 0), mass: 2f);
        var boxLog = box.SceneObject.Log();

        engine.Seconds(2f);

        Assert.Equal(new[] { "begin ground" }, boxLog.Lines);
        Assert.Equal(new[] { "begin box" }, groundLog.Lines);
        var seenByBox = boxLog.LastBegin!.Value;
        // The ground has only a collider, so the box sees no rigidbody on the other side.
        Assert.Null(seenByBox.Body);
        // The normal points from the other object toward the one being told: up for the box, down
        // for the ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, seenByBox.Normal) < 1e-3f, $"normal {seenByBox.Normal}");
        Assert.InRange(seenByBox.Point.Y, -0.02f, 0.02f);

        // Falling one metre takes it to about 4.4 m/s: the ground rises toward the box at that speed.
        Assert.InRange(seenByBox.RelativeVelocity.Y, 3.8f, 4.6f);
        // Stopping 2 kg at the lowest accepted speed of 3.8 m/s takes 7.6 N·s.
        Assert.True(seenByBox.Impulse.Y > 2f * 3.8f, $"impulse {seenByBox.Impulse}");

        var seenByGround = groundLog.LastBegin!.Value;
        Assert.Same(box, seenByGround.Body);
        Assert.True(Vector3.Distance(-Vector3.UnitY, seenByGround.Normal) < 1e-3f);
        Assert.Equal(-seenByBox.RelativeVelocity, seenByGround.RelativeVelocity);
    }

    [Fact]
    public void Body_bouncing_off_and_back_pairs_every_begin_with_one_end()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var ball = engine.DynamicSphere("ball", new Vector3(0, 0.5f, 0));
        var log = ball.SceneObject.Log();
        // Lets the resting ball log its first begin before the hops start.
        engine.Steps(10);

        for (var hop = 0; hop < 3; hop++)
        {
            // Thrown up at 4 m/s, the ball is back after 2 * 4 / 9.81, about 0.8 s, so each 1.5 s
            // hop holds one end and one new begin. With the first begin that makes seven lines.
            ball.Velocity = new Vector3(0, 4, 0);
            engine.Seconds(1.5f);
        }

        Assert.Equal(new[] { "begin ground", "end ground", "begin ground", "end ground", "begin ground", "end ground", "begin ground" }, log.Lines);
    }

    [Fact]
    public void Compound_body_on_the_ground_collapses_its_shape_pairs_into_one_contact_told_to_the_body_object()
    {
        var engine = PhysicsScene.NewEngine();
        var groundLog = engine.Ground().Log();
        var raft = engine.CreateObject("raft", new Vector3(0, 1f, 0));
        raft.Add<Rigidbody>();
        var raftLog = raft.Log();
        var logs = new List<EventLog>();
        for (var i = 0; i < 3; i++)
        {
            // Tiles 0.9 wide stand 1 m apart, so three separate shapes reach the flat ground
            // together.
            var tile = raft.CreateChild($"tile{i}", new Vector3(i - 1, 0, 0));
            tile.Add<BoxCollider>(c => c.Size = new Vector3(0.9f, 0.3f, 0.9f));
            logs.Add(tile.Log());
        }

        engine.Seconds(2f);
        // Lifting the raft by its transform breaks the contact. The 0.1 s that follow drop it only
        // a few centimetres, so it can't land again and add a second begin.
        raft.Transform.Position = new Vector3(0, 5, 0);
        engine.Seconds(0.1f);

        Assert.Equal(2, raftLog.Lines.Count);
        Assert.Equal("begin ground", raftLog.Lines[0]);
        Assert.Equal("end ground", raftLog.Lines[1]);
        Assert.Equal(2, groundLog.Lines.Count);
        // The ground is told the name of one tile, and which one is left open. The end must name
        // the same tile as the begin.
        Assert.Equal(groundLog.Lines[0].Replace("begin ", "end ", StringComparison.Ordinal), groundLog.Lines[1]);

        // The tile that made the contact hears it too; the other two do not.
        Assert.Equal(1, logs.Count(l => l.Lines.SequenceEqual(new[] { "begin ground", "end ground" })));
        Assert.Equal(2, logs.Count(l => l.Lines.Count == 0));
    }

    [Fact]
    public void Destroying_a_body_mid_contact_ends_it_for_the_partner_and_leaves_no_body_behind()
    {
        var engine = PhysicsScene.NewEngine();
        var groundLog = engine.Ground().Log();
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0));
        var boxLog = box.SceneObject.Log();
        var physics = engine.Physics();
        engine.Seconds(0.5f);
        Assert.Equal(new[] { "begin box" }, groundLog.Lines);
        Assert.Equal(2, physics.BodyCount);

        box.SceneObject.Destroy();
        // The destroy is carried out by the next tick, so the body count is read only after a
        // step.
        engine.Steps(1);
        Assert.Equal(1, physics.BodyCount);
        // A destroyed object converts to false even though the reference is still held.
        Assert.False(box.SceneObject);
        engine.Steps(1);

        Assert.Equal(new[] { "begin box", "end box" }, groundLog.Lines);
        // Only the surviving partner hears the end. The destroyed box's log stops at its begin.
        Assert.Equal(new[] { "begin ground" }, boxLog.Lines);
        // The ray runs from y = 5 down to y = 0.5. It would enter the box's old place (top at y =
        // 1) but stops short of the ground at 0.
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f, PhysicsWorld.AllLayers, out _));

        engine.Seconds(1f);
        // A further second must not report the end again.
        Assert.Equal(2, groundLog.Lines.Count);
    }

    [Fact]
    public void Destroying_a_static_obstacle_ends_the_contact_for_the_body_resting()
    {
        var engine = PhysicsScene.NewEngine();
        var ground = engine.Ground();
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0));
        var log = box.SceneObject.Log();
        engine.Seconds(2f);
        // The box has to be asleep here, so that the test also proves that losing its support
        // wakes it.
        Assert.True(box.IsSleeping);

        ground.Destroy();
        engine.Seconds(0.5f);

        Assert.Equal(new[] { "begin ground", "end ground" }, log.Lines);
        // Half a second of free fall is about 1.2 m, which takes the centre from 0.5 to about
        // -0.7.
        Assert.True(box.Position.Y < 0f, "the box falls once the ground is gone");
    }

    [Fact]
    public void Layers_ignored_at_run_time_end_the_contact_and_let_the_body_fall_through()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground(layer: 0);
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0), layer: 9);
        var log = box.SceneObject.Log();
        engine.Seconds(2f);

        engine.Physics().IgnoreLayerCollision(0, 9);
        engine.Seconds(0.5f);

        Assert.Equal(new[] { "begin ground", "end ground" }, log.Lines);
        Assert.True(box.Position.Y < -0.5f);
        // Asked with the layers swapped: the setting holds for the pair in either order.
        Assert.True(engine.Physics().GetIgnoreLayerCollision(9, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_resting_inside_an_ignored_layer_is_pushed_out_once_the_layers_meet_again(bool byChangingItsLayer)
    {
        // Nothing moves on its own here, so only asking the pair filter again can bring the two together.
        var engine = PhysicsScene.NewEngine();
        var physics = engine.Physics();
        // Without gravity the box stays where it is put, and without sleeping it remains active,
        // so neither falling nor waking can cause the contact.
        physics.Gravity = Vector3.Zero;
        physics.AllowSleeping = false;
        physics.IgnoreLayerCollision(0, 9);
        engine.Ground(layer: 0);
        // A unit box centred at 0.3 reaches 0.2 m below the ground's top.
        var box = engine.DynamicBox("box", new Vector3(0, 0.3f, 0), layer: 9);
        var log = box.SceneObject.Log();
        engine.Seconds(0.5f);
        Assert.Empty(log.Lines);

        if (byChangingItsLayer)
        {
            // Only the pair 0 and 9 is ignored, so on layer 8 the box meets the ground again.
            box.SceneObject.Layer = 8;
        }
        else
        {
            physics.IgnoreLayerCollision(0, 9, ignore: false);
        }

        engine.Seconds(1f);

        Assert.Contains("begin ground", log.Lines);
        // Fully out would be 0.5. Any height above 0.35 already shows that the overlap is being
        // pushed apart.
        Assert.True(box.Position.Y > 0.35f, $"the box stayed at {box.Position.Y}");
    }

    [Fact]
    public void Bodies_on_ignored_layers_never_touch()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Physics().IgnoreLayerCollision(9, 9);
        var lower = engine.DynamicBox("lower", new Vector3(0, 0.5f, 0), layer: 9);
        // Kinematic, so it stays in the upper box's path instead of falling along with it.
        lower.IsKinematic = true;
        var upper = engine.DynamicBox("upper", new Vector3(0, 2, 0), layer: 9);
        var log = upper.SceneObject.Log();

        engine.Seconds(1f);

        Assert.Empty(log.Lines);
        // A second of free fall from 2 ends near -2.9, far past the lower box at 0.5.
        Assert.True(upper.Position.Y < -1f);
    }

    [Fact]
    public void Callback_that_throws_is_logged_and_the_others_still_run_when_exceptions_are_not_rethrown()
    {
        var engine = PhysicsScene.NewEngine();
        // NewEngine turns rethrowing on, which would let the exception out of the tick and end the
        // test early.
        engine.RethrowExceptions = false;
        engine.Ground();
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0));
        var thrower = box.SceneObject.Log();
        thrower.OnBegin = _ => throw new InvalidOperationException("boom");
        var after = box.SceneObject.Log();
        using var recorder = new LogRecorder();
        // The console switch is shared by the whole process, so its old value is restored even if
        // stepping throws.
        var console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            engine.Seconds(0.5f);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }

        Assert.Equal(new[] { "begin ground" }, after.Lines);
        Assert.Contains(recorder.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Callback_disabling_the_other_body_ends_the_contact_in_the_same_pass()
    {
        var engine = PhysicsScene.NewEngine();
        var groundLog = engine.Ground().Log();
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0));
        // Deactivates the box from inside the ground's own begin callback, while contacts are
        // being reported.
        groundLog.OnBegin = collision => collision.Rigidbody!.SceneObject.SetActive(false);

        engine.Seconds(0.5f);

        Assert.Equal(new[] { "begin box", "end box" }, groundLog.Lines);
        // Only the ground is left, since a deactivated object's body doesn't count.
        Assert.Equal(1, engine.Physics().BodyCount);
    }
}
