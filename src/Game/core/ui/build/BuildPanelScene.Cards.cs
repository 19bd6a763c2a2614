/*
 * Builds the two card strips along the bottom of the build panel: parts with three tabs, and crew
 * with a title and portraits. Both use Strip for the background and CardList for a sideways
 * scrolling row of hidden cards made in advance. Card hands its pieces to a PartUI;
 * BuildPanel.FillParts later activates as many cards as a list needs and gives each its part. The
 * two strips lie on the same spot, and the panel shows one face at a time.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using static core.ui.BuildPanelStyle;

namespace core.ui;

public static partial class BuildPanelLayout
{
    /// <summary>
    /// Captions, icons and the handlers in BuildPartsSlider are matched by index. FillPartSelector
    /// lights _tabImages[(int)type], so the order must also follow the numeric values of Base,
    /// Connect and Tool.
    /// </summary>
    private static readonly string[] TabCaptions = { "Floor", "Connect", "Tools" };

    // Each tab wears the picture of a part it lists.
    private static readonly string[] TabIcons = { "tile.plank", "connect.rope", "tool.shield" };

    private static void BuildPartsSlider(SceneObject root, BuildPanel panel, int cards)
    {
        var slider = Strip(root, "Parts slider", out var back);
        panel._partsParentImage = back;
        var tabs = UiTheme.Rect(slider, "Tabs", TopLeft, new Vector2(20f, 14f), new Vector2(1020f, TabHeight));
        var header = UiTheme.Rect(slider, "Tab header", TopLeft, new Vector2(20f, 14f + TabHeight + 2f), new Vector2(1020f, 4f));
        panel._tabHeaderImage = header.Add<Image>(i =>
        {
            i.Color = UiTheme.Primary.WithAlpha(0.6f);
            i.CornerRadius = 2f;
            i.RaycastTarget = false;
            // Off until FillPartSelector fills a tab; on the first level that method returns early
            // and the line stays hidden.
            i.Enabled = false;
        });

        Action[] handlers = { panel.OnButtonClick_ShowBase, panel.OnButtonClick_ShowConnect, panel.OnButtonClick_ShowTool };
        // Three tabs share 1020, so they start at 0, 340 and 680; each is 332 wide, which leaves a
        // gap of 8.
        var width = 1020f / TabCaptions.Length;
        for (var i = 0; i < TabCaptions.Length; i++)
        {
            var tab = UiTheme.Rect(tabs, TabCaptions[i], TopLeft, new Vector2(i * width, 0f), new Vector2(width - 8f, TabHeight));
            var highlight = tab.Add<Image>(img =>
            {
                // Alpha alone marks the chosen tab: FillPartSelector sets it to 0.25 there and to
                // 0 on the others.
                img.Color = UiTheme.Primary.WithAlpha(0f);
                img.CornerRadius = UiTheme.Radius * 1.5f;
            });
            var caption = UiTheme.Text(UiTheme.Fill(tab, "caption"), $"<icon={TabIcons[i]}> {TabCaptions[i]}", UiTheme.BodySize, UiTheme.DarkText, bold: true);
            caption.IconScale = 1.5f;
            // A tab only changes which cards are listed, and ShowTab does not test enableInputs,
            // so the button ignores the input switch too.
            var button = tab.Add<UIButton>(b => b.ignoreInputSwitch = true);
            button.onClick += handlers[i];
            tab.Add<Button>(b => b.TargetGraphic = highlight);
            tab.Add<ReleasesHeldPart>();
            panel._tabImages.Add(highlight);
        }

        var list = CardList(slider, "Parts", TabHeight + 24f, cards);
        panel._partsScroll = list;
        panel._partsSlider = slider;
    }

    private static void BuildCharsSlider(SceneObject root, BuildPanel panel, int cards)
    {
        var slider = Strip(root, "Chars slider", out _);
        // The title shares its line with the crew's portraits at its right end.
        var title = UiTheme.Rect(slider, "Title", TopLeft, new Vector2(30f, 14f), new Vector2(1000f - CrewRowLayout.Width - 16f, TabHeight));
        var caption = UiTheme.Text(title, "Crew: pick one, then drag it onto the raft", UiTheme.SmallSize + 4f, UiTheme.DarkText, bold: true);
        caption.Alignment = Alignment.Left;
        caption.ShrinkToFit = true;
        caption.Wrap = true;
        CrewRowLayout.Build(slider, new Vector2(1030f, 14f + ((TabHeight - CrewRowLayout.PortraitSize) / 2f)));
        // The same top as in the parts strip keeps the cards at one height when the faces change.
        panel._charsScroll = CardList(slider, "Chars", TabHeight + 24f, cards);
        panel._charsSlider = slider;
        slider.SetActive(false);
    }

    private static SceneObject Strip(SceneObject root, string name, out Image back)
    {
        var strip = UiTheme.Rect(root, name, Bottom, new Vector2(0f, -16f), new Vector2(1060f, StripHeight));
        back = UiTheme.Card(strip);
        return strip;
    }

    private static ScrollList CardList(SceneObject strip, string name, float top, int cards)
    {
        var viewport = UiTheme.Rect(strip, name + " list", TopLeft, new Vector2(10f, top), new Vector2(1040f, CardHeight + 24f));
        // Invisible, but it gives the list a surface of its own, so a drag that starts between two
        // cards can still scroll it.
        viewport.Add<Image>(i => i.Color = Clear);
        var content = UiTheme.Rect(viewport, "Content", TopLeft, Vector2.Zero, new Vector2(1040f, CardHeight + 24f));
        var contentRect = content.GetComponent<RectTransform>()!;
        // One row that grows sideways past the 1040 wide viewport as cards are shown. The padding
        // of 12 above and below makes up the extra 24 in the content's height.
        content.Add<GridLayout>(g =>
        {
            g.Constraint = GridConstraint.FixedRows;
            g.Count = 1;
            g.CellSize = new Vector2(CardWidth, CardHeight);
            g.Spacing = new Vector2(CardSpacing, 0f);
            g.Padding = new Padding(12f, 12f, 12f, 12f);
            g.ResizeToFit = true;
        });
        // FillParts treats each child of the content as a card and fills them from the first on,
        // so put nothing but cards in here.
        for (var i = 0; i < cards; i++)
        {
            Card(content, i);
        }

        return viewport.Add<ScrollList>(s =>
        {
            s.Content = contentRect;
            s.Horizontal = true;
            s.Vertical = false;
        });
    }

    /// <summary>One pre-made card: frame, body, icon, name, count badge, stat pills, unlock badge and flash.</summary>
    private static void Card(SceneObject content, int index)
    {
        var card = UiTheme.Rect(content, "Card " + index, TopLeft, Vector2.Zero, new Vector2(CardWidth, CardHeight), new Vector2(0.5f, 0.5f));
        // The frame takes the presses for the whole card: the images laid over it turn
        // RaycastTarget off. It is also what the Button tints.
        var frame = card.Add<Image>(i =>
        {
            i.Color = UiTheme.Locked;
            i.CornerRadius = 26f;
            i.DropShadow = true;
            i.ShadowOffset = new Vector2(0f, 5f);
            i.ShadowBlur = 10f;
        });
        UiTheme.Fill(card, "Body", CardBorder).Add<Image>(i =>
        {
            i.Color = CardBody;
            i.CornerRadius = 20f;
            i.RaycastTarget = false;
        });

        // The press circle grows from the icon's centre, behind it.
        var iconCentre = new Vector2(0f, 16f + (IconSize / 2f));
        // The circle reaches 10 beyond the icon on each side; a corner radius of half its width
        // makes the square round.
        var press = UiTheme.Rect(card, "Press circle", new Vector2(0.5f, 0f), iconCentre, new Vector2(IconSize + 20f, IconSize + 20f), new Vector2(0.5f, 0.5f));
        var pressCircle = press.Add<Image>(i =>
        {
            i.Color = UiTheme.Primary.WithAlpha(0.35f);
            i.CornerRadius = (IconSize + 20f) / 2f;
            i.RaycastTarget = false;
        });
        var iconHolder = UiTheme.Rect(card, "Icon", new Vector2(0.5f, 0f), iconCentre, new Vector2(IconSize, IconSize), new Vector2(0.5f, 0.5f));
        var icon = iconHolder.Add<Image>(i => i.RaycastTarget = false);

        var name = UiTheme.Rect(card, "Name", new Vector2(0.5f, 0f), new Vector2(0f, IconSize + 20f), new Vector2(CardWidth - 20f, 44f));
        var nameText = UiTheme.Text(name, string.Empty, 29f, UiTheme.DarkText, bold: true);
        // A long name shrinks from 29 down to 18 at the least and stays on one line, as the box is
        // only 44 high.
        nameText.ShrinkToFit = true;
        nameText.MinFontSize = 18f;
        nameText.Wrap = false;

        // Pills, unlock badge and no-copies note all sit at the card's bottom edge, so PartUI is
        // given each holder separately.
        var stats = UiTheme.Rect(card, "Stats", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CardWidth - 24f, 52f));
        var (armorBack, armorText) = Pill(stats, "Armour", new Vector2(0f, 0.5f), "\u2665");
        var (speedBack, speedText) = Pill(stats, "Speed", new Vector2(1f, 0.5f), "\u26A1");

        // The pivot lies three quarters across and a quarter down the badge, and 4 outside the
        // card's corner. With a side of 64 that leaves 16 beyond the pivot, so the badge sticks
        // out by 20 at the right and at the top.
        var countHolder = UiTheme.Rect(card, "Count", TopRight, new Vector2(4f, -4f), new Vector2(64f, 64f), new Vector2(0.75f, 0.25f));
        var countBack = countHolder.Add<Image>(i =>
        {
            i.CornerRadius = 32f;
            i.OutlineWidth = 5f;
            i.OutlineColor = Color.White;
            i.RaycastTarget = false;
        });
        var countText = UiTheme.Text(UiTheme.Fill(countHolder, "text"), "0", 32f, Color.White, bold: true);

        var badge = UiTheme.Rect(card, "Unlock", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(CardWidth - 28f, 50f));
        badge.Add<Image>(i =>
        {
            i.Color = UiTheme.RarityColor(PartRarity.Legendary);
            i.CornerRadius = 25f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(badge, "text"), "\u25B6 Unlock", 26f, Color.White, bold: true);

        // An unlocked kind the player owns no copy of yet: say what the unlock means instead of a grey card.
        var note = UiTheme.Rect(card, "No copies note", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(CardWidth - 20f, 64f));
        note.Add<Image>(i =>
        {
            i.Color = UiTheme.Shade;
            i.CornerRadius = 16f;
            i.RaycastTarget = false;
        });
        var noteText = UiTheme.Text(UiTheme.Fill(note, "text", 4f), PartUI.NoCopiesNote, 19f, Color.White, bold: true);
        noteText.Wrap = true;
        note.SetActive(false);

        // Made last so that it lies over the whole card; at alpha 0 it is unseen until something
        // raises the alpha.
        var flash = UiTheme.Fill(card, "Unlock flash");
        flash.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0f);
            i.CornerRadius = 26f;
            i.RaycastTarget = false;
        });

        // Pressing a card picks a part, so unlike the tabs it gets no ReleasesHeldPart, which
        // would let go of a picked one.
        var button = card.Add<PartSelectButton>();
        card.Add<Button>(b => b.TargetGraphic = frame);
        // Added after the pieces, since it is handed references to them. A new piece that varies
        // with the part must be assigned here as well.
        card.Add<PartUI>(p =>
        {
            p._frameImage = frame;
            p._icon = icon;
            p._pressCircle = pressCircle;
            p._nameText = nameText;
            p._countText = countText;
            p._countBack = countBack;
            p._countGO = countHolder;
            p._armorBack = armorBack;
            p._armorText = armorText;
            p._speedBack = speedBack;
            p._speedText = speedText;
            p._paramsGO = stats;
            p._unlockGO = badge;
            p._noCopiesGO = note;
            p._unlockFX = flash;
            p._button = button;
        });
        // FillParts activates a card only when it has a part for it, then sets raftPart and calls
        // SetContent.
        card.SetActive(false);
    }

    /// <summary>
    /// Returns the back and the number, which PartUI receives; the symbol stays fixed. The anchor
    /// puts armour at the left end of the row and speed at the right.
    /// </summary>
    private static (Image Back, Label Text) Pill(SceneObject stats, string name, Vector2 anchor, string symbol)
    {
        var pill = UiTheme.Rect(stats, name, anchor, Vector2.Zero, new Vector2(74f, 52f));
        var back = pill.Add<Image>(i =>
        {
            i.CornerRadius = 26f;
            i.RaycastTarget = false;
        });
        var holder = UiTheme.Fill(pill, "text");
        // Symbol and number get boxes of their own, set in 6 from either end, so the symbol does
        // not move when the number changes.
        var symbolLabel = UiTheme.Rect(holder, "symbol", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(28f, 44f));
        UiTheme.Text(symbolLabel, symbol, 26f, Color.White, bold: true);
        var value = UiTheme.Rect(holder, "value", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(38f, 44f));
        return (back, UiTheme.Text(value, "0", 34f, Color.White, bold: true));
    }
}
