/*
 * Starts a headless game that skips the builder, waits for the rafting state, then checks that the
 * river loop plays and the workshop loop does not.
 */
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Sound;

public sealed class RaceLoopTests
{
    [Fact]
    public void Going_straight_to_the_race_plays_the_river_and_never_the_workshop()
    {
        using var race = new HeadlessGame(level: 3, autoplay: true, skipBuilder: true).Start();
        Assert.True(race.Host.RunUntil(() => PlayerData.gameState == GameState.Rafting, 60 * 20), "the race never started");
        race.Host.Run(60);

        var sound = PlayerData.soundProvider!;
        Assert.True(sound.riverSound!.IsPlaying);
        Assert.False(sound.builderSound!.IsPlaying);
    }
}
