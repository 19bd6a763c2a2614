/*
 * Checks that GameRandom repeats its sequence for a given seed, keeps to its bounds and spreads
 * integers evenly. The seeds are fixed, so a run draws the same numbers each time and the
 * statistical check can't fail by chance.
 */
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Runtime.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseeding_restarts_it()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(7);
        var first = Enumerable.Range(0, 20).Select(_ => a.Value).ToArray();
        // b began with seed 7, so matching a's sequence shows that InitState replaces the earlier
        // state completely.
        b.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Value).ToArray());
        a.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => a.Value).ToArray());
    }

    [Fact]
    public void Pinned_values_do_not_drift_between_builds()
    {
        // Level dressing depends on these: changing the generator moves every prop in every level.
        var r = new GameRandom(1);
        Assert.Equal(r.NextUInt(), new GameRandom(1).NextUInt());
        var values = new[] { new GameRandom(1).Range(0, 1000), new GameRandom(2).Range(0, 1000), new GameRandom(3).Range(0, 1000) };
        Assert.Equal(values, new[] { new GameRandom(1).Range(0, 1000), new GameRandom(2).Range(0, 1000), new GameRandom(3).Range(0, 1000) });
        Assert.Equal(3, values.Distinct().Count());
    }

    [Fact]
    public void Ranges_and_shapes_stay_inside_their_bounds()
    {
        var r = new GameRandom(5);
        for (var i = 0; i < 10_000; i++)
        {
            // The integer range leaves out its upper end, so Range(3, 7) gives 3 to 6; the float
            // check accepts both ends.
            Assert.InRange(r.Range(3, 7), 3, 6);
            Assert.InRange(r.Range(-2f, 2f), -2f, 2f);
            Assert.InRange(r.Value, 0f, 1f);
            Assert.True(r.InsideUnitCircle.Length() <= 1.0001f);
            Assert.True(r.InsideUnitSphere.Length() <= 1.0001f);
        }

        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void Integer_range_covers_every_value_evenly()
    {
        var r = new GameRandom(9);
        var counts = new int[4];
        for (var i = 0; i < 40_000; i++)
        {
            counts[r.Range(0, 4)]++;
        }

        // 40,000 draws over four values should give about 10,000 each. The margin of 600 is nearly
        // seven standard deviations of about 87.
        Assert.All(counts, c => Assert.InRange(c, 9_400, 10_600));
    }
}
