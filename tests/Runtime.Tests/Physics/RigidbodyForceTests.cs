/*
 * Checks how forces, torques, mass and drag change a body's velocity, against values worked out by
 * hand for a 0.02 s step. The tests get a gravity-free cube from FloatingCube, which has already
 * run one step so that its push callback is live. They then step the engine and compare
 * velocities. Pushes come either from that callback, inside a step, or straight from the test
 * between steps.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class RigidbodyForceTests
{
    /// <summary>
    /// A weightless 1 m cube far from anything, so only the pushes of the test act on it. <paramref name="push"/>
    /// runs in each fixed-step call with the call's number; the first call comes with the next step.
    /// </summary>
    private static Rigidbody FloatingCube(float mass, out Engine engine, Action<Rigidbody, int>? push = null)
    {
        // The out parameter hands the engine to the test, which must go on stepping this same
        // instance.
        engine = PhysicsScene.NewEngine();
        var body = engine.DynamicBox("cube", Vector3.Zero, mass: mass);
        body.UseGravity = false;
        if (push is not null)
        {
            body.SceneObject.Add<FixedStepAction>(a => a.Action = call => push(body, call));
        }

        // Components start at the end of their first frame; fixed-step calls begin with the next one.
        engine.Steps(1);
        return body;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Add_force_once_in_a_fixed_step_call_changes_velocity_by_the_mode_and_only_in_that_step(ForceMode mode, float expected)
    {
        // For 10 along X on 2 kg: Force gives 10 × 0.02 / 2 = 0.1, Acceleration 10 × 0.02 = 0.2,
        // Impulse 10 / 2 = 5, and VelocityChange 10 itself.
        var body = FloatingCube(2f, out var engine, (b, call) =>
        {
            if (call == 0)
            {
                b.AddForce(new Vector3(10, 0, 0), mode);
            }
        });

        engine.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);

        // No push is made in these steps, so an unchanged velocity shows that the first one was
        // not applied again.
        engine.Steps(3);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Add_torque_once_in_a_fixed_step_call_changes_angular_velocity_by_the_mode(ForceMode mode, float expected)
    {
        // A 12 kg unit cube has an inertia of 2 kg·m² about every axis.
        var body = FloatingCube(12f, out var engine, (b, call) =>
        {
            if (call == 0)
            {
                b.AddTorque(new Vector3(0, 2, 0), mode);
            }
        });

        engine.Steps(1);
        // A torque of 2 gives 2 × 0.02 / 2 = 0.02 as Force, 0.04 as Acceleration, 2 / 2 = 1 as
        // Impulse and 2 as VelocityChange.
        Assert.Equal(expected, body.AngularVelocity.Y, 4);
        Assert.Equal(0f, body.AngularVelocity.X, 5);
        Assert.Equal(0f, body.AngularVelocity.Z, 5);
    }

    [Fact]
    public void Add_force_at_position_off_centre_pushes_and_turns_about_the_centre()
    {
        // 6 kg unit cube: inertia 1 kg·m².
        var body = FloatingCube(6f, out var engine, (b, call) =>
        {
            if (call == 0)
            {
                b.AddForceAtPosition(new Vector3(0, 0, 10), b.Position + new Vector3(1, 0, 0));
            }
        });

        engine.Steps(1);

        // Torque r × F = (1, 0, 0) × (0, 0, 10) = (0, −10, 0).
        Assert.Equal(10f / 6f * 0.02f, body.Velocity.Z, 4);
        // The torque of −10 acts for 0.02 s on an inertia of 1, which gives −0.2 rad/s.
        Assert.Equal(-0.2f, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Force_added_every_step_accumulates_like_a_constant_force()
    {
        var body = FloatingCube(1f, out var engine, (b, _) => b.AddForce(new Vector3(0, 3, 0)));

        engine.Steps(50);

        Assert.Equal(3f, body.Velocity.Y, 3);
        // Each step updates velocity before position, so the path is 3 × 0.02² × (1 + 2 + … + 50)
        // = 1.53 m, not the 1.5 m of the continuous formula.
        Assert.Equal(0.5f * 3f * 1f * (1f + (1f / 50f)), body.Position.Y, 3);
    }

    [Fact]
    public void Mass_changed_at_run_time_changes_the_response_to_an_impulse()
    {
        var body = FloatingCube(1f, out _);
        body.Mass = 4f;
        body.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // The impulse shows in the velocity without a step in between: 8 / 4 = 2.
        Assert.Equal(2f, body.Velocity.X, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void Drag_slows_the_body_by_one_over_one_plus_drag_times_step()
    {
        var body = FloatingCube(1f, out var engine);
        body.Drag = 1f;
        body.AngularDrag = 2f;
        body.Velocity = new Vector3(10, 0, 0);
        body.AngularVelocity = new Vector3(0, 10, 0);

        engine.Steps(50);

        // Each step divides the velocity by 1 + drag × 0.02, so 50 steps leave about 3.715 of the
        // linear 10 and 1.407 of the angular 10.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), body.Velocity.X, 3);
        Assert.Equal(10f / MathF.Pow(1.04f, 50), body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Forces_on_a_kinematic_body_are_ignored()
    {
        var body = FloatingCube(1f, out var engine);
        body.IsKinematic = true;
        body.AddForce(new Vector3(10, 0, 0));
        body.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        body.AddTorque(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        // Several steps are run so that a push stored for later would also show up.
        engine.Steps(5);
        Assert.Equal(Vector3.Zero, body.Position);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
