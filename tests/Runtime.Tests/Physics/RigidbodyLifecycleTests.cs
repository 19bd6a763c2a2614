/*
 * Follows bodies through changes of state: kinematic and dynamic, active and inactive, enabled and
 * disabled, asleep and awake, and with continuous collision on or off. Each test builds a small
 * scene, switches the state between runs of steps, and checks the pose, the velocity or what the
 * physics system still knows of the body. Some checks come right after a switch with no step
 * between, which pins down that the switch works at once. Others need a step first, because
 * MovePosition and MoveRotation are carried out by the next one.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class RigidbodyLifecycleTests
{
    [Fact]
    public void Kinematic_move_position_pushes_a_dynamic_body_out_of_its_way()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var pusher = engine.DynamicBox("pusher", new Vector3(-2f, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = engine.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        pusher.SceneObject.Add<FixedStepAction>(a => a.Action = _ =>
        {
            if (pusher.Position.X < 2f)
            {
                // 0.04 m per step is 2 m/s, so the 4 m from −2 to 2 take about 2 s of the 2.5 s
                // run.
                pusher.MovePosition(pusher.Position + new Vector3(2f * 0.02f, 0, 0));
            }
        });

        engine.Seconds(2.5f);

        // With the pusher's centre at 2 and two half widths of 0.5, the crate must be near 3; 2.9
        // leaves some slack.
        Assert.True(crate.Position.X > 2.9f, $"crate at {crate.Position}");
        Assert.True(pusher.Position.X >= 2f);
    }

    [Fact]
    public void Kinematic_move_lands_exactly_on_its_target_and_stops_there()
    {
        var engine = PhysicsScene.NewEngine();
        var lift = engine.DynamicBox("lift", Vector3.Zero);
        lift.IsKinematic = true;
        engine.Steps(1);

        var target = new Vector3(0.3f, 1.7f, -0.9f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0)), 0.7f);
        lift.MovePosition(target);
        lift.MoveRotation(turn);
        engine.Steps(1);
        Assert.Equal(target, lift.Position);
        Assert.Equal(target, lift.Transform.Position);
        // A quaternion and its negative are the same turn, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, lift.Rotation)) > 0.999999f);

        // Further steps without a new request must not carry the lift past its target.
        engine.Steps(5);
        Assert.Equal(target, lift.Position);
        Assert.Equal(Vector3.Zero, lift.Velocity);
        Assert.Equal(Vector3.Zero, lift.AngularVelocity);
    }

    [Fact]
    public void Kinematic_released_mid_move_starts_from_rest()
    {
        var engine = PhysicsScene.NewEngine();
        var part = engine.DynamicBox("part", Vector3.Zero);
        part.IsKinematic = true;
        part.UseGravity = false;
        engine.Steps(1);
        part.MovePosition(new Vector3(4, 0, 0));
        engine.Steps(1);
        // This request is still pending when the body turns dynamic, and it must be dropped.
        part.MovePosition(new Vector3(8, 0, 0));

        part.IsKinematic = false;
        engine.Steps(5);

        // The first move covered 4 m in one 0.02 s step, or 200 m/s. Had that speed or the pending
        // move survived the switch, the part would not still be at 4.
        Assert.Equal(new Vector3(4, 0, 0), part.Position);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_back_to_dynamic_lets_it_fall()
    {
        var engine = PhysicsScene.NewEngine();
        var ball = engine.DynamicSphere("ball", new Vector3(0, 10, 0));
        ball.AngularVelocity = new Vector3(0, 3, 0);
        engine.Steps(20);

        ball.IsKinematic = true;
        // No step has run since the switch, so the switch itself must clear both velocities.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        var held = ball.Position;
        engine.Steps(20);
        Assert.Equal(held, ball.Position);

        ball.IsKinematic = false;
        engine.Steps(20);
        // Starting from rest, 20 steps of gravity give a drop of about 0.82 m, well past the 0.5 m
        // asked for.
        Assert.True(ball.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void Deactivated_object_leaves_the_simulation_and_comes_back_with_its_velocity()
    {
        var engine = PhysicsScene.NewEngine();
        var ball = engine.DynamicSphere("ball", new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        engine.Steps(10);
        var physics = engine.Physics();
        Assert.Equal(1, physics.BodyCount);

        ball.SceneObject.SetActive(false);
        // The count drops as soon as the object is deactivated, before another step.
        Assert.Equal(0, physics.BodyCount);
        var parked = ball.Transform.Position;
        engine.Steps(10);
        Assert.Equal(parked, ball.Transform.Position);
        // The collider must be gone as well, so a ray straight down through the parked ball hits
        // nothing.
        Assert.False(physics.Raycast(parked + new Vector3(0, 5, 0), -Vector3.UnitY, out _));

        ball.SceneObject.SetActive(true);
        Assert.Equal(1, physics.BodyCount);
        engine.Steps(10);
        // Ten steps at the old 1 m/s make 0.2 m, so the velocity outlived the inactive spell.
        Assert.Equal(parked.X + 0.2f, ball.Position.X, 4);
        Assert.True(physics.Raycast(ball.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.Rigidbody);
    }

    [Fact]
    public void Disabled_rigidbody_leaves_its_collider_as_a_static_obstacle()
    {
        var engine = PhysicsScene.NewEngine();
        var block = engine.DynamicBox("block", new Vector3(0, 5, 0));
        engine.Steps(5);
        block.Enabled = false;
        var stopped = block.Transform.Position;
        var ball = engine.DynamicSphere("ball", stopped + new Vector3(0, 3, 0));

        engine.Seconds(2f);

        Assert.Equal(stopped, block.Transform.Position);
        // The block's half height and the ball's radius are both 0.5, so the ball rests about 1 m
        // above the block's centre.
        Assert.InRange(ball.Position.Y, stopped.Y + 0.97f, stopped.Y + 1.01f);
        Assert.Null(block.GetComponent<BoxCollider>()!.AttachedRigidbody);

        block.Enabled = true;
        // Enabling the body ties the collider back to it without waiting for a step.
        Assert.Same(block, block.GetComponent<BoxCollider>()!.AttachedRigidbody);
        engine.Steps(10);
        Assert.True(block.Transform.Position.Y < stopped.Y - 0.1f);
    }

    [Fact]
    public void Resting_body_falls_asleep_and_wakes_when_asked()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var box = engine.DynamicBox("box", new Vector3(0, 0.6f, 0));
        engine.Seconds(3f);
        Assert.True(box.IsSleeping);

        box.WakeUp();
        // The step shows that the woken box is not put straight back to sleep.
        engine.Steps(1);
        Assert.False(box.IsSleeping);

        box.Sleep();
        engine.Steps(2);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
        engine.Steps(1);
        Assert.False(box.IsSleeping);
        // The box rested near 0.5, so passing 0.6 shows that the impulse both woke it and moved
        // it.
        Assert.True(box.Position.Y > 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fast_small_body_tunnels_through_a_thin_wall_unless_continuous_collision_is_on(bool continuous)
    {
        var engine = PhysicsScene.NewEngine();
        engine.CreateObject("wall", new Vector3(5, 0, 0)).Add<BoxCollider>(c => c.Size = new Vector3(0.05f, 4, 4));
        var pellet = engine.DynamicSphere("pellet", Vector3.Zero, radius: 0.1f);
        pellet.UseGravity = false;
        pellet.EnableContinuousCollision = continuous;
        // At 150 m/s the pellet covers 3 m per step, from x = 3 to x = 6, and so jumps the wall
        // between 4.975 and 5.025.
        pellet.Velocity = new Vector3(150, 0, 0);

        engine.Steps(10);

        // One assertion serves both cases: with the option on the pellet must stay before the
        // wall, with it off it must get past.
        Assert.Equal(continuous, pellet.Position.X < 5f);
    }
}
