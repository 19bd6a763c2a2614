/*
 * Exercises the shop screen through a ShopStage, which holds the market panel, its tabs, the
 * wallet and a list of recorded events. A test opens the shop, presses a control or calls a panel
 * directly, lets time pass with RunSeconds, then reads the outcome. The marker strings hold one
 * letter per product in order: S for selected, O for owned, L for locked. A random buy takes its
 * price at the press and hands the product over when the draw ends, so several tests look at both
 * moments.
 */
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The shop screen: tabs built once, the markers, a tap that selects, and the random buy with its price.</summary>
public sealed class StoreViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no wallet or record carries
    /// over. The field is not readonly because Restage replaces the stage.
    /// </summary>
    private ShopStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Disposes the current stage before building the next and opens the shop itself, so a test
    /// that calls this needs no Open of its own.
    /// </summary>
    private void Restage(int bags = 20, StoreData? raftRecord = null)
    {
        _stage.Dispose();
        _stage = new ShopStage(bags: bags, raftRecord: raftRecord);
        _stage.Open();
    }

    /// <summary>
    /// Reads through _stage at each use, so it follows a Restage; a panel kept in a local from
    /// before would belong to the disposed stage.
    /// </summary>
    private StoreViewPanel Tab => _stage.RaftTab;

    [Fact]
    public void Opening_the_shop_twice_builds_its_tabs_once()
    {
        _stage.Open();
        _stage.Market.Hide();
        _stage.Open();

        // Nine is the six raft looks plus the three crew looks. Inactive objects are included
        // because the products of the hidden tab would otherwise be missed.
        Assert.Equal(9, _stage.Market.SceneObject.GetComponentsInChildren<ProductView>(includeInactive: true).Count);
        Assert.Equal("SLLLLL", ShopStage.Markers(Tab));
        Assert.True(Tab.shown);
        Assert.False(_stage.Market._storesPanels[1].shown);
        Assert.Equal("<icon=economy.bag> 20", _stage.Market._walletText!.Text);
    }

    [Fact]
    public void The_header_of_a_tab_shows_its_store_and_the_control_its_price()
    {
        _stage.Open();
        Assert.Equal("Random look  5 <icon=economy.bag>", _stage.Market._randomBuyCaption!.Text);

        _stage.Click(_stage.Find("Crew looks tab"));

        Assert.Same(_stage.Market._storesPanels[1], _stage.Market.currentPanelView);
        Assert.False(Tab.shown);
        Assert.Equal("SLL", ShopStage.Markers(_stage.Market._storesPanels[1]));
        Assert.Equal("Random look  3 <icon=economy.bag>", _stage.Market._randomBuyCaption!.Text);
    }

    [Fact]
    public void A_random_buy_with_one_product_for_sale_highlights_it_eight_times_then_buys_it_for_the_price()
    {
        // Five of six looks are owned, which leaves p5 as the sole candidate and makes the random
        // result predictable.
        Restage(raftRecord: new StoreData(0, new[] { true, true, true, true, true, false }));
        // Drops what opening the shop recorded, so the list compared below holds just what the buy
        // causes.
        _stage.Events.Clear();

        _stage.Click(_stage.Find("Random buy button"));
        Assert.True(Tab.isRandoming);
        // 20 bags less the price of 5, already taken while the draw is still running.
        Assert.Equal(15, _stage.Wallet.totalCoins);
        Assert.Equal("Picking…", _stage.Market._randomBuyCaption!.Text);

        // After 4.3 seconds the eight hops are done but nothing is handed over; the next 0.4
        // seconds must bring the handover. A change to the draw's timing has to keep its end
        // between 4.3 and 4.7 seconds.
        _stage.RunSeconds(4.3);
        Assert.Equal(8, Tab.hops);
        Assert.True(Tab.productsView[5].hovered);
        Assert.Empty(_stage.Events);

        _stage.RunSeconds(0.4);
        Assert.False(Tab.isRandoming);
        Assert.Equal("OOOOOS", ShopStage.Markers(Tab));
        Assert.All(Tab.productsView, v => Assert.False(v.hovered));
        // The order matters: the old selection p0 drops to Bought before p5 becomes Selected, so
        // two products are never selected at once, and each change is followed by its refresh.
        Assert.Equal(new[] { "p0 Bought", "refresh p0 Bought", "p5 Selected", "refresh p5 Selected" }, _stage.Events);
        Assert.Equal(15, _stage.Wallet.totalCoins);
        Assert.Equal("p5 is yours!", _stage.Market.message);
        Assert.Equal(MarketViewPanel.GoodNews, _stage.Market._message!.Color);
        Assert.Equal("All looks owned", _stage.Market._randomBuyCaption.Text);
    }

    [Fact]
    public void With_nothing_for_sale_the_control_is_disabled_says_so_and_takes_nothing()
    {
        Restage(raftRecord: new StoreData(2, new[] { true, true, true, true, true, true }));
        _stage.Events.Clear();

        Assert.Equal("All looks owned", _stage.Market._randomBuyCaption!.Text);
        Assert.False(_stage.Market._randomBuyButton!.enableInputs);
        for (var press = 0; press < 2; press++)
        {
            // Calls the panel and the market's handler directly, which bypasses the disabled
            // button and shows that both refuse by themselves, on a repeated press too.
            Assert.Equal(RandomBuyResult.NothingForSale, Tab.RandomBuyProduct());
            _stage.Market.OnClickRandomBuy();
        }

        _stage.RunSeconds(5);
        Assert.False(Tab.isRandoming);
        Assert.Equal("You own every look here.", _stage.Market.message);
        Assert.Equal(20, _stage.Wallet.totalCoins);
        Assert.Empty(_stage.Events);
    }

    [Fact]
    public void A_second_press_during_the_draw_neither_pays_nor_draws_again()
    {
        _stage.Open();
        Assert.Equal(RandomBuyResult.Started, Tab.RandomBuyProduct());
        _stage.RunSeconds(1);
        Assert.Equal(RandomBuyResult.Busy, Tab.RandomBuyProduct());
        _stage.Market.OnClickRandomBuy();

        _stage.RunSeconds(5);

        Assert.Equal(15, _stage.Wallet.totalCoins);
        // One finished draw turns the starting look from S to O and the drawn one from L to S. A
        // second draw would leave two O's and 10 bags.
        Assert.Equal(1, ShopStage.Markers(Tab).Count(m => m == 'S'));
        Assert.Equal(1, ShopStage.Markers(Tab).Count(m => m == 'O'));
        Assert.Equal(8, Tab.hops);
    }

    [Fact]
    public void Too_few_bags_are_refused_with_the_price_and_the_total_and_nothing_changes()
    {
        Restage(bags: 3);
        _stage.Events.Clear();

        _stage.Click(_stage.Find("Random buy button"));
        _stage.RunSeconds(5);

        Assert.Equal("Not enough bags: a random look costs 5, you have 3.", _stage.Market.message);
        Assert.Equal(core.ui.UiTheme.Bad, _stage.Market._message!.Color);
        Assert.Equal(3, _stage.Wallet.totalCoins);
        Assert.False(Tab.isRandoming);
        Assert.Equal("SLLLLL", ShopStage.Markers(Tab));
        Assert.Empty(_stage.Events);
    }

    [Fact]
    public void A_tap_on_a_locked_product_does_nothing_and_on_an_owned_one_puts_it_to_use()
    {
        // Products 0 and 2 are owned and 0 is in use, which reads as SLOLLL.
        Restage(raftRecord: new StoreData(0, new[] { true, false, true, false, false, false }));
        _stage.Events.Clear();

        _stage.Click(Tab.productsView[1].SceneObject);
        Assert.Equal("SLOLLL", ShopStage.Markers(Tab));
        Assert.Empty(_stage.Events);

        // A purchase first puts a message on screen and moves the selection to a newly bought
        // look, so the tap on product 2 has both a selection to change and a message to clear.
        _stage.Market.OnClickRandomBuy();
        _stage.RunSeconds(5);
        _stage.Click(Tab.productsView[2].SceneObject);
        Assert.Equal(2, _stage.Raft.GetIDSelectedProduct());
        Assert.Equal('S', ShopStage.Markers(Tab)[2]);
        Assert.Equal(1, ShopStage.Markers(Tab).Count(m => m == 'S'));
        Assert.Equal(string.Empty, _stage.Market.message);
    }

    [Fact]
    public void Closing_the_shop_during_the_draw_still_hands_over_what_was_paid_for()
    {
        _stage.Open();
        Tab.RandomBuyProduct();
        // Stops partway through the draw; the look highlighted at this moment is the one that
        // closing must hand over.
        _stage.RunSeconds(1.2);
        var highlighted = Tab.productView;
        Assert.NotNull(highlighted);

        _stage.Click(_stage.Find("Close button"));

        Assert.False(_stage.Market.isShown);
        Assert.False(Tab.isRandoming);
        Assert.Equal(15, _stage.Wallet.totalCoins);
        Assert.Equal(ProductStatue.Selected, highlighted!.statue);
        Assert.All(Tab.productsView, v => Assert.False(v.hovered));
    }

    [Fact]
    public void The_tab_with_a_draw_under_way_stays_in_front()
    {
        _stage.Open();
        Tab.RandomBuyProduct();
        _stage.Click(_stage.Find("Crew looks tab"));

        Assert.Same(Tab, _stage.Market.currentPanelView);
        // Once the draw has ended the same click switches tabs, so the refusal lasts no longer
        // than the draw.
        _stage.RunSeconds(5);
        _stage.Click(_stage.Find("Crew looks tab"));
        Assert.Same(_stage.Market._storesPanels[1], _stage.Market.currentPanelView);
    }
}
