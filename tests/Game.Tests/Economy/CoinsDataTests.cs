/*
 * Checks the wallet's two numbers, a saved total and a run count that lasts for one run, together
 * with the update event and the JSON record behind them. The Wallet helper wakes a wallet in a
 * temporary folder, brings it to a starting state and collects later events in _updates. Tests
 * about saving then write, delete or read the record directly.
 */
using engine.coin;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Economy;

public sealed class CoinsDataTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<ParametersUpdate> _updates = new();

    public void Dispose() => _folder.Dispose();

    private string RecordPath => Path.Combine(_folder.DataFolder, "engine.coin.Data.json");

    private CoinsData Wallet(int total = 0, int collected = 0)
    {
        var wallet = new CoinsData();
        wallet.Awake();
        // Adding zero is refused, so an empty wallet skips the call.
        if (total > 0)
        {
            wallet.AddCoins(total, true);
        }

        // Set after the total, because adding to the total clears the run count.
        wallet.coinsCollected = collected;
        // Subscribing last keeps the set-up's own changes out of _updates, so tests can expect a
        // single event.
        wallet.onUpdate += _updates.Add;
        return wallet;
    }

    [Fact]
    public void Adding_to_the_total_moves_the_run_count_in_and_reports_it_cleared()
    {
        var wallet = Wallet(total: 2, collected: 3);
        Assert.True(wallet.AddCoins(5, true));

        // Just the amount passed in is added: 2 + 5 = 7. The 3 collected bags are cleared, not
        // summed, so a caller must include them in the amount.
        Assert.Equal((7, 0), (wallet.totalCoins, wallet.coinsCollected));
        var update = Assert.Single(_updates);
        Assert.Equal((7, 5, 0, OperationType.Add), (update.total, update.amount, update.collected, update.operation));
        // Spaces are stripped so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"totalCoins\":7", File.ReadAllText(RecordPath).Replace(" ", string.Empty));
    }

    [Theory]
    [InlineData("{\"totalCoins\":2147483647}", CoinsData.MaxBags)]
    [InlineData("{\"totalCoins\":-40}", 0)]
    [InlineData("{\"totalCoins\":12,\"untakenCoins\":5}", 17)]
    public void A_saved_wallet_is_brought_within_its_range_and_owed_bags_join_it(string saved, int total)
    {
        Directory.CreateDirectory(_folder.DataFolder);
        // Written before the wallet is created, since Awake reads the record. Too large a total is
        // cut to MaxBags, a negative one becomes 0, and 12 with 5 owed gives 17.
        File.WriteAllText(RecordPath, saved);

        var wallet = Wallet();
        Assert.Equal(total, wallet.totalCoins);

        // A plain int sum would wrap around here: 17 plus int.MaxValue is negative. The result has
        // to stop at MaxBags.
        wallet.AddCoins(int.MaxValue, true);
        Assert.Equal(CoinsData.MaxBags, wallet.totalCoins);
    }

    [Fact]
    public void Adding_to_the_run_leaves_the_total_but_still_saves()
    {
        var wallet = Wallet(total: 4, collected: 2);
        // Removes the record written during set-up, so finding one afterwards proves that this
        // call saved it.
        File.Delete(RecordPath);
        Assert.True(wallet.AddCoins(1, false));

        Assert.Equal((4, 3), (wallet.totalCoins, wallet.coinsCollected));
        Assert.True(File.Exists(RecordPath));
        var update = Assert.Single(_updates);
        Assert.Equal((4, 1, 3, OperationType.Add), (update.total, update.amount, update.collected, update.operation));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(3, 0)]
    [InlineData(3, -2)]
    public void Removing_nothing_or_more_than_the_total_is_refused_without_an_event(int total, int amount)
    {
        var wallet = Wallet(total);
        // With the old record gone, its continued absence shows that a refused removal does not
        // save.
        File.Delete(RecordPath);
        Assert.False(wallet.RemoveCoins(amount));
        Assert.Equal(total, wallet.totalCoins);
        Assert.Empty(_updates);
        Assert.False(File.Exists(RecordPath));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, false)]
    public void Adding_nothing_is_refused_without_an_event(int amount, bool toTotal)
    {
        var wallet = Wallet(total: 2, collected: 1);
        // Zero and negative amounts are refused for either destination, so AddCoins cannot be used
        // to take bags away.
        Assert.False(wallet.AddCoins(amount, toTotal));
        Assert.Equal((2, 1), (wallet.totalCoins, wallet.coinsCollected));
        Assert.Empty(_updates);
    }

    [Fact]
    public void Removing_reports_a_minus_with_the_run_count()
    {
        var wallet = Wallet(total: 3, collected: 2);
        Assert.True(wallet.RemoveCoins(3));
        var update = Assert.Single(_updates);
        // The amount is reported as a positive 3 with the operation giving the direction. Taking
        // the whole total is allowed and leaves the run count at 2.
        Assert.Equal((0, 3, 2, OperationType.Minus), (update.total, update.amount, update.collected, update.operation));
    }

    [Fact]
    public void The_total_survives_a_restart_but_the_run_count_does_not()
    {
        var wallet = Wallet(total: 6, collected: 4);
        _folder.Restart();
        // The second wallet has just the saved record to go by, which is why the 4 collected bags
        // are gone.
        var again = new CoinsData();
        again.Awake();
        Assert.Equal((6, 0), (again.totalCoins, again.coinsCollected));
        wallet.OnDestroy();
        again.OnDestroy();
    }

    [Fact]
    public void A_level_start_clears_the_run_count_and_a_reset_restores_the_starting_total()
    {
        var wallet = Wallet(total: 5, collected: 4);
        // The wallet hears of a level start through the static GameDelegate, without a direct call
        // from the test.
        GameDelegate.InvokeOnStart();
        Assert.Equal(0, wallet.coinsCollected);

        wallet.initCoins = 2;
        wallet.coinsCollected = 1;
        wallet.ResetData();
        // A reset goes back to initCoins, here 2, and not to zero, while the run count is cleared.
        Assert.Equal((2, 0), (wallet.totalCoins, wallet.coinsCollected));
        wallet.OnDestroy();
    }
}
