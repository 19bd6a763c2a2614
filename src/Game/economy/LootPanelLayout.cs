/*
 * Builds the loot panel in code, switched off, and returns the LootPanel that runs it. Build lays
 * out backdrop, titles, carousel, card grid and buttons first, then hands them to the panel and
 * connects its click handlers last. The carousel is a 3D stage drawn through a RenderView:
 * LootScreen turns the ring, and each Box holds the labels that follow one bag. Card does not run
 * during the build; it is passed on as the template for cards made later.
 */
using System.Numerics;
using core.ui;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>Builds the loot panel: the backdrop halves, the bag carousel, the list of won parts and the buttons.</summary>
public static class LootPanelLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so elements hung from the
    /// bottom need a negative y offset to stay inside.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The loot panel on <paramref name="canvas"/>; with <paramref name="market"/> it has a shop button while bags wait.</summary>
    public static LootPanel Build(SceneObject canvas, CoinsData wallet, store.MarketViewPanel? market = null)
    {
        var root = canvas.CreateChild("Loot panel");
        // LootPanel starts a visit in OnEnabled, so the tree is off while it is put together, and
        // nothing in this method switches it on.
        root.SetActive(false);
        root.Add<RectTransform>(r => r.Stretch(bottom: UiTheme.BottomInset));

        // Each half is shifted outwards by its own height of 960, so it starts beyond its edge of
        // the panel.
        var up = UiTheme.Rect(root, "backdrop top", Top, new Vector2(0f, -960f), new Vector2(1080f, 960f), Top);
        UiParts.Block(up, Color.FromHex("#1F6FA8"), 0f).RaycastTarget = true;
        var down = UiTheme.Rect(root, "backdrop bottom", Bottom, new Vector2(0f, 960f), new Vector2(1080f, 960f), Bottom);
        UiParts.Block(down, Color.FromHex("#185A8A"), 0f).RaycastTarget = true;

        var title = UiTheme.Rect(root, "title", Top, new Vector2(0f, 60f), new Vector2(1000f, 110f));
        var titleText = UiTheme.Text(title, "Loot bags", UiTheme.TitleSize + 12f, Color.White, bold: true);
        titleText.DropShadow = true;
        var bagsLeft = UiTheme.Text(UiTheme.Rect(root, "bags left", Top, new Vector2(0f, 170f), new Vector2(1000f, 70f)), string.Empty, UiTheme.BodySize, new Color(1f, 1f, 1f, 0.85f), bold: true);

        var view = UiTheme.Rect(root, "carousel view", Top, new Vector2(0f, 200f), new Vector2(1080f, 1080f));
        // The ring fills only a band of the square view, and on software GL every pixel of the off-screen picture
        // costs (cleared, drawn, blended over the panel): the picture covers just that band.
        var band = view.CreateChild("carousel band");
        band.Add<RectTransform>(r =>
        {
            // The anchors span the view's width, so a SizeDelta.X of 0 means just as wide as the
            // view; the equal y anchors make SizeDelta.Y the plain height.
            r.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
            r.SizeDelta = new Vector2(0f, LootStage.BandHeight);
            r.AnchoredPosition = new Vector2(0f, LootStage.BandOffset);
        });
        // The scene must fill the band exactly, because LootScreen.Place turns a projected point
        // into an offset from the centre, (p.X − 0.5) × width: at 1080 wide, 0.75 lands 270 to the
        // right. An inset here, or boxes not anchored to the middle, would pull the labels off
        // their bags.
        var lootGO = UiTheme.Fill(band, "loot scene");
        lootGO.SetActive(false);
        var renderView = band.Add<RenderView>();
        var stage = LootStage.Build(lootGO);
        renderView.Scene = stage;
        var screen = lootGO.Add<LootScreen>(s =>
        {
            s.coinsData = wallet;
            s._view = renderView;
        });
        // List order sets the numbering: InitBoxes gives box i the number i + total − 2, so with 5
        // bags the boxes read 3 to 9 and only 3, 4 and 5 are ready. LootScreen's draw order array
        // has BoxCount entries, so an extra box would overrun it.
        for (var i = 0; i < LootScreen.BoxCount; i++)
        {
            var box = Box(lootGO, i);
            LootStage.Box(stage, box, i);
            screen._lootBoxes.Add(box);
        }

        var parts = UiTheme.Rect(root, "parts won", Top, new Vector2(0f, 1250f), new Vector2(1000f, 415f));
        UiParts.Block(parts, new Color(1f, 1f, 1f, 0.14f), 32f);
        var grid = UiTheme.Fill(parts, "cards");
        var layout = grid.Add<GridLayout>(g =>
        {
            // Five cards fit in a row: 5 × 170 plus 4 gaps of 14 is 906, within the 968 that
            // padding leaves of 1000; a sixth would need 1090. The cell has the same size as Card.
            g.CellSize = new Vector2(170f, 210f);
            g.Spacing = new Vector2(14f, 14f);
            g.Padding = new Padding(16f, 16f, 16f, 16f);
            g.ChildAlignment = Alignment.Top;
        });

        var open = UiTheme.Rect(root, "open", Bottom, new Vector2(-250f, -25f), new Vector2(460f, 130f));
        // This button gets no Clicked handler: LootPanel.OnUpdate polls IsPressed, so holding it
        // opens bag after bag.
        var (openButton, _, _) = UiTheme.Button(open, "Hold to open", primary: true, size: 48f);
        var openAll = UiTheme.Rect(root, "open all", Bottom, new Vector2(250f, -25f), new Vector2(460f, 130f));
        var (openAllButton, _, _) = UiTheme.Button(openAll, "Open all", primary: false, size: 48f);

        // Beside the title, in the corner of the portrait column the other controls keep to on a wide window.
        SceneObject? shop = null;
        // The shop button is made before the panel exists, so its click reads this variable, which
        // is filled once the panel is added. Without a market the shop button stays null.
        LootPanel? built = null;
        if (market is not null)
        {
            shop = store.MarketMenu.ShopButton(root, Top, new Vector2(-435f, 60f), () => built?.ShowShop());
            shop.SetActive(false);
        }

        // Both exits hang under one object, so one switch shows or hides them together;
        // LootPanel.canLeave reads its active flag.
        var collect = UiTheme.Rect(root, "collect", Bottom, new Vector2(0f, -25f), new Vector2(1000f, 130f));
        var workshop = UiTheme.Rect(collect, "workshop", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(460f, 130f), new Vector2(0f, 0.5f));
        var (workshopButton, _, workshopCaption) = UiTheme.Button(workshop, "Workshop", primary: false, size: 44f);
        // ShowLeaveCaptions later sets longer texts, such as "Workshop, next level", on the same
        // 460 wide button.
        workshopCaption.ShrinkToFit = true;
        var next = UiTheme.Rect(collect, "next level", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(460f, 130f), new Vector2(1f, 0.5f));
        var (nextButton, _, nextCaption) = UiTheme.Button(next, "Next level", primary: true, size: 48f);
        nextCaption.ShrinkToFit = true;

        var panel = root.Add<LootPanel>(p =>
        {
            p._lootGO = lootGO;
            p._lootScreen = screen;
            p._title = title;
            p._bagsLeft = bagsLeft;
            p._backUp = up.GetComponent<RectTransform>();
            p._backDown = down.GetComponent<RectTransform>();
            p._renderTexture = view.GetComponent<RectTransform>();
            p._partsPanelGO = parts;
            p._lootParent = grid;
            p._gridLayout = layout;
            p._lootUITemplate = Card;
            p._buttonOpenGO = open;
            p._buttonOpen = openButton;
            p._buttonOpenAllGO = openAll;
            p._buttonCollect = collect;
            p._nextCaption = nextCaption;
            p._workshopCaption = workshopCaption;
            p._market = market;
            p._buttonShopGO = shop;
        });
        built = panel;
        // OpenAll only sets a flag; OnUpdate then opens one bag at a time, whenever the ring is at
        // rest and the panel is not busy.
        openAllButton.Clicked += panel.OpenAll;
        workshopButton.Clicked += panel.Workshop;
        nextButton.Clicked += panel.NextLevel;
        return panel;
    }

    /// <summary>The interface half of a box (its number and result labels, kept over its bag); the stage adds the 3D half.</summary>
    private static LootBox Box(SceneObject scene, int index)
    {
        var root = UiTheme.Rect(scene, "box " + index, Middle, Vector2.Zero, new Vector2(320f, 320f));
        var number = UiTheme.Text(UiTheme.Rect(root, "number", Middle, new Vector2(0f, 30f), new Vector2(160f, 80f)), string.Empty, 58f, Color.White, bold: true);
        number.DropShadow = true;

        var result = UiTheme.Fill(root, "result");
        var resultGroup = result.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var name = UiTheme.Text(UiTheme.Rect(result, "line", Middle, new Vector2(0f, -260f), new Vector2(980f, 90f)), string.Empty, 56f, Color.White, bold: true);
        name.DropShadow = true;
        name.Wrap = false;
        name.SceneObject.SetActive(false);

        var stats = UiTheme.Rect(result, "stats", Middle, new Vector2(0f, 250f), new Vector2(520f, 70f));
        var armor = Stat(stats, "armor", -130f, "Armour", Color.FromHex("#9AA5AD"));
        var speed = Stat(stats, "speed", 130f, "Speed", Color.FromHex("#4FB3D9"));
        stats.SetActive(false);

        // The index is the numeric value of PartRarity, so the order must follow that enum;
        // LootRoll draws 0 to 3. Card fills its own list the same way, so a change in the number
        // of rarities concerns both loops.
        var colors = new Color[5];
        for (var r = 0; r < colors.Length; r++)
        {
            colors[r] = UiTheme.RarityColor((PartRarity)r) with { A = 0.6f };
        }

        return root.Add<LootBox>(b =>
        {
            b._numberText = number;
            b._lootName = name;
            b.lootParamsGO = stats;
            b._lootArmor = armor;
            b._lootSpeed = speed;
            b._lootColors = colors;
            b._resultGroup = resultGroup;
        });
    }

    /// <summary>
    /// Returns only the value label, since the caption stays fixed. The two pills, 240 wide and
    /// centred at −130 and 130, leave a gap of 20 and fit the 520 wide row.
    /// </summary>
    private static Label Stat(SceneObject parent, string name, float x, string caption, Color color)
    {
        var pill = UiTheme.Rect(parent, name, Middle, new Vector2(x, 0f), new Vector2(240f, 64f));
        UiParts.Block(pill, color, 32f);
        UiTheme.Text(UiTheme.Rect(pill, "caption", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(140f, 60f), new Vector2(0f, 0.5f)), caption, UiTheme.SmallSize, Color.White, bold: true).Alignment = Alignment.Left;
        var value = UiTheme.Text(UiTheme.Rect(pill, "value", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(80f, 60f), new Vector2(1f, 0.5f)), "+0", UiTheme.BodySize, Color.White, bold: true);
        value.Alignment = Alignment.Right;
        return value;
    }

    /// <summary>One card of a won part: icon on a frame of its rarity colour, the count on a pill below.</summary>
    private static LootUI Card(SceneObject parent)
    {
        var card = parent.CreateChild("loot card");
        card.Add<RectTransform>(r => r.Place(Vector2.Zero, Middle, Vector2.Zero, new Vector2(170f, 210f)));
        var frame = card.Add<Image>(i =>
        {
            i.CornerRadius = 24f;
            i.DropShadow = true;
            i.RaycastTarget = false;
        });
        // The inset of 8 leaves the frame image behind it visible as a border, which is where the
        // rarity colour shows.
        UiParts.Block(UiTheme.Fill(card, "inner", 8f), Color.White, 18f);
        var icon = UiParts.Picture(UiTheme.Rect(card, "icon", Top, new Vector2(0f, 12f), new Vector2(140f, 140f)), string.Empty);
        var countBack = UiTheme.Rect(card, "count", Bottom, new Vector2(0f, -10f), new Vector2(120f, 50f), Bottom);
        var countImage = UiParts.Block(countBack, Color.White, 25f);
        var count = UiTheme.Text(UiTheme.Fill(countBack, "text"), "x1", UiTheme.SmallSize, Color.White, bold: true);
        var colors = new List<Color>();
        for (var r = 0; r < 5; r++)
        {
            colors.Add(UiTheme.RarityColor((PartRarity)r));
        }

        return card.Add<LootUI>(l =>
        {
            l._frameImage = frame;
            l._countBack = countImage;
            l._icon = icon;
            l._countText = count;
            l._frameColors = colors;
        });
    }
}
