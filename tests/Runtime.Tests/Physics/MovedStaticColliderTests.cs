/*
 * Checks that static colliders follow their transforms when code moves them between steps, whether
 * directly, through a parent, or by tiny turns. The tests call PhysicsWorld.FixedStep themselves
 * instead of ticking the engine, so only the physics step runs after each move. Rays then show
 * where the collider really is, and the contact log shows whether its body survived the move.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Static colliders moved by code every step, like a lifting floor or a turning door.</summary>
public sealed class MovedStaticColliderTests
{
    [Fact]
    public void Lifted_floor_keeps_its_body_and_contacts_carries_the_crate_and_allocates_nothing()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var floor = engine.CreateObject("floor", new Vector3(0, 1, 0));
        floor.Add<BoxCollider>(c => c.Size = new Vector3(4, 0.5f, 4));
        var crate = engine.DynamicBox("crate", new Vector3(0, 1.8f, 0));
        var log = crate.SceneObject.Log();
        var physics = engine.Physics();
        var y = 1f;
        void Step()
        {
            // 2 mm per 0.02 s step lifts the floor at 0.1 m/s.
            y += 0.002f;
            floor.Transform.Position = new Vector3(0, y, 0);
            physics.FixedStep(0.02f);
        }

        // Warm-up: the crate drops its 0.05 m onto the floor, and whatever is allocated once on
        // first use is out of the way before measuring.
        for (var i = 0; i < 200; i++)
        {
            Step();
        }

        Assert.Equal(1, log.Count("begin"));
        // Counts this thread only. The log is queried outside the measured stretch because
        // building its search string allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Rebuilding the floor's body would end and restart the crate's contact with it.
        Assert.Equal(0, log.Count("end"));
        Assert.Equal(1, log.Count("begin"));
        // Half the floor (0.25) plus half the crate (0.5) puts the crate's centre 0.75 above the
        // floor's.
        Assert.InRange(crate.Position.Y, y + 0.7f, y + 0.8f);
    }

    [Fact]
    public void Collider_carried_by_a_moved_plain_parent_after_quiet_steps_is_found_where_it_went()
    {
        var engine = PhysicsScene.NewEngine();
        var holder = engine.CreateObject("holder", Vector3.Zero);
        var wall = holder.CreateChild("wall", new Vector3(0, 1, 0));
        wall.Add<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
        // Falls freely far from the wall, so that physics has a pose to write in each step while
        // the wall stays still.
        var crate = engine.DynamicBox("crate", new Vector3(10, 5, 0));
        var physics = engine.Physics();
        for (var i = 0; i < 20; i++)
        {
            physics.FixedStep(0.02f);
        }

        // Moved by code after physics wrote the crate's pose: only the parent's own transform changes.
        holder.Transform.Position = new Vector3(0, 0, 6);
        physics.FixedStep(0.02f);

        // The wall keeps its local (0, 1, 0), so it should now stand at (0, 1, 6).
        Assert.True(physics.Raycast(new Vector3(0, 5, 6), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(wall, hit.Collider!.SceneObject);
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out _));
        Assert.True(crate.Position.Y < 5f, "the crate kept falling meanwhile");
    }

    [Fact]
    public void Slowly_turned_static_collider_is_followed_step_by_step()
    {
        var engine = PhysicsScene.NewEngine();
        var plank = engine.CreateObject("plank", Vector3.Zero);
        plank.Add<BoxCollider>(c => c.Size = new Vector3(4, 0.2f, 1));
        var physics = engine.Physics();
        physics.FixedStep(0.02f);

        // A hundredth of a degree per step: each turn alone is close to float precision on the quaternion.
        const int steps = 100;
        for (var i = 1; i <= steps; i++)
        {
            // The angle is counted from zero and reaches one degree at the last step. Changes too
            // small to notice singly must not be lost along the way.
            plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.01f * (MathF.PI / 180f));
            physics.FixedStep(0.02f);
        }

        Assert.True(physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, 10f, ~0, out var hit));
        // The top face at x = 1.5 on a plank tilted by one degree: 0.1 / cos plus 1.5 * tan, about
        // 0.126. An unturned plank would give 0.1.
        var expected = 0.1f / MathF.Cos(1f * (MathF.PI / 180f)) + (1.5f * MathF.Tan(1f * (MathF.PI / 180f)));
        Assert.Equal(expected, hit.Point.Y, 3);
    }
}
