using System.Globalization;
using core.ui;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace store;

/// <summary>
/// The shop screen: its store tabs (built once, on the first frame or the first showing), the random-buy
/// control with the price of the tab shown, the wallet's total and a line that says what a press did.
/// </summary>
public sealed class MarketViewPanel : Component, IPanel
{
    internal int _indexDefaultPanel;
    internal SceneObject? _myPanel;
    internal StoreViewPanel[] _storesPanels = Array.Empty<StoreViewPanel>();

    /// <summary>The random-buy control, its face and caption.</summary>
    internal BlobButton? _randomBuyButton;
    internal Raftwright.Runtime.Interface.Image? _randomBuyBack;
    internal Label? _randomBuyCaption;

    /// <summary>What the last press did ("Not enough bags …", "Bamboo is yours!").</summary>
    internal Label? _message;

    /// <summary>The wallet's total, beside a bag.</summary>
    internal Label? _walletText;

    /// <summary>The wallet shown; the first store's when not set.</summary>
    internal CoinsData? _wallet;

    /// <summary>The colour of a line that brings a new look: a green dark enough to read on white.</summary>
    public static readonly Raftwright.Runtime.Rendering.Color GoodNews = Raftwright.Runtime.Rendering.Color.FromHex("#3E9B3E");

    public StoreViewPanel? currentPanelView;
    public bool isInited;

    private Action<ParametersUpdate>? _onWalletUpdate;
    private Action<IProduct, ProductStatue>? _onStoreRefresh;
    private CoinsData? _followedWallet;

    /// <summary>The shop was shown and has just been closed; the screen under it may have bags to recount.</summary>
    public event Action? onHidden;

    public bool isShown => _myPanel is not null && _myPanel.ActiveSelf;

    public string message => _message?.Text ?? string.Empty;

    private CoinsData? Wallet => _wallet ?? (_storesPanels.Length > 0 ? _storesPanels[0].Store?.coinData : null);

    public void Show()
    {
        Initialize();
        _myPanel?.SetActive(true);
        SetMessage(string.Empty);
        ShowStore(_indexDefaultPanel);
        FollowWallet();
    }

    public void Hide()
    {
        var wasShown = isShown;
        _myPanel?.SetActive(false);
        currentPanelView?.Hide();
        currentPanelView = null;
        LetGoOfWallet();
        if (wasShown)
        {
            onHidden?.Invoke();
        }
    }

    public void ShowStore(int idPanel)
    {
        if (idPanel < 0 || idPanel >= _storesPanels.Length || currentPanelView is { isRandoming: true })
        {
            // The highlight hops on the tab shown; another tab waits until the draw is over.
            return;
        }

        currentPanelView?.Hide();
        currentPanelView = _storesPanels[idPanel];
        currentPanelView.Show();
        SetMessage(string.Empty);
        RefreshControl();
    }

    public void OnClickRandomBuy()
    {
        if (currentPanelView is not { } tab)
        {
            return;
        }

        var result = tab.RandomBuyProduct();
        switch (result)
        {
            case RandomBuyResult.TooFewBags:
                SetMessage(string.Format(CultureInfo.InvariantCulture, "Not enough bags: a random look costs {0}, you have {1}.", tab.price, Wallet?.totalCoins ?? 0), refusal: true);
                break;
            case RandomBuyResult.NothingForSale:
                SetMessage("You own every look here.", refusal: true);
                break;
            case RandomBuyResult.Started:
                SetMessage(string.Empty);
                break;
        }

        RefreshControl();
    }

    /// <summary>The random buy's highlight moved.</summary>
    public void OnHop(StoreViewPanel tab) => _randomBuyButton?.Jump();

    /// <summary>The draw is over and <paramref name="bought"/> is the new look.</summary>
    public void OnRandomBuyFinished(StoreViewPanel tab, ProductView? bought)
    {
        if (tab == currentPanelView && bought?.product is { } product)
        {
            SetMessage(product.title + " is yours!");
        }

        RefreshControl();
    }

    /// <summary>Builds every tab, once.</summary>
    public void Initialize()
    {
        if (isInited)
        {
            return;
        }

        isInited = true;
        for (var i = 0; i < _storesPanels.Length; i++)
        {
            _storesPanels[i].Initialize(this, i);
        }

        _onStoreRefresh ??= OnStoreRefresh;
        foreach (var tab in _storesPanels)
        {
            if (tab.Store is { } store)
            {
                store.handleRefresh += _onStoreRefresh;
            }
        }
    }

    /// <summary>Shows on the control what a press would do: the price, the draw under way, or that nothing is left.</summary>
    public void RefreshControl()
    {
        if (_randomBuyCaption is null || currentPanelView is not { } tab)
        {
            return;
        }

        var forSale = tab.hasProductsForSale;
        var enabled = forSale && !tab.isRandoming;
        _randomBuyCaption.Text = tab.isRandoming
            ? "Picking…"
            : forSale
                ? "Random look  " + tab.price.ToString(CultureInfo.InvariantCulture) + " <icon=" + EconomyIcons.Bag + ">"
                : "All looks owned";
        if (_randomBuyButton is not null)
        {
            _randomBuyButton.enableInputs = enabled;
        }

        if (_randomBuyBack is not null)
        {
            _randomBuyBack.Color = forSale ? UiTheme.Primary : UiTheme.Locked;
        }
    }

    protected override void OnStart() => Initialize();

    protected override void OnDisabled() => LetGoOfWallet();

    protected override void OnDestroyed()
    {
        foreach (var tab in _storesPanels)
        {
            if (tab.Store is { } store && _onStoreRefresh is not null)
            {
                store.handleRefresh -= _onStoreRefresh;
            }
        }
    }

    // A look put to use by a tap makes the last press's line old news; a purchase sets its own line after this.
    private void OnStoreRefresh(IProduct product, ProductStatue statue)
    {
        SetMessage(string.Empty);
        RefreshControl();
    }

    private void SetMessage(string text, bool refusal = false)
    {
        if (_message is not null)
        {
            _message.Text = text;
            _message.Color = refusal ? UiTheme.Bad : GoodNews;
        }
    }

    private void FollowWallet()
    {
        LetGoOfWallet();
        _followedWallet = Wallet;
        if (_followedWallet is null)
        {
            return;
        }

        _onWalletUpdate ??= _ => ShowWallet();
        _followedWallet.onUpdate += _onWalletUpdate;
        ShowWallet();
    }

    private void LetGoOfWallet()
    {
        if (_followedWallet is not null && _onWalletUpdate is not null)
        {
            _followedWallet.onUpdate -= _onWalletUpdate;
        }

        _followedWallet = null;
    }

    private void ShowWallet()
    {
        if (_walletText is not null)
        {
            _walletText.Text = "<icon=" + EconomyIcons.Bag + "> " + engine.Normalization.NormalizeScore(Wallet?.totalCoins ?? 0);
        }
    }
}
