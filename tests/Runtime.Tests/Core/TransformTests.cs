/*
 * Builds small object hierarchies through TestEngine and checks that local and world poses agree
 * after moves, turns, scaling and reparenting. Each scene test creates its own engine, so nothing
 * is shared between them. Several read a world value before changing anything, so that a result
 * kept from before the change would show up as wrong. The Euler and look-rotation tests need no
 * engine and work on quaternions alone.
 */
using System.Numerics;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the combined error of all
    /// three components. A NaN fails too, because the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_position_follows_parent_translation_rotation_and_scale()
    {
        var engine = TestEngine.Create();
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and shifted by 10,
        // which gives x = 12.
        var child = parent.CreateChild("child", new Vector3(0, 0, 1));

        // Yaw 90° turns +Z towards +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The parent maps (0, 0, 1) to the child's own origin, and the child's inverse maps that
        // to zero; adding (0, 0, 1) gives the expected vector.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Parent!.TransformPoint(new Vector3(0, 0, 1))) + new Vector3(0, 0, 1));
    }

    [Fact]
    public void World_to_local_follows_every_move_of_the_object_and_of_its_parents()
    {
        var engine = TestEngine.Create();
        var grandparent = engine.CreateObject("grandparent");
        var parent = grandparent.CreateChild("parent", new Vector3(1, 0, 0));
        var child = parent.CreateChild("child", new Vector3(0, 0, 2));
        var point = new Vector3(4, 5, 6);
        // The results are thrown away: reading them first gives any stored inverse a chance to
        // exist, so that one left stale by a move is caught below.
        _ = child.Transform.InverseTransformPoint(point);
        _ = parent.Transform.InverseTransformPoint(point);

        // The moves add up, each checked on top of the earlier ones. The uneven scale lands above
        // a parent already turned by 50°, so the order of scale and rotation matters.
        var moves = new Action[]
        {
            () => grandparent.Transform.Position = new Vector3(-3, 1, 0),
            () => parent.Transform.LocalRotation = Rotations.AngleAxis(50, Vector3.UnitY),
            () => grandparent.Transform.LocalScale = new Vector3(2, 1, 3),
            () => child.Transform.SetPositionAndRotation(new Vector3(7, 0, -1), Rotations.AngleAxis(20, Vector3.UnitX)),
        };
        foreach (var move in moves)
        {
            move();
            foreach (var transform in new[] { child.Transform, parent.Transform })
            {
                // Inverting the current forward matrix gives an expected value that does not rely
                // on InverseTransformPoint.
                Matrix4x4.Invert(transform.LocalToWorldMatrix, out var expected);
                Near(Vector3.Transform(point, expected), transform.InverseTransformPoint(point));
                Near(point, transform.TransformPoint(transform.InverseTransformPoint(point)));
            }
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var engine = TestEngine.Create();
        var a = engine.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.Rotation = Rotations.AngleAxis(30, Vector3.UnitY);
        var b = engine.CreateObject("b");
        b.Transform.Position = new Vector3(5, 5, 5);
        b.Transform.Rotation = Rotations.AngleAxis(45, Vector3.UnitX);

        // Keeping the local values instead would put a at about (6, 4.3, 8.5), since b is offset
        // by (5, 5, 5) and pitched by 45°.
        a.Transform.SetParent(b.Transform);

        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.AngleAxis(30, Vector3.UnitY), a.Transform.Rotation) < 0.01f);
        Assert.DoesNotContain(a, engine.RootObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_matches_setting_them_in_turn(bool local)
    {
        var engine = TestEngine.Create();
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(3, -1, 2);
        parent.Transform.Rotation = Rotations.AngleAxis(40, Vector3.Normalize(new Vector3(1, 2, 0)));
        parent.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var together = parent.CreateChild("together");
        var grandchild = together.CreateChild("grandchild", new Vector3(0, 0, 1));
        var inTurn = parent.CreateChild("inTurn");
        var position = new Vector3(-4, 5, 6);
        var rotation = Rotations.AngleAxis(-75, Vector3.UnitZ);
        var before = grandchild.Transform.Position;

        if (local)
        {
            // The factor 1.5 makes the quaternion longer than unit length, so both ways of setting
            // it must treat such input alike.
            together.Transform.SetLocalPositionAndRotation(position, rotation * 1.5f);
            inTurn.Transform.LocalPosition = position;
            inTurn.Transform.LocalRotation = rotation * 1.5f;
        }
        else
        {
            together.Transform.SetPositionAndRotation(position, rotation);
            inTurn.Transform.Position = position;
            inTurn.Transform.Rotation = rotation;
        }

        // Compared exactly rather than with Near: both routes must arrive at the same local
        // values.
        Assert.Equal(inTurn.Transform.LocalPosition, together.Transform.LocalPosition);
        Assert.Equal(inTurn.Transform.LocalRotation, together.Transform.LocalRotation);
        Assert.NotEqual(before, grandchild.Transform.Position);
        Near(together.Transform.TransformPoint(new Vector3(0, 0, 1)), grandchild.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var engine = TestEngine.Create();
        var a = engine.CreateObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip_in_degrees(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // Compares rotations, not angles, because different triples can describe the same
        // rotation, such as a yaw of 270° and one of -90°.
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"{EulerAngles.FromQuaternion(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_with_up_kept()
    {
        // The forward vector has length √2, so it need not be normalised by the caller. +X must
        // land on up × forward, which is (1, 0, -1) before normalising.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Version_grows_for_children_when_a_parent_moves()
    {
        var engine = TestEngine.Create();
        var parent = engine.CreateObject("parent");
        var child = parent.CreateChild("child");
        // Read before the version is sampled, so that the growth checked below comes from the
        // parent's move and not from a first computation of the child's pose.
        _ = child.Transform.Position;
        var before = child.Transform.Version;
        parent.Transform.Position = Vector3.One;
        Assert.True(child.Transform.Version > before);
        Near(Vector3.One, child.Transform.Position);
    }
}
