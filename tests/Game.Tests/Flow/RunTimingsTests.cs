/*
 * Checks that RunTimings.GrowthPerRound gives the least-squares slope over the round index: 110,
 * 100, 110, 100 gives -10 / 5 = -2, and one sample gives 0.
 */
using scenes;

namespace Raftwright.Game.Tests.Flow;

public sealed class RunTimingsTests
{
    [Theory]
    [InlineData(new double[0], 0.0)]
    [InlineData(new[] { 120.0 }, 0.0)]
    [InlineData(new[] { 120.0, 120.0, 120.0 }, 0.0)]
    [InlineData(new[] { 100.0, 102.0, 104.0, 106.0 }, 2.0)]
    [InlineData(new[] { 110.0, 100.0, 110.0, 100.0 }, -2.0)]
    public void Growth_per_round_is_the_slope_of_the_resident_memory(double[] perRound, double growth) =>
        Assert.Equal(growth, RunTimings.GrowthPerRound(perRound), 6);
}
