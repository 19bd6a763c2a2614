
namespace Raftwright.Game.Tests.Economy;

/// <summary>The whole loop, headless: race and pick up bags, take them, open them all, back to the workshop with the new parts.</summary>
public sealed class EconomyEndToEndTests : IDisposable
{
    private readonly EconomyGame _game = new(autoplay: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Bags_picked_up_on_the_river_end_as_owned_parts_in_the_next_workshop()
    {
        var host = _game.Host;
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the race never started");

        // Five pickups a little apart: each bag's icon flies to the counter and counts when it lands.
        for (var i = 0; i < 5; i++)
        {
            BagIconFX.OnBagPicked(PlayerData.buildController!.charParts[0].Transform.Position);
            host.Run(20);
        }

        host.Run(90);
        Assert.True(host.RunUntil(() => _game.Results.canTake, 60 * 120), "the race did not end on the results");
        Assert.True(GameManager.isWin);

        // The five handed over and every bag the raft sailed into on the way.
        var bags = 5 + CoinCollector.collectedThisRun;
        Assert.Equal(bags, _game.Wallet.coinsCollected);
        Assert.Equal(bags.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Results._allBags!.Text);

        _game.Results.Continue();
        Assert.Equal(bags, _game.Wallet.totalCoins);
        Assert.True(host.RunUntil(() => !_game.Loot.isBusy, 600));
        _game.Loot.OpenAll();
        Assert.True(host.RunUntil(() => _game.Loot.canLeave, 60 * 30), "the bags were never all opened");
        Assert.Equal(0, _game.Wallet.totalCoins);
        var won = _game.Loot.lootScreen!._lootCounts.ToArray();
        Assert.True(won.Sum() > 0, "five bags gave no part");

        new GameOptions().Register(host.Engine);
        var loads = _game.Loads.Count;
        _game.Loot.Workshop();
        Assert.True(host.RunUntil(() => _game.Loads.Count > loads && PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.parts.Count > 0, 1200), "the workshop did not come back");

        Assert.Equal(GameState.Building, PlayerData.gameState);
        Assert.Equal(2, PlayerData.gameManager!.levelsData.playerLevel);
        var manager = PlayerData.raftManager!;
        for (var i = 0; i < RaftCatalog.FirstCharacterIndex; i++)
        {
            Assert.Equal(manager.raftParts[i].startCount + won[i], manager.raftData.partVariantsMaxCount[i]);
        }

        Assert.False(_game.Loot.SceneObject.ActiveInHierarchy);
        Assert.False(_game.Results.SceneObject.ActiveInHierarchy);
    }
}
