/*
 * Exercises Store without any screen, through the records and event list of ShopRecords. A typical
 * test makes a store, clears the events raised by its initialisation, acts, then compares product
 * states, events in order and the saved JSON. Where it matters whether an action saves, the record
 * file is deleted beforehand, so its presence afterwards is the answer.
 */
using Raftwright.Runtime.Diagnostics;
using store;
using static store.ProductStatue;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The store model: its saved record, purchases and selections, the events they raise and what it refuses.</summary>
public sealed class StoreModelTests : IDisposable
{
    private readonly ShopRecords _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Spaces and line breaks are removed so that comparisons do not depend on how the JSON is laid
    /// out. Reads the record of store 7, the default id.
    /// </summary>
    private string Saved() => File.ReadAllText(_shop.RecordPath()).Replace(" ", string.Empty).Replace("\n", string.Empty).Replace("\r", string.Empty);

    [Fact]
    public void A_fresh_install_writes_the_assets_record_and_every_product_takes_its_state_from_it()
    {
        // No record file exists yet, so the data passed in is used and written out.
        var store = _shop.Store(count: 4, data: new StoreData(1, new[] { true, true, false, true }));

        Assert.Equal("{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,true]}", Saved());
        Assert.Equal(new[] { Bought, Selected, ForBuy, Bought }, ShopRecords.States(store));
        // The handlers are attached before Initialize, so the first state of each product is
        // recorded too, in product order.
        Assert.Equal(new[] { "p0 Bought", "p1 Selected", "p2 ForBuy", "p3 Bought" }, _shop.Events);
    }

    [Fact]
    public void Loading_delivers_the_saved_values_into_the_store()
    {
        // Must be written before the store is made, as the record is read during initialisation.
        // The default data selects product 0, so a selection of 2 can only come from this file.
        File.WriteAllText(_shop.RecordPath(), "{\"idSelectedProduct\":2,\"isBoughtProducts\":[true,false,true]}");

        var store = _shop.Store(count: 3);

        Assert.Equal(2, store.GetIDSelectedProduct());
        Assert.Equal(new[] { Bought, ForBuy, Selected }, ShopRecords.States(store));
        Assert.Same(store.GetProduct(2), store.selectedProduct);
    }

    [Fact]
    public void Buying_a_product_lets_go_of_the_selected_one_selects_the_new_one_and_saves()
    {
        var store = _shop.Store(count: 5);
        _shop.Events.Clear();
        // Initialisation has already written a record; with it gone, the one read below must come
        // from the purchase.
        File.Delete(_shop.RecordPath());

        Assert.True(store.BuyProduct(3));

        // The old product gives up its selection before the new one takes it, so no listener sees
        // two selected at once. Each product's own event comes before the store's refresh for it.
        Assert.Equal(new[] { "p0 Bought", "refresh p0 Bought", "p3 Selected", "refresh p3 Selected" }, _shop.Events);
        Assert.Equal("{\"idSelectedProduct\":3,\"isBoughtProducts\":[true,false,false,true,false]}", Saved());
        Assert.Equal(new[] { Bought, ForBuy, ForBuy, Selected, ForBuy }, ShopRecords.States(store));
    }

    [Fact]
    public void Selecting_an_owned_product_moves_the_selection_and_saves()
    {
        var store = _shop.Store(count: 3, data: new StoreData(0, new[] { true, false, true }));
        _shop.Events.Clear();

        Assert.True(store.SelectProduct(2));

        Assert.Equal(new[] { "p0 Bought", "refresh p0 Bought", "p2 Selected", "refresh p2 Selected" }, _shop.Events);
        // Only the selected id moves; the list of owned products stays as it was.
        Assert.Equal("{\"idSelectedProduct\":2,\"isBoughtProducts\":[true,false,true]}", Saved());
    }

    /// <summary>
    /// Indexes refer to the three products of the test below: 0 is selected, 1 is for sale and 2 is
    /// owned.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "select the selected product", 0 },
        { "select a product not owned", 1 },
        { "buy an owned product", 2 },
        { "buy the selected product", 0 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_purchases_and_selections_change_nothing_and_raise_nothing(string what, int product)
    {
        var store = _shop.Store(count: 3, data: new StoreData(0, new[] { true, false, true }));
        _shop.Events.Clear();
        File.Delete(_shop.RecordPath());

        // The first word of the case name decides which method is called.
        var done = what.StartsWith("select", StringComparison.Ordinal) ? store.SelectProduct(product) : store.BuyProduct(product);

        Assert.False(done);
        Assert.Empty(_shop.Events);
        // The file was deleted above, so its absence shows that a refusal does not save.
        Assert.False(File.Exists(_shop.RecordPath()));
        Assert.Equal(new[] { Selected, ForBuy, Bought }, ShopRecords.States(store));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(40, false)]
    public void Ownership_beyond_the_records_list_is_answered_no(int product, bool owned)
    {
        // Made in code and not initialised, so the record stays shorter than the product list.
        var store = _shop.Store(count: 5, data: new StoreData(0, new[] { true, false, false }), initialize: false);

        // The record has three entries for five products: 3 is a real product past the end of the
        // record, while 40 and -1 are outside both lists. All must give false rather than throw.
        Assert.Equal(owned, store.IsBoughtProduct(product));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_index_outside_the_products_is_logged_with_the_exact_text_and_refused(int product)
    {
        // Valid indexes are 0 to 4, so the cases are the nearest ones outside at each end.
        var store = _shop.Store(count: 5);
        _shop.Events.Clear();
        using var log = new LogRecorder();

        Assert.Null(store.GetProduct(product));
        Assert.False(store.AllowSelect(product));
        Assert.False(store.AllowBuy(product));
        Assert.False(store.BuyProduct(product));

        // Compared letter for letter, spelling included, so a change to the logged text must be
        // made here too.
        var expected = $"The id is out of array lenght: ID {product}, Array Lenght: 5";
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Four calls, one error each: BuyProduct must not log a second time through the checks it
        // makes.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Equal(expected, e));
        Assert.Empty(_shop.Events);
    }

    [Fact]
    public void A_reset_owns_and_selects_only_the_first_product_and_a_refresh_shows_it()
    {
        var store = _shop.Store(count: 3, data: new StoreData(2, new[] { true, true, true }));
        File.Delete(_shop.RecordPath());

        // The states are read only after both calls, and the missing file shows that neither of
        // them saves.
        store.ResetData();
        store.RefreshProducts();

        Assert.Equal(new[] { Selected, ForBuy, ForBuy }, ShopRecords.States(store));
        Assert.False(File.Exists(_shop.RecordPath()));
    }

    [Fact]
    public void The_store_reads_the_wallets_total_for_display()
    {
        var wallet = new engine.coin.CoinsData();
        wallet.Awake();
        wallet.AddCoins(6, toTotal: true);

        Assert.Equal(6, _shop.Store(wallet: wallet).GetTotalCoins());
        // This store has no wallet, and the total then reads as 0.
        Assert.Equal(0, _shop.Store(idStore: 8).GetTotalCoins());
    }
}
