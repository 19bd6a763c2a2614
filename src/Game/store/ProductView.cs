using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace store;

/// <summary>
/// One product's card in a store's tab. It shows exactly one of three markers, selected, owned or locked,
/// following its product's state through the product's state event while it is enabled (and taking the state
/// anew when it is enabled again), and the highlight of a random buy. A tap on an owned product puts it to use.
/// </summary>
public sealed class ProductView : Component, IPointerClickHandler
{
    public StoreViewPanel? storePanel;
    public ProductSO? product;

    internal SceneObject? _selected;
    internal SceneObject? _locked;
    internal SceneObject? _unselected;
    internal SceneObject? _hover;
    internal SceneObject? _currentObject;

    /// <summary>The product's picture.</summary>
    internal Image? _preview;

    /// <summary>The product's name.</summary>
    internal Label? _title;

    public ProductStatue statue = ProductStatue.Non;

    private Action<ProductStatue>? _onStateChanged;
    private ProductSO? _followed;

    public bool hovered => _hover is not null && _hover.ActiveSelf;

    public void Initialize(StoreViewPanel storePanel, IProduct product)
    {
        Unfollow();
        this.storePanel = storePanel;
        this.product = product as ProductSO ?? throw new ArgumentException("A product view shows a ProductSO.", nameof(product));
        if (_preview is not null)
        {
            _preview.Texture = this.product.preview;
        }

        if (_title is not null)
        {
            _title.Text = this.product.title;
        }

        SetHover(false);
        UpdateStatue(this.product.state);
        if (IsActiveAndEnabled)
        {
            Follow();
        }
    }

    public void UpdateStatue(ProductStatue statue)
    {
        if (statue == this.statue)
        {
            return;
        }

        this.statue = statue;
        _currentObject?.SetActive(false);
        _currentObject = statue switch
        {
            ProductStatue.Selected => _selected,
            ProductStatue.ForBuy => _locked,
            ProductStatue.Bought => _unselected,
            _ => _currentObject,
        };
        _currentObject?.SetActive(true);
    }

    public void SetHover(bool enableHover) => _hover?.SetActive(enableHover);

    /// <summary>A tap: an owned product that is not in use is put to use; nothing else reacts.</summary>
    public void MakeSelect()
    {
        if (product?.store is { } store)
        {
            store.SelectProduct(product.id);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => MakeSelect();

    // Products outlive every scene. The shop builds its cards under a hidden window, and a card never shown is
    // never told it is destroyed, so a subscription made before it shows would keep the old shop alive with
    // every scene load: a card follows its product only while it is enabled.
    protected override void OnEnabled() => Follow();

    protected override void OnDisabled() => Unfollow();

    private void Follow()
    {
        if (product is null || _followed == product)
        {
            return;
        }

        _onStateChanged ??= UpdateStatue;
        product.handleStateChanged += _onStateChanged;
        _followed = product;
        UpdateStatue(product.state);
    }

    private void Unfollow()
    {
        if (_followed is not null)
        {
            _followed.handleStateChanged -= _onStateChanged;
            _followed = null;
        }
    }
}
