using engine.coin;
using Raftwright.Game.Tests.Support;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>A store of plain products made in code on a fresh data folder, with every event it raises written down.</summary>
public sealed class ShopRecords : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public List<string> Events { get; } = new();

    /// <summary>The store's record file, as the game names it; its folder is made when missing.</summary>
    public string RecordPath(int idStore = 7)
    {
        Directory.CreateDirectory(_folder.DataFolder);
        return Path.Combine(_folder.DataFolder, $"store.StoreDataStore{idStore}.json");
    }

    public string Folder => _folder.Path;

    /// <summary>Products named "p0" … with a raft finish each; their state events are recorded as "p3 Selected".</summary>
    public ProductSO[] Products(int count) => Enumerable.Range(0, count).Select(i =>
    {
        var product = new ProductSO { title = "p" + i, preview = "preview.p" + i, raftFinish = new RaftFinish() };
        product.handleStateChanged += s => Events.Add($"{product.title} {s}");
        return product;
    }).ToArray();

    /// <summary>A store that owns and selects product 0 by default; its refreshes are recorded as "refresh p0 Bought".</summary>
    public Store Store(int count = 5, StoreData? data = null, CoinsData? wallet = null, int idStore = 7, bool initialize = true)
    {
        var store = new Store(idStore, wallet, Products(count), data ?? new StoreData(0, new[] { true }));
        store.handleRefresh += (p, s) => Events.Add($"refresh {((ProductSO)p).title} {s}");
        if (initialize)
        {
            store.Initialize();
        }

        return store;
    }

    public static ProductStatue[] States(Store store) =>
        Enumerable.Range(0, store.GetTotalProducts()).Select(i => ((ProductSO)store.GetProduct(i)!).state).ToArray();

    public void Dispose() => _folder.Dispose();
}
