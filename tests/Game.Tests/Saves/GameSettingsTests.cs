/*
 * Checks how GetRandomLevelID chooses a level to replay, using settings from TestLevels and a
 * GameRandom built from a fixed number. The candidates run from startRandomLevel up to totalLevels
 * - 1. The tests go from several candidates, where the last level is left out, to a single one and
 * finally to none, which throws.
 */
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Saves;

public class GameSettingsTests
{
    [Fact]
    public void A_random_replay_avoids_the_last_level_and_spreads_evenly_over_the_rest()
    {
        var settings = TestLevels.Settings(totalLevels: 5, startRandomLevel: 2);
        var random = new GameRandom(11);

        var picks = Enumerable.Range(0, 4000).Select(_ => settings.GetRandomLevelID(3, random)).ToList();

        Assert.Equal([2, 4], picks.Distinct().Order());
        // Of 2, 3 and 4 the last level 3 drops out, so each other should take half; 0.04 is about
        // five standard deviations over 4000 draws.
        Assert.InRange(picks.Count(p => p == 2) / 4000.0, 0.46, 0.54);
    }

    [Theory]
    [InlineData(4, 5, 3, 4)]   // one level left: it is the pick, whatever was played last
    [InlineData(4, 5, 4, 4)]
    [InlineData(9, 5, 0, 4)]   // a start beyond a shortened list stays inside it
    [InlineData(0, 1, 0, 0)]
    public void With_fewer_than_two_candidates_the_only_one_is_picked(int start, int total, int last, int expected)
    {
        var settings = TestLevels.Settings(totalLevels: total, startRandomLevel: start);
        var random = new GameRandom(5);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(expected, settings.GetRandomLevelID(last, random)));
    }

    [Fact]
    public void A_random_pick_with_no_levels_is_an_error()
    {
        var settings = TestLevels.Settings(totalLevels: 0);
        var error = Assert.Throws<InvalidOperationException>(() => settings.GetRandomLevelID(0, new GameRandom(1)));
        Assert.Equal("Total levels is zero", error.Message);
    }
}
