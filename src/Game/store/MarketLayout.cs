/*
 * Lays out the shop and wires its parts together; the behaviour lives in the components it adds.
 * Build makes the window and its card, calls Tab once per store for a header and a scrolling
 * product grid, and hands the finished controls to one MarketViewPanel, which it returns with the
 * window hidden. Each StoreViewPanel receives ProductViewTemplate, whose cards BuildProductView
 * draws with all their state markers switched off. Sizes and offsets are in the card's own units
 * and depend on one another through the constants at the top.
 */
using System.Numerics;
using core.ui;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// Builds the shop screen on a canvas: a window with the wallet's total, a close control, one tab per store,
/// the product grid of the tab shown, a line for what the last press did and the random-buy control with its
/// price. Everything sits in a card of the portrait reference size, so it fits every window shape.
/// </summary>
public static class MarketLayout
{
    public const float CardWidth = 1000f;
    public const float CardHeight = 1470f;
    public const float CellWidth = 215f;
    public const float CellHeight = 262f;
    public const float CellSpacing = 20f;
    public const float GridTop = 320f;
    /// <summary>
    /// Three rows of 262 and two gaps of 20 make 826. The message and the buy button are placed
    /// from GridTop + GridHeight, so a taller grid pushes them down: now the button ends at 1416 of
    /// the card's 1470, which leaves only 54 to spare.
    /// </summary>
    public const float GridHeight = (3f * CellHeight) + (2f * CellSpacing);

