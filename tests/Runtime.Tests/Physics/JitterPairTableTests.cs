using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Jitter's pair table cut to the pairs it holds: found in this version, and the steps come out bit for bit the same.</summary>
public sealed class JitterPairTableTests
{
    [Fact]
    public void The_table_and_its_resizing_are_found_in_this_version_of_jitter()
    {
        var world = new World();
        var table = new JitterPairTable(world.DynamicTree);
        Assert.True(table.Found);
        Assert.Equal(PairHashSetMinimum, table.Size);
        table.Fit();
        Assert.Equal(JitterPairTable.SmallestSize, table.Size);
        world.Dispose();
    }

    [Theory]
    [InlineData(12, false)] // a few pairs: the table stays cut for the whole run
    [InlineData(160, true)] // a heap whose pairs outgrow the cut table, so that Jitter enlarges it mid-run
    public void A_tumbling_pile_steps_bit_for_bit_as_with_jitters_own_table(int boxes, bool outgrows)
    {
        var plain = Pile(boxes, fit: false, out _);
        var fitted = Pile(boxes, fit: true, out var grew);
        Assert.Equal(plain, fitted);
        Assert.Equal(outgrows, grew);
    }

    private const int PairHashSetMinimum = 16384;

    /// <summary>Where boxes dropped onto a floor in a heap stand after three seconds, as raw bits.</summary>
    private static List<int> Pile(int count, bool fit, out bool grew)
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        var table = new JitterPairTable(world.DynamicTree);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.MotionType = MotionType.Static;
        var boxes = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector((i % 4) * 0.7f, 1f + (i / 4 * 1.1f), (i % 3) * 0.6f);
            box.Orientation = JQuaternion.CreateRotationY(i * 0.3f);
            boxes.Add(box);
        }

        grew = false;
        for (var step = 0; step < 180; step++)
        {
            if (fit)
            {
                table.Fit();
            }

            var before = table.Size;
            world.Step(1f / 60f, multiThread: false);
            grew |= fit && table.Size > before;
        }

        var bits = new List<int>();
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
