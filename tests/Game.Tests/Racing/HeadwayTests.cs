namespace Raftwright.Game.Tests.Racing;

public sealed class HeadwayTests
{
    [Fact]
    public void A_race_after_a_long_one_counts_its_headway_from_its_own_start()
    {
        using var race = new SteeredRace(12, SteerStyle.Centre);
        Assert.True(race.Host.RunUntil(() => PlayerData.gameCore is { isPreparing: true }, 1200));
        Assert.True(race.Host.RunUntil(() => PlayerData.gameCore is { isPreparing: false }, 1200));

        // What the race before, in the same process, left behind once this one is made ready: the distance of a long river.
        PlayerData.playerDistance = 900f;
        Assert.True(race.RunToOutcome());
        Assert.True(GameManager.isWin, "the race was lost");
        Assert.False(race.Host.Engine.GetService<CourseKeeper>()!.stuck);
    }
}
