namespace Raftwright.Game.Tests.Reliability;

/// <summary>A game killed while it plays and saves leaves every file whole and its progress where it was.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rw-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_at_a_random_moment_leaves_every_save_whole(int seed)
    {
        var outcome = KillDuringSave.Run(seed, _folder, minMs: 800, maxMs: 3000);

        Assert.True(outcome.Killed, "the game ended before it was killed");
        Assert.True(outcome.Sound, outcome.ToString());
    }
}
