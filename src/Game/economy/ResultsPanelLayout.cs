/*
 * Builds the whole results panel in code and wires it to PanelEconomicResults, which receives
 * references to the pieces it has to change. Build creates the blocks from top to bottom, then the
 * unlock popup, and adds the panel component only when they all exist, since its fields are filled
 * from them. The button handlers and the story layout come last because they need the finished
 * panel. The private helpers each make one kind of piece: a title, a fill bar, the multiplier
 * scale, the popup, or the map, which is made on demand.
 */
using System.Numerics;
using core.ui;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>Builds the results panel: titles, the level block with the map, the unlock bar, the bags, the multiplier and the take buttons.</summary>
public static class ResultsPanelLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with Y 0 at the top edge, so positive Y offsets from
    /// this anchor move a block down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static PanelEconomicResults Build(SceneObject canvas, CoinsData wallet)
    {
        var root = canvas.CreateChild("Results panel");
        // Switched off before any child is added, and nothing here switches it on again, so the
        // panel is returned hidden and its caller or the panel's own code has to show it.
        root.SetActive(false);
        root.Add<RectTransform>(r => r.Stretch(bottom: UiTheme.BottomInset));

        // Starts fully transparent (alpha 0); the panel gets the image so that it can change the
        // shade.
        var fade = UiTheme.Fill(root, "fade").Add<Image>(i => i.Color = new Color(0.04f, 0.08f, 0.14f, 0f));

        // Both titles occupy the same rectangle and start hidden, so only one of them should be
        // shown at a time.
        var win = Title(root, "win title", "You made it!", UiTheme.Good);
        var lose = Title(root, "lose title", PanelEconomicResults.FellTitle, UiTheme.Bad);

        // The blocks are stacked by hand with fixed offsets: this one ends at 235 + 640 = 875 and
        // the unlock card starts at 885. Changing a height here means moving every block below it.
        var info = UiTheme.Rect(root, "level info", Top, new Vector2(0f, 235f), new Vector2(960f, 640f));
        UiTheme.Card(info);
        var levelName = UiTheme.Text(UiTheme.Rect(info, "level", Top, new Vector2(0f, 24f), new Vector2(900f, 60f)), "Level", UiTheme.BodySize, UiTheme.Locked, bold: true);
        var distance = UiTheme.Text(UiTheme.Rect(info, "distance", Top, new Vector2(0f, 88f), new Vector2(900f, 110f)), "0 m", 96f, UiTheme.DarkText, bold: true);
        var record = UiTheme.Rect(info, "record", new Vector2(1f, 0f), new Vector2(-30f, 40f), new Vector2(250f, 70f), new Vector2(1f, 0f));
        UiParts.Block(record, UiTheme.Primary, 35f);
        UiTheme.Text(UiTheme.Fill(record, "caption"), "New record!", UiTheme.SmallSize, UiTheme.PrimaryText, bold: true);
        var mapParent = UiTheme.Rect(info, "map", Top, new Vector2(0f, 220f), new Vector2(900f, 390f));
        UiParts.Block(mapParent, Color.FromHex("#1F6FA8"), 24f);

        var unlock = UiTheme.Rect(root, "unlock", Top, new Vector2(0f, 885f), new Vector2(960f, 300f));
        UiTheme.Card(unlock);
        var bar = UiTheme.Rect(unlock, "bar", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(240f, 240f), new Vector2(0f, 0.5f));
        // The three bars cover the same 240-unit square. The grey one is always created full, as
        // the backdrop, while the other two start at 0 for the panel to fill.
        var back = Bar(bar, "back", UiTheme.Locked, 1f);
        var last = Bar(bar, "last", Color.FromHex("#D9C2FF"), 0f);
        var next = Bar(bar, "new", UiTheme.RarityColor(PartRarity.Char), 0f);
        UiTheme.Text(UiTheme.Rect(unlock, "caption", new Vector2(0f, 0f), new Vector2(320f, 60f), new Vector2(600f, 60f), Vector2.Zero), "Next crew member", UiTheme.BodySize, UiTheme.DarkText, bold: true)
            .Alignment = Alignment.Left;
        var percent = UiTheme.Text(UiTheme.Rect(unlock, "percent", new Vector2(0f, 0f), new Vector2(320f, 130f), new Vector2(600f, 120f), Vector2.Zero), "0%", 100f, UiTheme.RarityColor(PartRarity.Char), bold: true);
        percent.Alignment = Alignment.Left;

        var collect = UiTheme.Rect(root, "collect", Top, new Vector2(0f, 1195f), new Vector2(960f, 230f));
        UiTheme.Card(collect);
        // Two columns centred on a quarter and three quarters of the card: 0.25 * 960 = 240 and
        // 0.75 * 960 = 720. At 440 wide they span 20 to 460 and 500 to 940, so they do not touch.
        UiTheme.Text(UiTheme.Rect(collect, "picked caption", new Vector2(0.25f, 0f), new Vector2(0f, 24f), new Vector2(440f, 50f), Top), "Picked up", UiTheme.SmallSize, UiTheme.Locked, bold: true);
        var allBags = UiTheme.Text(UiTheme.Rect(collect, "picked", new Vector2(0.25f, 0f), new Vector2(0f, 80f), new Vector2(440f, 120f), Top), "0", 96f, UiTheme.DarkText, bold: true);
        UiTheme.Text(UiTheme.Rect(collect, "final caption", new Vector2(0.75f, 0f), new Vector2(0f, 24f), new Vector2(440f, 50f), Top), "Bags to open", UiTheme.SmallSize, UiTheme.Locked, bold: true);
        // Moved 40 left of the column's centre to make room for the bag picture, which sits 130 to
        // the right of it.
        var finalResult = UiTheme.Text(UiTheme.Rect(collect, "final", new Vector2(0.75f, 0f), new Vector2(-40f, 80f), new Vector2(300f, 120f), Top), "0", 96f, UiTheme.Primary, bold: true);
        UiParts.Picture(UiTheme.Rect(collect, "bag", new Vector2(0.75f, 0f), new Vector2(130f, 70f), new Vector2(130f, 130f), Top), EconomyIcons.Bag);

        var doubleGroup = UiTheme.Rect(root, "double", Top, new Vector2(0f, 1435f), new Vector2(960f, 260f));
        var multiplier = MultiplierScale(doubleGroup);
        var doubleButton = UiTheme.Rect(doubleGroup, "button", Top, new Vector2(0f, 110f), new Vector2(640f, 140f));
        // "Take x3" is only the starting text; the caption goes to the panel so that it can be
        // rewritten.
        var (doubleClick, _, doubleCaption) = UiTheme.Button(doubleButton, "Take x3", primary: true, size: 52f);

        var noThanks = UiTheme.Rect(root, "no thanks", Top, new Vector2(0f, 1712f), new Vector2(480f, 96f));
        var (noThanksClick, _, _) = UiTheme.Button(noThanks, "Take the bags", primary: false, size: UiTheme.BodySize);

        var popup = UnlockPopup(root);

        var panel = root.Add<PanelEconomicResults>(p =>
        {
            p._fadeImage = fade;
            p._winTitle = win;
            p._loseTitle = lose;
            p._infoLevel = info;
            p._recordGO = record;
            p._distance = distance;
            p._mapParent = mapParent;
            // Passed as a method, not called: no map exists until the panel invokes it with a
            // parent.
            p._levelMapTemplate = MapTemplate;
            p._unlockGO = unlock;
            p._charBackPercent = back;
            p._charLastPercent = last;
            p._charNewPercent = next;
            p._unlockPercent = percent;
            p._collectGO = collect;
            p._allBags = allBags;
            p._finalResult = finalResult;
            // Receives the whole group, not just the button, so hiding it takes the multiplier
            // scale away too.
            p._doubleButton = doubleGroup;
            p._doubleCaption = doubleCaption;
            p._multMove = multiplier;
            p._btnNoThanks = noThanks;
            p._charUnlockPopup = popup;
            p._coinsData = wallet;
            p.levelNameLabel = levelName;
        });
        doubleClick.Clicked += panel.ButtonPress_Double;
        noThanksClick.Clicked += panel.Continue;
        // Needs the finished panel as well as the root and the level card, so it has to follow the
        // Add above.
        StoryPanelLayout.Add(root, info, panel);
        return panel;
    }

    /// <summary>
    /// The map fills its parent because ResultsLevelMap fits the river to its own RectTransform's
    /// size. The new component shows no dots until its DrawCurve coroutine is run.
    /// </summary>
    private static ResultsLevelMap MapTemplate(SceneObject parent)
    {
        var map = UiTheme.Fill(parent, "level map");
        return map.Add<ResultsLevelMap>();
    }

    private static SceneObject Title(SceneObject root, string name, string text, Color color)
    {
        var title = UiTheme.Rect(root, name, Top, new Vector2(0f, 90f), new Vector2(1040f, 130f));
        var label = UiTheme.Text(title, text, 96f, color, bold: true);
        label.DropShadow = true;
        label.ShrinkToFit = true;
        title.SetActive(false);
        return title;
    }

    /// <summary>
    /// Makes an image that fills from the bottom up, where a fill of 0 shows nothing and 1 shows
    /// the full square.
    /// </summary>
    private static Image Bar(SceneObject parent, string name, Color color, float fill)
    {
        return UiTheme.Fill(parent, name).Add<Image>(i =>
        {
            i.Color = color;
            i.FillMethod = FillMethod.Vertical;
            i.FillOrigin = FillOrigin.Bottom;
            i.FillAmount = fill;
            i.RaycastTarget = false;
        });
    }

    /// <summary>The scale under the double button: zones x1.5, x2, x3, x2, x1.5 and the swinging cursor.</summary>
    private static MultiplyMovement MultiplierScale(SceneObject parent)
    {
        // The scale is 900 wide and positions on it run from -1 to 1, so one unit is 450 wide.
        var scale = UiTheme.Rect(parent, "scale", Top, new Vector2(0f, 0f), new Vector2(900f, 90f));
        // The edges at 0.35 and 0.7 are repeated in the marks below, and the texts in the
        // multipliers given to MultiplyMovement. Change them together, or the painted zones will
        // no longer agree with the values.
        var zones = new (float From, float To, string Text, Color Color)[]
        {
            (-1f, -0.7f, "x1.5", Color.FromHex("#5CC35C")),
            (-0.7f, -0.35f, "x2", Color.FromHex("#3D8BFF")),
            (-0.35f, 0.35f, "x3", Color.FromHex("#FFB020")),
            (0.35f, 0.7f, "x2", Color.FromHex("#3D8BFF")),
            (0.7f, 1f, "x1.5", Color.FromHex("#5CC35C")),
        };
        foreach (var (from, to, text, color) in zones)
        {
            // Centre and width come from the zone's edges, less 6 for a gap. For -0.7 to -0.35 the
            // centre is -0.525 * 450 = -236.25 and the width 0.35 * 450 - 6 = 151.5.
            var zone = UiTheme.Rect(scale, text, Middle, new Vector2((from + to) * 0.5f * 450f, 0f), new Vector2((to - from) * 450f - 6f, 70f));
            UiParts.Block(zone, color, 14f);
            UiTheme.Text(UiTheme.Fill(zone, "caption"), text, UiTheme.SmallSize, Color.White, bold: true);
        }

        // One-unit rectangles with nothing drawn in them; they only give MultiplyMovement
        // positions to work with.
        RectTransform Point(string name, float x) => UiTheme.Rect(scale, name, Middle, new Vector2(x * 450f, 0f), Vector2.One).GetComponent<RectTransform>()!;
        var center = Point("centre", 0f);
        var left = Point("left end", -1f);
        var right = Point("right end", 1f);
        // Ordered from the centre outwards, matching _pointMultiplyers index by index: 0.35 goes
        // with 2 and 0.7 with 1.5. Only the right half is marked, while the painted zones are
        // symmetric.
        var marks = new[] { Point("mark x2", 0.35f), Point("mark x1.5", 0.7f) };
        var cursor = UiTheme.Rect(scale, "cursor", Middle, Vector2.Zero, new Vector2(34f, 120f));
        var knob = UiParts.Block(cursor, Color.White, 17f);
        knob.OutlineWidth = 6f;
        knob.OutlineColor = UiTheme.DarkText;
        knob.DropShadow = true;

        return scale.Add<MultiplyMovement>(m =>
        {
            m._centerPoint = center;
            m._leftPoint = left;
            m._rightPoint = right;
            m._cursor = cursor.GetComponent<RectTransform>();
            m._pointPositions = marks;
            m._pointMultiplyers = new[] { 2f, 1.5f };
            m._maxMult = 3f;
            m._centerSpeed = 2.2f;
            m._edgeSpeed = 0.9f;
        });
    }

    /// <summary>
    /// Builds the greeting for a new character and returns it hidden, with its name label still
    /// empty. The name, the character's holder and its stand are handed to CharUnlockPopup to use
    /// when a character is unlocked.
    /// </summary>
    private static CharUnlockPopup UnlockPopup(SceneObject root)
    {
        var popup = UiTheme.Fill(root, "unlock popup");
        popup.Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(popup, "card", Middle, Vector2.Zero, new Vector2(820f, 980f));
        UiTheme.Card(card);
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 50f), new Vector2(760f, 90f)), "New crew member!", 64f, UiTheme.RarityColor(PartRarity.Char), bold: true);
        var glow = UiParts.Circle(card, "glow", 520f, UiTheme.RarityColor(PartRarity.Char) with { A = 0.25f });
        // The same offset as the character's holder below, so that the glow is centred on the
        // character.
        glow.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var host = UiTheme.Rect(card, "character", Middle, new Vector2(0f, -40f), new Vector2(560f, 560f));
        var stand = ShowcaseStage.Build(host, out _);
        // Hidden separately from the popup, so showing the popup alone does not reveal the
        // character; the holder has to be activated as well.
        host.SetActive(false);
        var name = UiTheme.Text(UiTheme.Rect(card, "name", Top, new Vector2(0f, 730f), new Vector2(760f, 80f)), string.Empty, 60f, UiTheme.DarkText, bold: true);
        var close = UiTheme.Rect(card, "close", Top, new Vector2(0f, 840f), new Vector2(400f, 100f));
        var (button, _, _) = UiTheme.Button(close, "Great!");
        var component = popup.Add<CharUnlockPopup>(p =>
        {
            p._forCharUnlockGO = host;
            p._stand = stand;
            p._nameText = name;
        });
        button.Clicked += component.Close;
        popup.SetActive(false);
        return component;
    }
}
