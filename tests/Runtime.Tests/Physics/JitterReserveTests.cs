using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Room made ahead in Jitter's private lists: every list is found, and the steps come out the same as without it.</summary>
public sealed class JitterReserveTests
{
    [Fact]
    public void Every_list_it_names_is_found_in_this_version_of_jitter()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        Assert.Empty(JitterReserve.Reserve(world));
        Assert.True(JitterReserve.Reserve(world.CreateRigidBody()));
        world.Dispose();
    }

    [Fact]
    public void A_tumbling_pile_steps_bit_for_bit_as_in_a_world_without_the_room()
    {
        var plain = Pile(reserve: false);
        var reserved = Pile(reserve: true);
        Assert.Equal(plain, reserved);
    }

    /// <summary>Where 40 boxes dropped onto a floor in a heap stand after three seconds, as raw bits.</summary>
    private static List<int> Pile(bool reserve)
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        if (reserve)
        {
            JitterReserve.Reserve(world);
        }

        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.MotionType = MotionType.Static;
        var boxes = new List<RigidBody>();
        for (var i = 0; i < 40; i++)
        {
            var box = world.CreateRigidBody();
            if (reserve)
            {
                JitterReserve.Reserve(box);
            }

            box.AddShape(new BoxShape(1f));
            box.Position = new JVector((i % 4) * 0.7f, 1f + (i / 4 * 1.1f), (i % 3) * 0.6f);
            box.Orientation = JQuaternion.CreateRotationY(i * 0.3f);
            boxes.Add(box);
        }

        var bits = new List<int>();
        for (var step = 0; step < 180; step++)
        {
            world.Step(1f / 60f, multiThread: false);
        }

        foreach (var box in boxes)
        {
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.X));
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.Y));
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.Z));
            bits.Add(BitConverter.SingleToInt32Bits(box.Orientation.W));
        }

        world.Dispose();
        return bits;
    }
}
