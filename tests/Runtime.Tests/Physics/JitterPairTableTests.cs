using Jitter2;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Jitter's pair table cut to the pairs it holds: found in this version, and the steps come out bit for bit the same.</summary>
public sealed class JitterPairTableTests
{
    private const int JittersSmallestTable = 16384;

    [Fact]
    public void The_table_and_its_resizing_are_found_in_this_version_of_jitter()
    {
        var world = new World();
        var table = new JitterPairTable(world.DynamicTree);
        Assert.True(table.Found);
        Assert.Equal(JittersSmallestTable, table.Size);
        table.Fit();
        Assert.Equal(JitterPairTable.SmallestSize, table.Size);
        world.Dispose();
    }

    [Theory]
    [InlineData(12, false)] // a few pairs: the table stays cut for the whole run
    [InlineData(160, true)] // a heap whose pairs outgrow the cut table, so that Jitter enlarges it mid-run
    public void A_tumbling_pile_steps_bit_for_bit_as_with_jitters_own_table(int boxes, bool outgrows)
    {
        var plain = TumblingPile.Settle(boxes);
        JitterPairTable? table = null;
        var grew = false;
        var fitted = TumblingPile.Settle(boxes, onWorld: world => table = new JitterPairTable(world.DynamicTree), beforeStep: _ =>
        {
            table!.Fit();
            var size = table.Size;
            grew |= size > JitterPairTable.SmallestSize && size < JittersSmallestTable;
        });

        Assert.Equal(plain, fitted);
        Assert.Equal(outgrows, grew);
    }
}
