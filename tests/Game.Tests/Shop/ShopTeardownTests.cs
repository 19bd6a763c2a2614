/*
 * Tests what happens between long-lived stores and short-lived shop panels. One test builds and
 * destroys several shops over the same stores, holds them only by weak reference, and forces a
 * collection to see whether the products still hold them. The other changes products while their
 * cards are hidden and reads the markers after the shop reopens.
 */
using System.Runtime.CompilerServices;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Interface;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>
/// The game's stores and products live as long as the process, while the shop is built anew with every scene: a
/// shop gone with its scene must not be held by the products it showed, and a card shows its product's state when
/// it shows again, whatever changed while it was hidden.
/// </summary>
public sealed class ShopTeardownTests : IDisposable
{
    private readonly ShopRecords _records = new();

    public void Dispose()
    {
        input.ControllerInputs.ResetForTests();
        _records.Dispose();
    }

    /// <summary>
    /// "never opened" matches no case in the switch of BuildVisitAndDestroy, so that shop is built
    /// and destroyed without being shown.
    /// </summary>
    public static TheoryData<string> Visits => new() { "never opened", "opened and closed", "left open", "opened on the second tab" };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_shop_gone_with_its_scene_is_not_kept_alive_by_the_products_it_showed(string visit)
    {
        var wallet = new CoinsData();
        wallet.Awake();
        // Made once and used for all three scenes, as a subscription left on a product would then
        // keep an old shop reachable.
        var stores = new[] { _records.Store(6, wallet: wallet, idStore: 0), _records.Store(3, wallet: wallet, idStore: 1) };

        var shops = new List<WeakReference>();
        for (var scene = 0; scene < 3; scene++)
        {
            shops.Add(BuildVisitAndDestroy(stores, wallet, visit));
        }

        // The second collection picks up objects that became free only after the finalizers ran.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(shops, shop => Assert.False(shop.IsAlive, $"a shop {visit} is still held after its scene went"));

        // The products still tell whoever follows them now.
        _records.Events.Clear();
        // Also keeps the stores in use past the collection, so the shops cannot have been freed
        // merely because their stores were.
        Assert.True(stores[0].BuyProduct(2));
        Assert.Contains("p2 Selected", _records.Events);
    }

    [Fact]
    public void A_card_hidden_while_its_product_changes_shows_the_change_when_it_shows_again()
    {
        using var stage = new ShopStage(bags: 20, raftRecord: new StoreData(0, new[] { true, true, false, false, false, false }));
        stage.Open();
        // The record owns products 0 and 1 and selects 0, which gives S, O and four L.
        Assert.Equal("SOLLLL", ShopStage.Markers(stage.RaftTab));

        // Moving to the crew tab hides the raft cards before the purchase below.
        stage.Click(stage.Find("Crew looks tab"));
        Assert.True(stage.Raft.BuyProduct(3));
        stage.Market.Hide();
        Assert.True(stage.Raft.SelectProduct(1));
        stage.Open();

        // Products 0, 1 and 3 are now owned and 1 is selected, so the cards read O, S, L, O, L, L.
        Assert.Equal("OSLOLL", ShopStage.Markers(stage.RaftTab));
        Assert.Equal(ProductStatue.Bought, stage.RaftTab.productsView[3].statue);
        Assert.Equal(ProductStatue.Selected, stage.RaftTab.productsView[1].statue);
    }

    /// <summary>
    /// Kept out of line so that the host, canvas and panel live only in this method's frame.
    /// Inlined, they could stay as locals of the test and hold the shop through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BuildVisitAndDestroy(Store[] stores, CoinsData wallet, string visit)
    {
        var host = new HeadlessHost(new Engine { RethrowExceptions = true });
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var market = MarketLayout.Build(canvas, stores, wallet);
        host.Run(1);
        switch (visit)
        {
            case "opened and closed":
                market.Show();
                host.Run(1);
                market.Hide();
                break;
            case "left open":
                market.Show();
                break;
            case "opened on the second tab":
                market.Show();
                market.ShowStore(1);
                break;
        }

        host.Run(1);
        // The market is not hidden first, so in the visits that leave it open the destruction
        // alone must release the products.
        canvas.Destroy();
        host.Run(1);
        return new WeakReference(market);
    }
}
