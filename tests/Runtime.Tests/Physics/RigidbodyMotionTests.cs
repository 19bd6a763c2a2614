/*
 * Checks where bodies end up when they fall, come to rest, or have their objects moved by code.
 * The tests read both the Rigidbody and the Transform, since a step must keep the two in agreement
 * in either direction: simulated motion reaches the Transform, and a pose written to the
 * Transform, or to a parent's, reaches the body. Each test steps an engine of its own.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Box_dropped_on_static_ground_comes_to_rest_on_its_top(string ground)
    {
        var engine = PhysicsScene.NewEngine();
        if (ground == "box")
        {
            engine.Ground();
        }
        else
        {
            // Two triangles facing up (corners clockwise seen from above).
            engine.CreateObject("ground").Add<MeshCollider>(c => c.SetTriangles(
                new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
                new[] { 0, 2, 1, 0, 3, 2 }));
        }

        // The drop point puts the box across the diagonal shared by the two mesh triangles, so it
        // must also rest evenly on that seam.
        var box = engine.DynamicBox("box", new Vector3(0.3f, 3f, -0.2f));

        engine.Seconds(4f);

        // Jitter lets resting bodies sink about a centimetre into what holds them.
        Assert.InRange(box.Position.Y, 0.48f, 0.505f);
        Assert.InRange(box.Position.X, 0.25f, 0.35f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // A dot product of 0.9999 allows a tilt of about 1.6 degrees.
        Assert.True(Quaternion.Dot(box.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Fact]
    public void Body_falls_under_gravity_and_follows_a_changed_gravity()
    {
        var engine = PhysicsScene.NewEngine();
        var body = engine.DynamicSphere("ball", new Vector3(0, 100, 0));
        engine.Steps(10);
        var before = body.Velocity;
        engine.Steps(50);
        // Taking the difference over exactly 50 steps, or 1 s, makes the expected change equal to
        // the gravity itself.
        Assert.Equal(-9.81f, body.Velocity.Y - before.Y, 3);

        engine.Physics().Gravity = new Vector3(2, 0, 0);
        engine.Steps(2);
        before = body.Velocity;
        engine.Steps(50);
        Assert.Equal(2f, body.Velocity.X - before.X, 3);
        // The falling speed is kept but no longer grows, since the new gravity has no Y part.
        Assert.Equal(before.Y, body.Velocity.Y, 4);
    }

    [Fact]
    public void Object_moved_by_code_teleports_its_body_before_the_next_step()
    {
        var engine = PhysicsScene.NewEngine();
        var body = engine.DynamicSphere("ball", new Vector3(0, 0, 0));
        body.UseGravity = false;
        engine.Steps(1);

        body.Transform.Position = new Vector3(5, 1, 2);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        engine.Steps(1);

        Assert.Equal(new Vector3(5, 1, 2), body.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(body.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f))) > 0.99999f);
        Assert.True(engine.Physics().Raycast(new Vector3(5, 5, 2), -Vector3.UnitY, out var hit));
        // The top of the ball is at 1 + 0.5, so the hit shows that the collision shape moved along
        // with the body.
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Parent_moved_by_code_carries_child_body_with_it()
    {
        var engine = PhysicsScene.NewEngine();
        var raft = engine.CreateObject("raft");
        var part = engine.CreateObject("part", raft);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.Add<BoxCollider>();
        var body = part.Add<Rigidbody>(r => r.UseGravity = false);
        engine.Steps(1);

        raft.Transform.Position = new Vector3(0, 0, 10);
        engine.Steps(1);

        Assert.Equal(new Vector3(1, 0, 10), body.Position);
        // Writing the body's pose back to the part must not disturb its offset from the raft.
        Assert.Equal(new Vector3(1, 0, 0), part.Transform.LocalPosition);
    }
}
