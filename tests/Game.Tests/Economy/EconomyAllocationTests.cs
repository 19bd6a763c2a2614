namespace Raftwright.Game.Tests.Economy;

/// <summary>
/// The economy's screens at rest add no allocations to the frame: a frame with the results or the loot screen
/// waiting for the player allocates what a frame of the workshop alone does.
/// </summary>
public sealed class EconomyAllocationTests : IDisposable
{
    private const int Frames = 120;

    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private long AllocatedOver(int frames)
    {
        _game.Host.Run(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Run(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_results_waiting_for_a_take_add_nothing_to_the_frame()
    {
        var workshop = AllocatedOver(Frames);
        _game.FinishRound(win: true, bags: 5);
        Assert.Equal(workshop, AllocatedOver(Frames));
    }

    [Fact]
    public void The_loot_screen_waiting_for_the_player_adds_nothing_to_the_frame()
    {
        var workshop = AllocatedOver(Frames);
        _game.OpenLoot(6);
        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));
        Assert.Equal(workshop, AllocatedOver(Frames));
    }
}