    /// <summary>
    /// Anchors are fractions of the parent with y counted downwards, so offsets from the top are
    /// positive, and those from the right or bottom edge are negative to stay inside.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The shop on <paramref name="canvas"/>, hidden; <paramref name="onClose"/> runs when its close control is pressed (it hides the shop when not given).</summary>
    public static MarketViewPanel Build(SceneObject canvas, IReadOnlyList<Store> stores, CoinsData? wallet, Action? onClose = null)
    {
        EconomyIcons.Define(canvas.Engine);
        ProductPreviews.Define(canvas.Engine, stores);

        var holder = UiTheme.Fill(canvas, "Market");
        // The panel sits on the holder, which stays active while the window is switched off. It is
        // added before its parts exist because the buttons below need its methods; its fields are
        // filled at the end of this method, before a press can reach them.
        var market = holder.Add<MarketViewPanel>(m => m._wallet = wallet);
        var window = UiTheme.Screen(holder, "Shop window");
        UiTheme.Fill(window, "shade").Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(window, "card", Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        // Opaque: the menu's bright texts would show through a see-through window.
        UiTheme.Card(card, 56f).Color = Color.White;
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 40f), new Vector2(520f, 110f)), "Shop", UiTheme.TitleSize, bold: true);

        var purse = UiTheme.Rect(card, "Wallet", TopLeft, new Vector2(40f, 50f), new Vector2(230f, 90f));
        purse.Add<Image>(i =>
        {
            i.Color = Color.FromHex("#EEF1F4");
            i.CornerRadius = 45f;
            i.RaycastTarget = false;
        });
        var total = UiTheme.Text(UiTheme.Fill(purse, "total"), "0", UiTheme.BodySize + 4f, bold: true);
        total.IconScale = 1.6f;

        var close = UiTheme.Rect(card, "Close button", TopRight, new Vector2(-36f, 36f), new Vector2(110f, 110f));
        UiTheme.RoundBlob(close, "✕", size: 56f, onClick: onClose ?? market.Hide);

        var tabs = new StoreViewPanel[stores.Count];
        // Margins of 40 on both sides and gaps of 20 between tabs come off the card's width: two
        // stores get (1000 - 80 - 20) / 2 = 450 each, at x = 40 and 510. With no stores the
        // divisor is 1 and the loop makes no tabs.
        var tabWidth = (CardWidth - 80f - ((stores.Count - 1) * 20f)) / Math.Max(1, stores.Count);
        for (var i = 0; i < stores.Count; i++)
        {
            tabs[i] = Tab(card, stores[i], new Vector2(40f + (i * (tabWidth + 20f)), 175f), tabWidth);
        }

        var message = UiTheme.Text(UiTheme.Rect(card, "Message", Top, new Vector2(0f, GridTop + GridHeight + 30f), new Vector2(900f, 70f)), string.Empty, UiTheme.SmallSize + 2f, UiTheme.Bad, bold: true);
        var buy = UiTheme.Rect(card, "Random buy button", Top, new Vector2(0f, GridTop + GridHeight + 120f), new Vector2(700f, 150f));
        var (blob, back, caption) = UiTheme.Blob(buy, "Random look", size: UiTheme.BodySize + 8f, onClick: market.OnClickRandomBuy);
        caption.IconScale = 1.6f;

        market._myPanel = window;
        market._storesPanels = tabs;
        market._randomBuyButton = blob;
        market._randomBuyBack = back;
        market._randomBuyCaption = caption;
        market._message = message;
        market._walletText = total;
        window.SetActive(false);
        return market;
    }

    /// <summary>A store's header button and its product grid.</summary>
    private static StoreViewPanel Tab(SceneObject card, Store store, Vector2 at, float width)
    {
        var header = UiTheme.Rect(card, store.title + " tab", TopLeft, at, new Vector2(width, 115f));
        var face = header.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 40f;
            i.OutlineWidth = 4f;
            i.OutlineColor = Color.FromHex("#DDE3EA");
            i.DropShadow = true;
        });
        // The count is tested before index 0 is read, so an empty store gets its title alone; so
        // does one whose first product is not a ProductSO.
        var icon = store.GetTotalProducts() > 0 && store._products[0] is ProductSO first ? "<icon=" + first.preview + "> " : string.Empty;
        var caption = UiTheme.Text(UiTheme.Fill(header, "caption"), icon + store.title, UiTheme.BodySize + 2f, bold: true);
        caption.IconScale = 2.2f;
        var button = header.Add<Button>(b => b.TargetGraphic = face);

        // The width is 4 * 215 + 3 * 20 = 920, plus 20 for the grid's padding of 10 on either
        // side. The viewports of all tabs lie in this same place, so only one should be visible at
        // a time.
        var viewport = UiTheme.Rect(card, store.title + " products", Top, new Vector2(0f, GridTop), new Vector2((4f * CellWidth) + (3f * CellSpacing) + 20f, GridHeight + 20f));
        viewport.Add<Image>(i => i.Color = Clear);
        viewport.Add<RectMask>();
        var grid = UiTheme.Rect(viewport, "grid", TopLeft, Vector2.Zero, new Vector2((4f * CellWidth) + (3f * CellSpacing) + 20f, GridHeight + 20f));
        var layout = grid.Add<GridLayout>(g =>
        {
            g.Constraint = GridConstraint.FixedColumns;
            g.Count = 4;
            g.CellSize = new Vector2(CellWidth, CellHeight);
            g.Spacing = new Vector2(CellSpacing, CellSpacing);
            g.Padding = new Padding(10f, 10f, 10f, 10f);
            g.ResizeToFit = true;
        });
        // The grid moves behind the viewport's mask. Three rows fit the height of 846; a fourth
        // makes the content 4 * 262 + 3 * 20 + 20 = 1128 high, so 282 of it has to be scrolled to.
        viewport.Add<ScrollList>(s =>
        {
            s.Content = grid.GetComponent<RectTransform>();
            s.Horizontal = false;
            s.Vertical = true;
        });

        // The panel is on the header and only refers to the viewport, so hiding the product list
        // does not switch the panel off.
        return header.Add<StoreViewPanel>(p =>
        {
            p._store = store;
            p._contents = viewport.GetComponent<RectTransform>();
            p._grid = layout;
            p._headerButton = button;
            p._headerImage = face;
            p._productViewTemplate = ProductViewTemplate;
        });
    }

    /// <summary>One product's card: frame, picture, name, the three markers and the random buy's highlight.</summary>
    public static readonly Template ProductViewTemplate = new("Product view", BuildProductView);

    private static void BuildProductView(SceneObject root)
    {
        root.Add<RectTransform>(r => r.Place(TopLeft, Middle, Vector2.Zero, new Vector2(CellWidth, CellHeight)));
        root.Add<Image>(i =>
        {
            i.Color = Color.FromHex("#FBFCFD");
            i.CornerRadius = 28f;
            i.OutlineWidth = 4f;
            i.OutlineColor = Color.FromHex("#DDE3EA");
            i.DropShadow = true;
            i.ShadowOffset = new Vector2(0f, 5f);
            i.ShadowBlur = 10f;
        });
        // The picture ends at 10 + 180 = 190 from the top, exactly where the name begins (262 - 8
        // - 64), so a change to either size or to CellHeight has to keep the two apart.
        var preview = UiTheme.Rect(root, "preview", Top, new Vector2(0f, 10f), new Vector2(180f, 180f)).Add<Image>(i => i.RaycastTarget = false);
        var title = UiTheme.Text(UiTheme.Rect(root, "title", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(CellWidth - 16f, 64f)), string.Empty, UiTheme.SmallSize - 4f, bold: true);
        title.ShrinkToFit = true;
        title.LineSpacing = 0.9f;

        var locked = UiTheme.Rect(root, "locked", Top, new Vector2(0f, 10f), new Vector2(190f, 185f));
        locked.Add<Image>(i =>
        {
            i.Color = UiTheme.Locked.WithAlpha(0.82f);
            i.CornerRadius = 24f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(locked, "mark"), "?", 110f, Color.White, bold: true);

        var selected = UiTheme.Fill(root, "selected");
        selected.Add<Image>(i =>
        {
            i.Color = UiTheme.Good.WithAlpha(0.12f);
            i.CornerRadius = 28f;
            i.OutlineWidth = 10f;
            i.OutlineColor = UiTheme.Good;
            i.RaycastTarget = false;
        });
        Badge(selected, "In use", UiTheme.Good, Color.White);

        // Goes to _unselected below: the marker for a product that is owned but not in use. Its
        // badge takes the same corner as "In use", so the two markers would cover each other if
        // both were active.
        var owned = UiTheme.Fill(root, "owned");
        Badge(owned, "Owned", Color.FromHex("#EEF1F4"), UiTheme.DarkText);

        // The negative inset lets the highlight stand out 12 beyond the card, less than the gap of
        // 20 to the next one; the corner radius grows from 28 to 38 to follow.
        var hover = UiTheme.Fill(root, "hover", -12f);
        hover.Add<Image>(i =>
        {
            i.Color = UiTheme.Primary.WithAlpha(0.25f);
            i.CornerRadius = 38f;
            i.OutlineWidth = 14f;
            i.OutlineColor = UiTheme.Primary;
            i.RaycastTarget = false;
        });

        // A new card shows no state at all until ProductView switches a marker on.
        foreach (var marker in new[] { locked, selected, owned, hover })
        {
            marker.SetActive(false);
        }

        root.Add<ProductView>(v =>
        {
            v._preview = preview;
            v._title = title;
            v._selected = selected;
            v._locked = locked;
            v._unselected = owned;
            v._hover = hover;
        });
    }

    private static void Badge(SceneObject marker, string text, Color back, Color textColour)
    {
        // As a child of the marker, the badge appears and vanishes with it. The radius of 23 is
        // half the height of 46, which rounds the ends fully.
        var badge = UiTheme.Rect(marker, "badge", TopRight, new Vector2(-8f, 8f), new Vector2(120f, 46f));
        badge.Add<Image>(i =>
        {
            i.Color = back;
            i.CornerRadius = 23f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(badge, "caption"), text, UiTheme.SmallSize - 8f, textColour, bold: true);
    }
}
