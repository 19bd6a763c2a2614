using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

namespace store;

/// <summary>
/// One store's tab in the shop: one product view per product, in product order, and the random buy. A random
/// buy takes the store's price in bags from the wallet, hops a highlight over the products still for sale
/// (<see cref="_randomSteps"/> + 1 hops, <see cref="_updateEvery"/> seconds apart) and buys the one it stops on,
/// which also selects it. With nothing left for sale, or too few bags, it does not start.
/// </summary>
public sealed class StoreViewPanel : Component, IPanel
{
    internal Store? _store;

    /// <summary>Holds the product views; shown and hidden as the tab.</summary>
    internal RectTransform? _contents;

    /// <summary>The grid inside <see cref="_contents"/> that lays the product views out; the contents themselves when not set.</summary>
    internal GridLayout? _grid;

    internal Button? _headerButton;

    /// <summary>The header's face, lit while the tab is shown.</summary>
    internal Image? _headerImage;

    internal Template? _productViewTemplate;
    internal int _randomSteps = 7;
    internal float _updateEvery = 0.5f;

    public int id;
    public bool isRandoming;
    public MarketViewPanel? marketView;

    /// <summary>The view the random buy highlights now.</summary>
    public ProductView? productView;

    public ProductView[] productsView = Array.Empty<ProductView>();

    /// <summary>Hops the highlight made in the draw under way or the last one.</summary>
    public int hops;

    private readonly List<ProductView> _candidates = new();
    private Action? _onHeaderClick;
    private bool _paid;

    public Store? Store => _store;

    public bool shown => _contents is not null && _contents.SceneObject.ActiveSelf;

    /// <summary>Bags a random buy costs here.</summary>
    public int price => _store?.randomBuyPrice ?? 0;

    public void Initialize(MarketViewPanel marketView, int id)
    {
        this.marketView = marketView;
        this.id = id;
        if (_store is not null && _productViewTemplate is not null && _contents is not null)
        {
            productsView = new ProductView[_store.GetTotalProducts()];
            for (var i = 0; i < productsView.Length; i++)
            {
                var view = _productViewTemplate.Spawn(Engine, _grid?.SceneObject ?? _contents.SceneObject).GetComponent<ProductView>()!;
                view.Initialize(this, _store.GetProduct(i)!);
                productsView[i] = view;
            }
        }

        if (_headerButton is not null)
        {
            _onHeaderClick ??= () => this.marketView?.ShowStore(this.id);
            _headerButton.Clicked += _onHeaderClick;
        }

        (_grid ?? _contents?.SceneObject.GetComponent<GridLayout>())?.Apply();
        Hide();
    }

    public void Show()
    {
        _contents?.SceneObject.SetActive(true);
        if (_headerImage is not null)
        {
            _headerImage.Color = core.ui.UiTheme.Primary;
        }
    }

    public void Hide()
    {
        _contents?.SceneObject.SetActive(false);
        if (_headerImage is not null)
        {
            _headerImage.Color = Color.White;
        }
    }

    public void SelectProduct(int idProduct) => _store?.SelectProduct(idProduct);

    /// <summary>Buys the view's product, which selects it; the selection after it refuses, the purchase having selected it already.</summary>
    public void BuyProduct(ProductView? productView)
    {
        if (productView?.product is not { } product || _store is null)
        {
            return;
        }

        _store.BuyProduct(product.id);
        _store.SelectProduct(product.id);
    }

    /// <summary>The views whose shown state is for sale, in product order.</summary>
    public List<ProductView> GetProductViewForBuy()
    {
        var views = new List<ProductView>();
        foreach (var view in productsView)
        {
            if (view.statue == ProductStatue.ForBuy)
            {
                views.Add(view);
            }
        }

        return views;
    }

    /// <summary>Anything left to buy here.</summary>
    public bool hasProductsForSale
    {
        get
        {
            foreach (var view in productsView)
            {
                if (view.statue == ProductStatue.ForBuy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public RandomBuyResult RandomBuyProduct()
    {
        if (isRandoming)
        {
            return RandomBuyResult.Busy;
        }

        _candidates.Clear();
        _candidates.AddRange(GetProductViewForBuy());
        if (_candidates.Count == 0)
        {
            return RandomBuyResult.NothingForSale;
        }

        var wallet = _store?.coinData;
        if (wallet is null || wallet.totalCoins < price || !wallet.RemoveCoins(price))
        {
            return RandomBuyResult.TooFewBags;
        }

        _paid = true;
        isRandoming = true;
        hops = 0;
        StartRoutine(Hops());
        return RandomBuyResult.Started;
    }

    private IEnumerator Hops()
    {
        for (var remaining = _randomSteps; ; remaining--)
        {
            yield return Wait.Seconds(_updateEvery);
            if (remaining < 0)
            {
                FinishDraw();
                yield break;
            }

            productView?.SetHover(false);
            productView = _candidates[Random.Range(0, _candidates.Count)];
            productView.SetHover(true);
            hops++;
            marketView?.OnHop(this);
        }
    }

    /// <summary>Buys what the highlight stands on (or, when a closed shop cut the draw short before any hop, a product for sale drawn now).</summary>
    private void FinishDraw()
    {
        productView?.SetHover(false);
        if (productView is null && _candidates.Count > 0)
        {
            productView = _candidates[Random.Range(0, _candidates.Count)];
        }

        var bought = productView;
        isRandoming = false;
        _paid = false;
        BuyProduct(bought);
        productView = null;
        marketView?.OnRandomBuyFinished(this, bought);
    }

    // The bags are paid when the draw starts; a shop closed during the draw still hands over what was paid for.
    protected override void OnDisabled()
    {
        if (isRandoming && _paid)
        {
            FinishDraw();
        }
    }

    protected override void OnDestroyed()
    {
        if (_headerButton is not null && _onHeaderClick is not null)
        {
            _headerButton.Clicked -= _onHeaderClick;
        }
    }
}
