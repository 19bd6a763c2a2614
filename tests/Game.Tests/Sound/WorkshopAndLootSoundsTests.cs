using engine.audio;
using Raftwright.Game.Tests.Economy;

namespace Raftwright.Game.Tests.Sound;

public sealed class WorkshopAndLootSoundsTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private SoundCounts Counts => SoundCounts.Of(_game.Host.Engine);

    [Fact]
    public void The_workshop_hums_its_loop_and_the_raft_drops_in_with_a_knock_per_part()
    {
        var sound = PlayerData.soundProvider!;
        Assert.True(sound.builderSound!.IsPlaying);
        Assert.False(sound.riverSound!.IsPlaying);
        Assert.True(Counts[SoundClip.PartFall] > 0);
    }

    [Fact]
    public void Opening_a_bag_stops_the_river_rattles_through_the_rolls_thirds_and_bursts()
    {
        var sound = PlayerData.soundProvider!;
        sound.riverSound!.Play();
        _game.OpenLoot(1);
        Assert.False(sound.riverSound.IsPlaying);
        var vibrations = Counts.vibrations;

        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));

        // A one-second roll sounds every third of a second: once in each of its first two thirds, and in the last
        // third once more on the frame the roll ends, when that frame falls a third of a second after the last rattle.
        Assert.Equal(1, Counts[SoundClip.BagRollStart]);
        Assert.Equal(1, Counts[SoundClip.BagRollMid]);
        Assert.InRange(Counts[SoundClip.BagRollEnd], 1, 2);
        Assert.Equal(1, Counts[SoundClip.BagPuff]);
        Assert.Equal(vibrations + 1, Counts.vibrations);
    }
}
