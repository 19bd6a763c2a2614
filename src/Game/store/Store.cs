using System.Globalization;
using System.Text.Json.Serialization;
using data;
using engine.coin;
using Raftwright.Runtime.Diagnostics;

namespace store;

/// <summary>
/// A store: an ordered list of products and the saved record of which are owned and which one is selected.
/// Exactly one owned product is selected at a time; buying a product also selects it. The store takes no
/// bags itself: it sells whenever a product is not owned yet, and its views decide when to buy. Read from a
/// file under content/store/ that names the wallet and the product files; wakes by loading its record
/// (the file "store.StoreDataStore" + id + ".json"), which it writes after every purchase and selection.
/// </summary>
public sealed partial class Store : IAwake, IData, IContentAsset
{
    [JsonInclude]
    [JsonPropertyName("idStore")]
    [JsonRequired]
    internal int _idStore = -1;

    /// <summary>The store's tab caption in the shop.</summary>
    public string title = string.Empty;

    /// <summary>Bags a random buy costs; taken from the wallet through its own operations.</summary>
    public int randomBuyPrice = 1;

    [JsonInclude]
    [JsonPropertyName("data")]
    internal StoreData _data = new(-1, null);

    [JsonInclude]
    [JsonPropertyName("coinData")]
    internal string _coinDataAsset = CoinsData.AssetPath;

    [JsonInclude]
    [JsonPropertyName("products")]
    [JsonRequired]
    internal List<string> _productAssets = new();

    [JsonIgnore]
    internal CoinsData? _coinData;

    [JsonIgnore]
    internal Product[] _products = Array.Empty<Product>();

    /// <summary>Used when the store is read from its file; the wallet and the products are found when it wakes.</summary>
    public Store()
    {
    }

    /// <summary>A store made in code, with its products at hand; it is not initialised until <see cref="Initialize"/>.</summary>
    public Store(int idStore, CoinsData? coinData, IEnumerable<Product> products, StoreData data)
    {
        _idStore = idStore;
        _coinData = coinData;
        _products = products.ToArray();
        _data = data;
    }

    // Kept in a list rather than as one combined delegate: every raft part listens, and taking one off (a part that
    // breaks off in a race) would make a new delegate of all the others.
    private readonly List<Action<IProduct, ProductStatue>> _refreshListeners = new();

    /// <summary>Raised after a selection or a purchase, once for the product let go and once for the product taken.</summary>
    public event Action<IProduct, ProductStatue>? handleRefresh
    {
        add
        {
            if (value is not null)
            {
                _refreshListeners.Add(value);
            }
        }

        remove
        {
            // As a delegate's removal does: the last one added goes first. Compared by hand, without the list's equality
            // comparer, which is made on its first use.
            for (var i = _refreshListeners.Count - 1; i >= 0; i--)
            {
                if (_refreshListeners[i] == value)
                {
                    _refreshListeners.RemoveAt(i);
                    break;
                }
            }
        }
    }

    // The listeners at the time of the call, as a delegate would call them: one added or removed meanwhile waits for the next.
    private void RaiseRefresh(IProduct product, ProductStatue statue)
    {
        foreach (var listener in _refreshListeners.ToArray())
        {
            listener(product, statue);
        }
    }

    [JsonIgnore]
    public int idStore => _idStore;

    [JsonIgnore]
    public CoinsData? coinData => _coinData;

    /// <summary>The selected product, or none when nothing is selected (quietly, unlike <see cref="GetProduct"/>).</summary>
    [JsonIgnore]
    public ProductSO? selectedProduct =>
        _data.idSelectedProduct >= 0 && _data.idSelectedProduct < _products.Length ? _products[_data.idSelectedProduct] as ProductSO : null;

    private string SaveId => "Store" + _idStore.ToString(CultureInfo.InvariantCulture);

    /// <summary>Finds the wallet and the products named in the file, then loads the record and initialises the products.</summary>
    public void Awake()
    {
        _coinData ??= ContentAssets.Get<CoinsData>(_coinDataAsset);
        if (_products.Length == 0 && _productAssets.Count > 0)
        {
            _products = _productAssets.Select(path => (Product)ContentAssets.Get<ProductSO>(path)).ToArray();
        }

        Initialize();
    }

