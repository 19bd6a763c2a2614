/*
 * Checks how colliders find the rigidbody that owns them when the two sit on different objects of
 * a hierarchy. Each test builds a scene through PhysicsScene, steps it, and then reads ownership
 * from AttachedRigidbody, BodyCount or a downward ray. The cases cover colliders on children, a
 * collider added before its body, a part moved to another parent, and a rigidbody nested under
 * another one.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class CompoundBodyTests
{
    [Fact]
    public void Child_colliders_belong_to_the_parent_body_and_are_hit_where_they_stand()
    {
        var engine = PhysicsScene.NewEngine();
        var raft = engine.CreateObject("raft", new Vector3(0, 5, 0));
        // A quarter turn about Y takes local +Z to world +X, so the plank's local (0, 0, 2) lands
        // at world (2, 5, 0).
        raft.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = raft.Add<Rigidbody>(r => r.UseGravity = false);

        // Child 2 m along the raft's local +Z, turned so that its long local X axis runs along the raft's Z.
        var plank = raft.CreateChild("plank", new Vector3(0, 0, 2));
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var collider = plank.Add<BoxCollider>(c => c.Size = new Vector3(3, 0.2f, 0.5f));
        engine.Steps(1);

        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Equal(1, engine.Physics().BodyCount);

        // The raft's +Z is world +X; the plank's long axis ends up along world X, from x = 0.5 to 3.5.
        var physics = engine.Physics();
        // The ray passes just inside the plank's end (3.4 of 3.5) and side (0.2 of 0.25). Were the
        // child's own turn ignored, the plank would span only x = 1.75 to 2.25 and this ray would
        // miss.
        Assert.True(physics.Raycast(new Vector3(3.4f, 10, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(raft, hit.Rigidbody!.SceneObject);
        // The raft's height of 5 plus half the plank's 0.2 thickness.
        Assert.Equal(5.1f, hit.Point.Y, 3);
        Assert.False(physics.Raycast(new Vector3(3.6f, 10, 0), -Vector3.UnitY, out _));
        // Half the plank's width is 0.25, so z = 0.3 passes beside it. It would hit if the long
        // axis ran along world Z.
        Assert.False(physics.Raycast(new Vector3(2f, 10, 0.3f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Compound_body_rests_on_its_child_shapes_and_moves_them_along()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var sled = engine.CreateObject("sled", new Vector3(0, 2, 0));
        // The sled has no collider of its own, so only its children's shapes can hold it up.
        sled.Add<Rigidbody>(r => r.Mass = 4f);
        foreach (var x in new[] { -1f, 1f })
        {
            sled.CreateChild("runner", new Vector3(x, -0.5f, 0)).Add<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 2f));
        }

        engine.Seconds(3f);

        // The origin hangs 0.6 m above the runners' bottoms, with nothing under the middle.
        Assert.InRange(sled.Transform.Position.Y, 0.58f, 0.605f);
        // A dot product above 0.9999 allows a tilt of less than about 1.7 degrees.
        Assert.True(Quaternion.Dot(sled.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        var runner = sled.Transform.GetChild(0);
        Assert.Equal(sled.Transform.Position.Y - 0.5f, runner.Position.Y, 4);
    }

    [Fact]
    public void Collider_added_before_its_rigidbody_joins_the_body_instead_of_staying_static()
    {
        var engine = PhysicsScene.NewEngine();
        var obj = engine.CreateObject("crate", new Vector3(0, 5, 0));
        var collider = obj.Add<SphereCollider>();
        Assert.Null(collider.AttachedRigidbody);
        // A collider without a rigidbody still counts as one body in the world, a static one.
        Assert.Equal(1, engine.Physics().BodyCount);

        var body = obj.Add<Rigidbody>();
        Assert.Same(body, collider.AttachedRigidbody);
        // Still one: the static body must not stay behind next to the dynamic one.
        Assert.Equal(1, engine.Physics().BodyCount);
        engine.Steps(10);
        // Ten steps are 0.2 s of falling, about 0.2 m. A collider left static would stay at 5.
        Assert.True(obj.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Child_moved_under_another_body_changes_bodies()
    {
        var engine = PhysicsScene.NewEngine();
        var left = engine.CreateObject("left", new Vector3(-5, 0, 0));
        var right = engine.CreateObject("right", new Vector3(5, 0, 0));
        var leftBody = left.Add<Rigidbody>(r => r.UseGravity = false);
        var rightBody = right.Add<Rigidbody>(r => r.UseGravity = false);
        var part = left.CreateChild("part");
        var collider = part.Add<BoxCollider>();
        Assert.Same(leftBody, collider.AttachedRigidbody);

        // With keepWorld off the part keeps its local offset, so it jumps from x = -5 to x = 5,
        // where the rays below look for it.
        part.Transform.SetParent(right.Transform, keepWorld: false);
        engine.Steps(1);

        Assert.Same(rightBody, collider.AttachedRigidbody);
        Assert.True(engine.Physics().Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rightBody, hit.Rigidbody);
        Assert.False(engine.Physics().Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Nested_rigidbody_keeps_its_own_pose_when_its_parent_body_moves()
    {
        var engine = PhysicsScene.NewEngine();
        var carrier = engine.CreateObject("carrier");
        carrier.Add<SphereCollider>();
        var carrierBody = carrier.Add<Rigidbody>(r => r.UseGravity = false);
        var rider = carrier.CreateChild("rider", new Vector3(0, 3, 0));
        rider.Add<SphereCollider>();
        rider.Add<Rigidbody>(r => r.UseGravity = false);
        carrierBody.Velocity = new Vector3(1, 0, 0);

        engine.Steps(50);

        // 50 steps of 0.02 s at 1 m/s.
        Assert.Equal(1f, carrier.Transform.Position.X, 3);
        // The rider's world position has to stay put although its parent moved, which means its
        // local X ends at -1.
        Assert.Equal(new Vector3(0, 3, 0), rider.Transform.Position);
    }
}
