/*
 * Checks the game's own stores as loaded through Looks, then feeds hand-written product JSON to
 * ContentAssets.Get and checks the error it throws. Both tests depend on the static
 * ContentAssets.ContentDirectory: null for the first, a folder under the temporary data folder for
 * the second. The constructor and Dispose both set it back to null, so no directory carries over
 * between tests.
 */
using data;
using Raftwright.Game.Tests.Support;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The shipped stores and their product files, and what a bad product file is told.</summary>
public sealed class ShopContentTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public ShopContentTests()
    {
        // Static state outlives the test instance, so a directory set by an earlier test would
        // otherwise still decide which product files are read here.
        ContentAssets.ContentDirectory = null;
    }

    public void Dispose()
    {
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }

    [Fact]
    public void The_shipped_stores_sell_at_least_eight_looks_each_and_start_with_the_first_worn()
    {
        Assert.Equal(new[] { 0, 1 }, Looks.stores.Select(s => s.idStore));
        foreach (var store in Looks.stores)
        {
            var products = store._products.Cast<ProductSO>().ToList();
            Assert.True(products.Count >= 8, $"{store.title} sells {products.Count} looks");
            Assert.Equal(products.Count, products.Select(p => p.title).Distinct().Count());
            Assert.Equal(0, store.GetIDSelectedProduct());
            // A store of eight must read Selected followed by seven ForBuy, in product order.
            Assert.Equal(new[] { ProductStatue.Selected }.Concat(Enumerable.Repeat(ProductStatue.ForBuy, products.Count - 1)), products.Select(p => p.state));
            Assert.True(store.randomBuyPrice >= 1);
            // Nothing here buys or selects, so the record file has to come from loading the store
            // alone.
            Assert.True(File.Exists(Path.Combine(_folder.DataFolder, $"store.StoreDataStore{store.idStore}.json")));
        }

        Assert.All(Looks.raft._products.Cast<ProductSO>(), p => Assert.NotNull(p.raftFinish));
        Assert.All(Looks.crew._products.Cast<ProductSO>(), p => Assert.NotNull(p.crewOutfit));
        // No two raft looks may share a mid colour; the count of distinct values must equal the
        // count of products.
        Assert.Equal(Looks.raft._products.Length, Looks.raft._products.Cast<ProductSO>().Select(p => p.raftFinish!.mid).Distinct().Count());
        // With nothing bought, the finish in use is the one of the raft store's selected product,
        // index 0.
        Assert.Equal("#B9824A", Looks.finish!.mid);
    }

    public static TheoryData<string, string> BadProducts => new()
    {
        { "{ \"title\": \"Odd\", \"preview\": \"p\" }", "exactly one look" },
        { "{ \"title\": \"Odd\", \"preview\": \"p\", \"raftFinish\": {}, \"crewOutfit\": {} }", "exactly one look" },
        { "{ \"title\": \"\", \"preview\": \"p\", \"raftFinish\": {} }", "title must not be empty" },
        { "{ \"title\": \"Odd\", \"preview\": \"p\", \"raftFinish\": { \"mid\": \"brown\" } }", "raftFinish.mid must be a colour such as #B9824A (found 'brown')" },
        { "{ \"title\": \"Odd\", \"preview\": \"p\", \"crewOutfit\": { \"hat\": \"sombrero\" } }", "crewOutfit.hat must be one of own, straw" },
        { "{ \"title\": \"Odd\", \"preview\": \"p\", \"crewOutfit\": { \"vest\": \"#12\" } }", "crewOutfit.vest must be a colour" },
    };

    [Theory]
    [MemberData(nameof(BadProducts))]
    public void A_bad_product_file_stops_with_the_file_and_the_field_named(string text, string expected)
    {
        var content = Path.Combine(_folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "store"));
        File.WriteAllText(Path.Combine(content, "store", "Odd.json"), text);
        // Set only after the file is written, so the lookup below finds it under store/Odd.json.
        ContentAssets.ContentDirectory = content;

        var error = Assert.Throws<ContentException>(() => ContentAssets.Get<ProductSO>("store/Odd.json"));

        // The message opens with the path relative to the content folder's parent, with forward
        // slashes on every platform.
        Assert.StartsWith("content/store/Odd.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
