/*
 * Checks that bags can pay for a look in the shop while the loot screen is open, and that the
 * screen then matches what is left in the wallet. Input goes through real pointer events: Click
 * and Press queue them at an element's centre and run the host until they are handled. BuyInShop
 * makes the full trip from the loot screen's shop button through a random purchase and back. One
 * test leaves bags over and looks at the rebuilt ring; the other spends the last ones and looks at
 * the exits and the claim.
 */
using System.Numerics;
using core.ui;
using Raftwright.Game.Tests.UI;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using store;

namespace Raftwright.Game.Tests.Economy;

/// <summary>Bags waiting on the loot screen can be spent in the shop opened over it; the screen then follows the wallet.</summary>
public sealed class LootShopTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private LootPanel Loot => _game.Loot;

    private LootScreen Screen => Loot.lootScreen!;

    private MarketViewPanel Market => Loot._market!;

    /// <summary>
    /// The price is counted in bags, the same unit as the wallet, so the tests add to it to fix how
    /// many bags remain after a purchase.
    /// </summary>
    private int Price => Looks.raft.randomBuyPrice;

    private Vector2 CentreOf(SceneObject element) => element.GetComponent<RectTransform>()!.ReferenceRect.Center;

    /// <summary>
    /// The events carry future frame numbers, so the pointer goes down in the next frame and up the
    /// given number of frames later. Running two frames more than the hold gets past both: a click
    /// with 1 is down at +1, up at +2 and ends after +3.
    /// </summary>
    private void Press(Vector2 at, int frames)
    {
        var frame = _game.Host.Engine.Clock.FrameCount;
        _game.Host.Input.Enqueue(new InputEvent(frame + 1, InputEventKind.PointerDown, at, Key.None));
        _game.Host.Input.Enqueue(new InputEvent(frame + 1 + frames, InputEventKind.PointerUp, at, Key.None));
        _game.Host.Run(frames + 2);
    }

    private void Click(SceneObject element) => Press(CentreOf(element), 1);

    /// <summary>
    /// Waits for the rolling to stop as well as for the panel to be free, so the next step never
    /// meets a bag that is still turning.
    /// </summary>
    private void OpenOneBag()
    {
        Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !Loot.isBusy && !Screen.rolling, 600), "the bag never finished opening");
    }

    /// <summary>Opens the shop with the loot screen's own button, buys a random look and closes the shop again.</summary>
    private void BuyInShop()
    {
        Click(MainSceneRun.Find(Loot, "Shop button"));
        Assert.True(Market.isShown, "the shop button did not open the shop");
        Assert.True(Loot.shopOpen);
        Click(MainSceneRun.Find(Market, "Random buy button"));
        // The draw takes time, and the message only gets this ending once a look has been won.
        // Closing the shop earlier would cut the purchase short.
        Assert.True(_game.Host.RunUntil(() => Market.message.EndsWith(" is yours!", StringComparison.Ordinal), 600), $"the draw never ended: '{Market.message}'");
        Click(MainSceneRun.Find(Market, "Close button"));
        Assert.False(Market.isShown);
        // The panel is busy for a while after the shop closes, so callers may read the ring only
        // after this wait.
        Assert.True(_game.Host.RunUntil(() => !Loot.isBusy, 600), "the loot screen never came back");
    }

    [Fact]
    public void Buying_on_the_loot_screen_takes_the_price_and_the_ring_then_holds_the_bags_left()
    {
        _game.OpenLoot(Price + 7);
        var shopButton = MainSceneRun.Find(Loot, "Shop button");
        Assert.True(shopButton.ActiveInHierarchy);

        // Under the open shop, holding where the open button shows opens nothing.
        Click(shopButton);
        Assert.True(Market.isShown);
        // Holding for 120 frames would open several bags if the press reached the button, so an
        // unchanged wallet shows that the shop keeps input from the screen below.
        Press(CentreOf(Loot._buttonOpenGO!), 120);
        Assert.Equal(Price + 7, _game.Wallet.totalCoins);
        Assert.False(Screen.rolling);
        Click(MainSceneRun.Find(Market, "Close button"));
        Assert.True(_game.Host.RunUntil(() => !Loot.isBusy, 600));

        BuyInShop();
        Assert.Equal(7, _game.Wallet.totalCoins);
        // Seven bags left put number 8 at the front, with three slots to each side: 5, 6 and 7
        // still wait, and 8 to 11 are empty.
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 11 }, Screen._lootBoxes.Select(b => b.bagNumber));
        Assert.Equal(new[] { true, true, true, false, false, false, false }, Screen._lootBoxes.Select(b => b.bagLootGO!.ActiveSelf));
        Assert.Equal(new[] { 51f, 34f, 17f, 0f, -17f, -34f, -51f }, Screen._lootBoxes.Select(b => b.angle));
        Assert.Equal("7 <sprite=0> to open", Loot._bagsLeft!.Text);
        Assert.True(Loot._buttonOpenGO!.ActiveSelf);
        Assert.True(Loot._buttonOpenAllGO!.ActiveSelf);
        Assert.True(shopButton.ActiveSelf);
        Assert.False(Loot._buttonCollect!.ActiveSelf);

        // The next opening is the bag the ring shows next.
        OpenOneBag();
        // Number 7 was at 17 degrees and has to arrive at 0, which shows that the rebuilt ring and
        // the wallet agree on the next bag.
        Assert.Equal(6, _game.Wallet.totalCoins);
        var opened = Screen._lootBoxes.Single(b => b.bagNumber == 7);
        Assert.Equal(0f, opened.angle);
        Assert.True(opened._lootName!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Spending_the_last_bags_in_the_shop_shows_the_ways_out_and_the_winnings_are_claimed_once()
    {
        // A snapshot taken before any bag opens, used further down as the base for the expected
        // counts.
        var owned = _game.Manager.raftData.partVariantsMaxCount.ToArray();
        _game.OpenLoot(Price + 6);
        // Open bags until one gives a part (the pity rule sees to it within six) and the shop's price is left.
        while (Screen._lootCountSum == 0 || _game.Wallet.totalCoins > Price)
        {
            // At least six bags open before the wallet is down to the price, and by then the pity
            // rule has given a part, so the loop ends with exactly the price left. Any other
            // result fails the assertion below.
            OpenOneBag();
        }

        Assert.Equal(Price, _game.Wallet.totalCoins);
        var won = Screen._lootCounts.ToArray();
        Assert.True(won.Sum() > 0);

        BuyInShop();
        Assert.Equal(0, _game.Wallet.totalCoins);
        Assert.True(Loot.canLeave, "no way out of the loot screen once the shop took the last bags");
        Assert.False(Loot._buttonOpenGO!.ActiveSelf);
        Assert.False(Loot._buttonOpenAllGO!.ActiveSelf);
        Assert.False(MainSceneRun.Find(Loot, "Shop button").ActiveSelf);
        Assert.Equal("All bags open!", Loot._bagsLeft!.Text);
        Assert.All(Screen._lootBoxes, b => Assert.False(b.bagLootGO!.ActiveSelf, $"bag {b.bagNumber} still waits"));
        // The cards of parts already won must survive the ring being rebuilt with no bags.
        Assert.Equal(won.Count(c => c > 0), Loot._lootUIs.Count);

        // Each part is owned as its bag opens; leaving, and any later claim, adds nothing more.
        var expected = owned.Select((c, i) => c + won[i]).ToArray();
        Assert.Equal(expected, _game.Manager.raftData.partVariantsMaxCount);
        // Read before leaving, because the statistic already includes the visit's parts and must
        // not move again.
        var looted = EconomyStats.partsLooted;
        Click(MainSceneRun.Find(Loot, "workshop"));
        // KeepWinnings answers false when there is nothing left to keep, so this shows that the
        // click on the workshop button did the claiming.
        Assert.False(Loot.KeepWinnings(), "the workshop button did not claim the visit's winnings");
        Loot.ClaimLoot();
        Assert.Equal(expected, _game.Manager.raftData.partVariantsMaxCount);
        Assert.Equal(looted, EconomyStats.partsLooted);
        Assert.False(PlayerData.firstLoot);
    }
}