    public void Initialize()
    {
        LoadData();
        InitializeProducts();
    }

    public void Save() => ObjectSaver.SaveObject(_data, ObjectSaver.SaveType.JSON, SaveId);

    public void InitializeProducts()
    {
        for (var i = 0; i < _products.Length; i++)
        {
            _products[i].Initialize(this, i);
        }
    }

    public void RefreshProducts()
    {
        foreach (var product in _products)
        {
            product.UpdateState();
        }
    }

    public int GetIDSelectedProduct() => _data.idSelectedProduct;

    public bool IsBoughtProduct(int idProduct) =>
        _data.isBoughtProducts is { } bought && idProduct >= 0 && idProduct < bought.Length && bought[idProduct];

    public int GetTotalProducts() => _products.Length;

    public int GetTotalCoins() => _coinData?.totalCoins ?? 0;

    public IProduct? GetProduct(int idProduct) => InRange(idProduct) ? _products[idProduct] : null;

    public bool AllowSelect(int idProduct)
    {
        if (!InRange(idProduct))
        {
            return false;
        }

        return IsBoughtProduct(idProduct) && idProduct != _data.idSelectedProduct && _products[idProduct].AllowSelect();
    }

    public bool SelectProduct(int idProduct)
    {
        if (!AllowSelect(idProduct))
        {
            return false;
        }

        DeselectProduct();
        _data.idSelectedProduct = idProduct;
        var product = _products[idProduct];
        product.Selected();
        RaiseRefresh(product, ProductStatue.Selected);
        Save();
        return true;
    }

    public bool AllowBuy(int idProduct)
    {
        if (!InRange(idProduct))
        {
            return false;
        }

        return !IsBoughtProduct(idProduct) && _products[idProduct].AllowBuy();
    }

    public bool BuyProduct(int idProduct)
    {
        if (!AllowBuy(idProduct))
        {
            return false;
        }

        DeselectProduct();
        _data.idSelectedProduct = idProduct;
        OwnedList()[idProduct] = true;
        var product = _products[idProduct];
        product.Buy();
        RaiseRefresh(product, ProductStatue.Selected);
        Save();
        return true;
    }

    /// <summary>Lets go of the selected product; the selected id is left for the caller to overwrite.</summary>
    public void DeselectProduct()
    {
        var selected = _data.idSelectedProduct;
        if (selected < 0 || selected >= _products.Length)
        {
            return;
        }

        var product = _products[selected];
        product.Deselect();
        RaiseRefresh(product, ProductStatue.Bought);
    }

    /// <summary>The first product owned and selected, every other for sale; does not save.</summary>
    public void ResetData()
    {
        if (_products.Length == 0)
        {
            return;
        }

        _data.idSelectedProduct = 0;
        _data.isBoughtProducts = new bool[_products.Length];
        _data.isBoughtProducts[0] = true;
    }

    public IEnumerable<string> Check()
    {
        if (_idStore < 0)
        {
            yield return $"idStore must not be negative (found {_idStore})";
        }

        if (_productAssets.Count == 0)
        {
            yield return "products must name at least one product file";
        }

        if (randomBuyPrice < 1)
        {
            yield return $"randomBuyPrice must be at least 1 bag (found {randomBuyPrice})";
        }

        if (string.IsNullOrWhiteSpace(title))
        {
            yield return "title must not be empty";
        }
    }

    private bool InRange(int idProduct)
    {
        if (idProduct >= 0 && idProduct < _products.Length)
        {
            return true;
        }

        Log.Error("The id is out of array lenght: ID " + idProduct.ToString(CultureInfo.InvariantCulture)
            + ", Array Lenght: " + _products.Length.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    // A record made in code may be shorter than the product list; buying extends it rather than overrunning it.
    private bool[] OwnedList()
    {
        var bought = _data.isBoughtProducts ?? Array.Empty<bool>();
        if (bought.Length < _products.Length)
        {
            Array.Resize(ref bought, _products.Length);
            _data.isBoughtProducts = bought;
        }

        return bought;
    }
}
