/*
 * Checks that bags and parts survive a game that stops before the player has gone through every
 * screen. Each test plays up to a chosen moment on its own EconomyGame, then imitates a new start
 * by loading the saved state again and compares it with the counts taken beforehand.
 */
using data;
using engine.coin;

namespace Raftwright.Game.Tests.Economy;

/// <summary>Quitting (or crashing) at any moment of a round's end loses nothing that was won.</summary>
public sealed class QuitMidRoundTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Parts_from_bags_opened_before_a_quit_are_owned_at_the_next_start()
    {
        var owned = _game.Manager.raftData.partVariantsMaxCount.Sum();
        _game.OpenLoot(12);
        _game.Loot.OpenAll();
        Assert.True(_game.Host.RunUntil(() => _game.Loot.canLeave, 60 * 60), "the bags were never all opened");
        var won = _game.Loot.lootScreen!._lootCounts.Sum();
        Assert.True(won > 0, "no bag gave a part");

        // The loot screen is never left: the next start reads the inventory from disk.
        _game.Manager.LoadRaftData();

        Assert.Equal(owned + won, _game.Manager.raftData.partVariantsMaxCount.Sum());
        Assert.Equal(0, _game.Wallet.totalCoins);
    }

    [Fact]
    public void Bags_of_a_round_whose_results_were_never_taken_join_the_wallet_at_the_next_start()
    {
        var before = _game.Wallet.totalCoins;
        _game.FinishRound(win: false, bags: 5);

        var restarted = RestartedWallet();

        Assert.Equal(before + 5, restarted.totalCoins);
        // A second restart must give the same total: the waiting bags are added once, not at each
        // start.
        Assert.Equal(before + 5, RestartedWallet().totalCoins);
    }

    [Fact]
    public void Bags_taken_from_the_results_are_counted_once()
    {
        var before = _game.Wallet.totalCoins;
        _game.FinishRound(win: true, bags: 4);
        _game.Results.Continue();
        // The condition is never true, so this simply runs 30 frames for the take to finish.
        _game.Host.RunUntil(() => false, 30);

        Assert.Equal(before + 4, RestartedWallet().totalCoins);
    }

    private static CoinsData RestartedWallet()
    {
        // Emptying the asset cache first makes Get load the wallet anew; otherwise it could return
        // the instance already in memory.
        ContentAssets.Clear();
        return ContentAssets.Get<CoinsData>(CoinsData.AssetPath);
    }
}
