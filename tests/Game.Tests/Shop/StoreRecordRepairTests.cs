/*
 * Writes a record by hand, makes a store over it, and checks how loading fits the record to the
 * product list. The fitted record must be saved back, the log must say what was changed, and
 * exactly one product must end up selected. The remaining tests show that a repaired store goes on
 * trading normally and that a record needing no repair is left untouched on disk.
 */
using Raftwright.Runtime.Diagnostics;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>A saved record that does not fit the product list (products added or removed since, a damaged file) is fitted to it.</summary>
public sealed class StoreRecordRepairTests : IDisposable
{
    private readonly ShopRecords _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The list is fitted before the selection is checked. With six entries and product 5 selected,
    /// the list is cut to four, product 5 is then not owned, and product 0 is selected: two
    /// warnings. The replacement is the first owned product, so [false,true,false,false] gives 1. A
    /// list that is too short is filled up with false and logged without a warning, since new
    /// products are an ordinary change.
    /// </summary>
    public static TheoryData<string, string, string, int> Records => new()
    {
        // saved text, record after loading (4 products), what the log says, warnings (a damaged file adds one
        // saying it is kept as .bad)
        {
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true]}",
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,false]}",
            "knew 2 of 4 products", 0
        },
        {
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,true,true,true]}",
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,true]}",
            "lists 6 products but the store has 4", 1
        },
        {
            "{\"idSelectedProduct\":5,\"isBoughtProducts\":[true,true,false,true,true,true]}",
            "{\"idSelectedProduct\":0,\"isBoughtProducts\":[true,true,false,true]}",
            "selects product 5, which it does not own", 2
        },
        {
            "{\"idSelectedProduct\":2,\"isBoughtProducts\":[false,true,false,false]}",
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[false,true,false,false]}",
            "selects product 2, which it does not own; product 1 is selected instead", 1
        },
        {
            "{\"idSelectedProduct\":0,\"isBoughtProducts\":null}",
            "{\"idSelectedProduct\":0,\"isBoughtProducts\":[true,false,false,false]}",
            "has no list of owned products", 1
        },
        {
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,tr",
            "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,false]}",
            "the rest was kept", 2
        },
        {
            "{\"idSelectedProduct\":\"two\",\"isBoughtProducts\":[true,true]}",
            "{\"idSelectedProduct\":0,\"isBoughtProducts\":[true,true,false,false]}",
            "idSelectedProduct is not a whole number; the rest was kept", 2
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_saved_record_is_fitted_to_the_products_and_saved_again(string saved, string fitted, string said, int warnings)
    {
        // Has to be in place before the store is made, because loading happens in Initialize.
        File.WriteAllText(_shop.RecordPath(), saved);
        // Started before the store, or the messages logged while loading would be missed.
        using var log = new LogRecorder();

        var store = _shop.Store(count: 4);

        // Reads the file rather than the store, so the repair must have been saved during loading.
        // Only spaces are removed, so a line break in the record would fail the comparison.
        Assert.Equal(fitted, File.ReadAllText(_shop.RecordPath()).Replace(" ", string.Empty));
        Assert.Contains(log.Messages, m => m.Contains(said, StringComparison.Ordinal));
        // An exact count, so an extra warning fails the case as surely as a missing one.
        Assert.Equal(warnings, log.Warnings.Count());
        Assert.All(log.Warnings, w => Assert.StartsWith("Error: ", w));
        // However damaged the record was, one product and no more is selected afterwards.
        Assert.Single(ShopRecords.States(store), s => s == ProductStatue.Selected);
    }

    [Fact]
    public void Products_added_since_the_save_are_for_sale_and_can_be_bought_without_losing_what_was_owned()
    {
        // Three entries for six products: 0 and 2 are owned, and 3 to 5 are unknown to the record.
        File.WriteAllText(_shop.RecordPath(), "{\"idSelectedProduct\":2,\"isBoughtProducts\":[true,false,true]}");
        var store = _shop.Store(count: 6);

        Assert.Equal(new[] { ProductStatue.Bought, ProductStatue.ForBuy, ProductStatue.Selected, ProductStatue.ForBuy, ProductStatue.ForBuy, ProductStatue.ForBuy }, ShopRecords.States(store));
        Assert.True(store.BuyProduct(5));
        // Product 0 was owned before the save, so selecting it shows that neither the repair nor
        // the purchase of 5 took it away.
        Assert.True(store.SelectProduct(0));

        // Owned are 0 and 2 from the old record and 5 from the purchase; the list has grown to six
        // entries.
        Assert.Equal("{\"idSelectedProduct\":0,\"isBoughtProducts\":[true,false,true,false,false,true]}", File.ReadAllText(_shop.RecordPath()).Replace(" ", string.Empty));
    }

    [Fact]
    public void A_record_that_fits_is_not_written_again()
    {
        // Four entries for four products, with the selected one owned, so there is nothing to
        // repair.
        const string text = "{\"idSelectedProduct\":1,\"isBoughtProducts\":[true,true,false,false]}";
        File.WriteAllText(_shop.RecordPath(), text);
        // A date far in the past shows up any later write, even one that saves identical text,
        // which comparing contents would miss.
        File.SetLastWriteTimeUtc(_shop.RecordPath(), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var log = new LogRecorder();

        _shop.Store(count: 4);

        // Any rewrite during loading would have moved this time to the present.
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(_shop.RecordPath()));
        Assert.Empty(log.Warnings);
    }
}
