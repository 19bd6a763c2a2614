using core.ui;
using data;
using engine.coin;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Economy;

/// <summary>The real main scene, headless, in a fresh data folder, with the economy's panels at hand.</summary>
public sealed class EconomyGame : IDisposable
{
    private readonly HeadlessGame _game;

    public EconomyGame(bool autoplay = false, int rounds = 0, int level = 1)
    {
        // A player coming back to the workshop; a first start would go straight to the race.
        _game = new HeadlessGame(level: level, autoplay, skipBuilder: autoplay, rounds: rounds).Start();
        if (!autoplay)
        {
            Assert.True(Host.RunUntil(() => PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.parts.Count > 0, 900), "the workshop never opened");
        }
    }

    public HeadlessHost Host => _game.Host;

    public List<string> Loads => _game.Loads;

    public MainCanvasManager Canvas => PlayerData.mainCanvasManager!;

    public PanelEconomicResults Results => (PanelEconomicResults)Canvas._resultPanel!;

    public LootPanel Loot => (LootPanel)Canvas._lootPanel!;

    public CoinsData Wallet => PlayerData.gameCore!.coinsData;

    public RaftManager Manager => PlayerData.raftManager!;

    /// <summary>Ends the round and waits for the results to offer their take buttons.</summary>
    public void FinishRound(bool win, int bags, float distance = 120f)
    {
        if (bags > 0)
        {
            Wallet.AddCoins(bags, false);
        }

        PlayerData.playerDistance = distance;
        PlayerData.playerPercent = 0.5f;
        if (win)
        {
            PlayerData.gameManager!.MakeWin();
        }
        else
        {
            PlayerData.gameManager!.MakeLost();
        }

        Assert.True(Host.RunUntil(() => Results.canTake, 60 * 20), "the results never offered to take the bags");
    }

    /// <summary>Opens the loot screen on a wallet of <paramref name="bags"/> and waits until it can be used.</summary>
    public void OpenLoot(int bags)
    {
        Wallet.AddCoins(bags, true);
        Canvas.ShowLoot();
        Assert.True(Loot.SceneObject.ActiveInHierarchy, "the loot screen did not open");
        Assert.True(Host.RunUntil(() => !Loot.isBusy, 600), "the loot screen never became ready");
    }

    public void Dispose()
    {
        RewardedOffers.showRewardedVideo = null;
        _game.Dispose();
    }
}
