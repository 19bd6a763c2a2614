/*
 * Checks the weld of FixedJoint: the force and torque it reports, how stiffly it holds two bodies,
 * and how it ends. The load tests share the Cantilever scene, where weight and lever give the
 * expected readings by hand. The others weld boxes directly, then destroy, deactivate or move one
 * side and look at IsWelded, the contact log and the positions. Readings are taken after the scene
 * has been stepped for a while, and compared within a few percent because the weld is slightly
 * soft.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class FixedJointTests
{
    private const float G = 9.81f;

    /// <summary>
    /// A kinematic 1 m post at the origin holding a cantilever: a dynamic box of <paramref name="mass"/> whose
    /// centre is <paramref name="lever"/> metres out along +X, welded at the post's origin and touching the post.
    /// </summary>
    private static Engine Cantilever(float mass, float lever, out FixedJoint joint, out Rigidbody arm, int substeps = 1)
    {
        var engine = PhysicsScene.NewEngine();
        engine.Physics().SubstepCount = substeps;
        var post = engine.DynamicBox("post", Vector3.Zero);
        post.IsKinematic = true;
        // Makes the arm start at the post's face, x = 0.5, with its centre at the lever. A lever
        // of 2.5 gives a length of 4, from 0.5 to 4.5. The lever must exceed 0.5 for the length to
        // be positive.
        var armLength = (2f * lever) - 1f;
        arm = engine.DynamicBox("arm", new Vector3(lever, 0, 0), new Vector3(armLength, 0.4f, 0.4f), mass);
        // A lambda can't capture an out parameter, so the body goes through a local.
        var connected = arm;
        joint = post.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = connected);
        return engine;
    }

    /// <summary>
    /// Mass, lever and substep count. The last row also checks that splitting the step leaves the
    /// readout unscaled.
    /// </summary>
    public static TheoryData<float, float, int> Loads => new()
    {
        { 1f, 1f, 1 },
        { 2f, 1f, 1 },
        { 1f, 2.5f, 1 },
        { 3f, 1.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Torque_readout_matches_weight_times_lever(float mass, float lever, int substeps)
    {
        var engine = Cantilever(mass, lever, out var joint, out var arm, substeps);

        engine.Seconds(1f);

        // The arm hangs out along +X: its weight pulls the post down and twists it about −Z.
        var expected = mass * G * lever;
        // For 3 kg at 1.5 m this is 3 * 9.81 * 1.5, about 44.1 N·m, give or take 3 percent.
        Assert.InRange(joint.CurrentTorque.Length(), expected * 0.97f, expected * 1.03f);
        Assert.True(-joint.CurrentTorque.Z > 0.99f * joint.CurrentTorque.Length(), $"torque {joint.CurrentTorque}");
        Assert.InRange(-joint.CurrentForce.Y, mass * G * 0.97f, mass * G * 1.03f);
        // Nearly all of the force must be vertical, so a sideways error can't hide in the length.
        Assert.True(-joint.CurrentForce.Y > 0.99f * joint.CurrentForce.Length(), $"force {joint.CurrentForce}");
        // Held out straight, give or take the weld's softness.
        Assert.InRange(arm.Position.Y, -0.03f, 0.01f);
        Assert.InRange(arm.Position.X, lever - 0.01f, lever + 0.01f);
    }

    [Fact]
    public void Torque_readout_rises_with_a_load_hung_on_the_lever()
    {
        var engine = Cantilever(1f, 1f, out var joint, out var arm);
        engine.Seconds(1f);
        var bare = joint.CurrentTorque.Length();

        // The push is repeated in every fixed step to act as a steady load. The point is in world
        // space, at the arm's far end, so 20 N at 1.5 m adds 30 N·m to the bare 9.81.
        arm.SceneObject.Add<FixedStepAction>(a => a.Action = _ => arm.AddForceAtPosition(new Vector3(0, -20, 0), new Vector3(1.5f, 0, 0)));
        engine.Seconds(1f);

        var expected = bare + (20f * 1.5f);
        Assert.InRange(joint.CurrentTorque.Length(), expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void Welded_pair_moves_as_one_when_thrown_onto_the_ground()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        // Boxes 0.96 wide with centres 1 m apart leave a 0.04 m gap, so the weld and not contact
        // holds them together.
        var left = engine.DynamicBox("left", new Vector3(0, 3, 0), new Vector3(0.96f, 0.4f, 0.96f));
        var right = engine.DynamicBox("right", new Vector3(1, 3.2f, 0.1f), new Vector3(0.96f, 0.4f, 0.96f), mass: 3f);
        right.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        left.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = right);
        // The reference pose is read after a step, once the turn set on the transform has gone
        // through the simulation.
        engine.Steps(1);
        var offset = Relative(left, right);
        // The right box's rotation as seen from the left one. It stays constant while the pair
        // turns as a whole.
        var turn = Quaternion.Conjugate(left.Rotation) * right.Rotation;

        // An impulse off the centre sets the pair spinning as well as travelling, which loads the
        // weld in both ways.
        left.AddForceAtPosition(new Vector3(2, 0, 3), left.Position + new Vector3(0, 0.2f, 0.4f), ForceMode.Impulse);
        engine.Seconds(3f);

        Assert.True(Vector3.Distance(offset, Relative(left, right)) < 0.01f, $"offset moved from {offset} to {Relative(left, right)}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, Quaternion.Conjugate(left.Rotation) * right.Rotation)) > 0.9999f);
        // Guards against passing merely because nothing happened.
        Assert.True(Vector3.Distance(left.Position, new Vector3(0, 3, 0)) > 0.5f, "the pair should have moved");
    }

    [Fact]
    public void Welding_two_touching_bodies_ends_their_contact()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var lower = engine.DynamicBox("lower", new Vector3(0, 0.5f, 0));
        var upper = engine.DynamicBox("upper", new Vector3(0, 1.5f, 0));
        var log = upper.SceneObject.Log();
        engine.Seconds(1f);
        Assert.Equal(new[] { "begin lower" }, log.Lines);

        lower.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = upper);
        engine.Seconds(1f);

        // The boxes still stand face to face, yet the weld ends their contact, because joined
        // bodies no longer collide.
        Assert.Equal(new[] { "begin lower", "end lower" }, log.Lines);
        Assert.InRange(upper.Position.Y - lower.Position.Y, 0.99f, 1.01f);
    }

    [Fact]
    public void Bodies_held_by_two_welds_touch_again_only_once_both_are_gone()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var lower = engine.DynamicBox("lower", new Vector3(0, 0.5f, 0));
        var upper = engine.DynamicBox("upper", new Vector3(0, 1.5f, 0));
        var first = lower.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = upper);
        // A second weld over the same pair, owned by the other body.
        var second = upper.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = lower);
        var log = upper.SceneObject.Log();
        engine.Seconds(0.5f);

        first.Destroy();
        engine.Seconds(0.5f);
        // The remaining weld must keep the pair from colliding, so removing one joint may not
        // switch contacts back on by itself.
        Assert.Empty(log.Lines);

        second.Destroy();
        engine.Seconds(0.5f);
        Assert.Equal(new[] { "begin lower" }, log.Lines);
    }

    [Fact]
    public void Destroyed_joint_counts_as_absent_and_lets_go()
    {
        var engine = Cantilever(1f, 1f, out var joint, out var arm);
        engine.Seconds(0.5f);
        Assert.True(joint);
        Assert.True(joint.IsWelded);

        joint.Destroy();
        Assert.True(joint, "a destroy takes effect at the end of the frame");
        engine.Steps(1);
        Assert.False(joint);
        engine.Seconds(0.5f);

        Assert.True(arm.Position.Y < -0.5f, "the arm falls once the weld is gone");
        // The readout can still be read after the joint is destroyed, and gives zero rather than
        // the last load.
        Assert.Equal(Vector3.Zero, joint.CurrentTorque);
    }

    [Fact]
    public void Connected_body_destroyed_leaves_the_joint_without_a_body()
    {
        var engine = PhysicsScene.NewEngine();
        var hook = engine.DynamicBox("hook", new Vector3(0, 5, 0));
        hook.IsKinematic = true;
        var load = engine.DynamicBox("load", new Vector3(0, 4, 0));
        var joint = hook.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = load);
        engine.Steps(5);

        load.SceneObject.Destroy();
        engine.Steps(2);

        Assert.True(joint);
        // The reference reads as null, while the joint lives on because its own object still
        // exists.
        Assert.Null(joint.ConnectedBody);
        Assert.False(joint.IsWelded);
        Assert.Equal(1, engine.Physics().BodyCount);
    }

    [Fact]
    public void Connected_body_deactivated_and_back_is_welded_again_where_it_stands()
    {
        var engine = Cantilever(1f, 1f, out var joint, out var arm);
        engine.Seconds(0.5f);

        arm.SceneObject.SetActive(false);
        // Deactivation breaks the weld at once, without a step in between.
        Assert.False(joint.IsWelded);
        // The arm's underside is now at 0.8, clear of the post's top at 0.5, so only a new weld
        // can hold it here. One made with the old offset would pull it back to (1, 0, 0).
        arm.Transform.Position = new Vector3(0, 1, 0);
        arm.SceneObject.SetActive(true);
        engine.Seconds(1f);

        Assert.True(joint.IsWelded);
        Assert.InRange(arm.Position.Y, 0.99f, 1.01f);
        Assert.InRange(arm.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Joint_without_a_connected_body_welds_to_the_world()
    {
        var engine = PhysicsScene.NewEngine();
        var sign = engine.DynamicBox("sign", new Vector3(2, 3, 0), mass: 2f);
        // The anchor is local to the sign, so it lies at world (1, 3, 0), one metre from the
        // centre of mass.
        var joint = sign.SceneObject.Add<FixedJoint>(j => j.Anchor = new Vector3(-1, 0, 0));

        engine.Seconds(1f);

        // Held up against its weight, and twisted back about +Z against the metre of lever to the anchor.
        Assert.InRange(sign.Position.Y, 2.98f, 3.01f);
        // The readout is what the weld does to the joint's own body. Here that is the hanging
        // sign, so the force points up, while in the cantilever it is the post and points down.
        Assert.InRange(joint.CurrentForce.Y, 2f * G * 0.97f, 2f * G * 1.03f);
        Assert.InRange(joint.CurrentTorque.Z, 2f * G * 0.97f, 2f * G * 1.03f);
    }

    /// <summary>
    /// The second body's centre in the first one's frame. The conjugate undoes the rotation, so
    /// moving both as one leaves the result unchanged.
    /// </summary>
    private static Vector3 Relative(Rigidbody from, Rigidbody to) => Vector3.Transform(to.Position - from.Position, Quaternion.Conjugate(from.Rotation));
}
