/*
 * Checks that frozen axes of a body stay at exactly zero under force and torque while free ones
 * move, and that a freeze can be lifted at run time. Each test builds its own engine, sets
 * Constraints on a box, and drives it from a FixedStepAction or with MovePosition. The engine is
 * then stepped and the body's state read back.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class RigidbodyConstraintTests
{
    public static TheoryData<RigidbodyConstraints> Freezes => new()
    {
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ,
        RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY,
        RigidbodyConstraints.FreezeRotation,
        RigidbodyConstraints.FreezeAll,
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Frozen_axes_hold_under_force_and_torque_while_free_axes_move(RigidbodyConstraints freeze)
    {
        var engine = PhysicsScene.NewEngine();
        var body = engine.DynamicBox("cube", Vector3.Zero);
        body.UseGravity = false;
        body.Constraints = freeze;
        body.SceneObject.Add<FixedStepAction>(a => a.Action = _ =>
        {
            body.AddForce(new Vector3(3, 3, 3));
            body.AddTorque(new Vector3(1, 1, 1));
        });

        // The push acts from the second step on, because a component starts at the end of its
        // first frame.
        engine.Steps(25);

        var position = body.Position;
        var turn = body.AngularVelocity;
        // The cube starts at the origin, so its position is also its displacement. Rotation axes
        // are judged by angular velocity instead.
        AssertAxis(freeze, RigidbodyConstraints.FreezePositionX, position.X);
        AssertAxis(freeze, RigidbodyConstraints.FreezePositionY, position.Y);
        AssertAxis(freeze, RigidbodyConstraints.FreezePositionZ, position.Z);
        AssertAxis(freeze, RigidbodyConstraints.FreezeRotationX, turn.X);
        AssertAxis(freeze, RigidbodyConstraints.FreezeRotationY, turn.Y);
        AssertAxis(freeze, RigidbodyConstraints.FreezeRotationZ, turn.Z);
    }

    [Fact]
    public void Side_freezes_hold_on_the_ground_and_lift_cleanly_when_set_back_to_none()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var body = engine.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        body.SceneObject.Add<FixedStepAction>(a => a.Action = _ => body.AddForce(new Vector3(8, 0, 6)));

        engine.Seconds(1f);
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(0f, body.Position.Z);
        // Half the crate's height is 0.5, so this allows 2 cm of sinking and 5 mm of lift.
        Assert.InRange(body.Position.Y, 0.48f, 0.505f);

        // The push action is still attached, so the same force must now move the crate.
        body.Constraints = RigidbodyConstraints.None;
        engine.Seconds(1f);
        Assert.True(body.Position.X > 1f, $"x = {body.Position.X}");
        Assert.True(body.Position.Z > 0.5f, $"z = {body.Position.Z}");
        // A unit cube balanced on an edge has its centre at about 0.71, so the upper bound leaves
        // room for tipping.
        Assert.InRange(body.Position.Y, 0.45f, 0.75f);
    }

    [Fact]
    public void Kinematic_body_ignores_freezes_for_its_own_moves()
    {
        var engine = PhysicsScene.NewEngine();
        var body = engine.DynamicBox("lift", Vector3.Zero);
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        engine.Steps(1);

        // The move is only a request; the next step carries it out.
        body.MovePosition(new Vector3(1, 2, 3));
        engine.Steps(1);

        Assert.Equal(new Vector3(1, 2, 3), body.Position);
    }

    private static void AssertAxis(RigidbodyConstraints freeze, RigidbodyConstraints axis, float value)
    {
        // With X and Z frozen, testing Y gives 0, so Y must have moved; testing X gives a set bit,
        // so X must be exactly 0.
        if ((freeze & axis) != 0)
        {
            Assert.Equal(0f, value);
        }
        else
        {
            Assert.True(MathF.Abs(value) > 0.05f, $"{axis} should be free but moved only {value}");
        }
    }
}
