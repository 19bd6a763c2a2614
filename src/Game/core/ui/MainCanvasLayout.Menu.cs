/*
 * Builds the start menu in code: the level caption, the round buttons, the invitation to tap, the
 * level carousel and the row of workshop and loot buttons. Menu creates the panel first, because
 * the buttons bind to its methods, and then stores in the panel's fields the objects it works with
 * later. LevelCarousel and LootButton build their own parts under the same root. Children made
 * later lie over earlier ones, so the order of the calls is also the order of the layers.
 */
using System.Globalization;
using System.Numerics;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

public static partial class MainCanvasLayout
{
    /// <summary>
    /// Side of a level tile in reference units. The carousel's viewport is 270 high, so a larger
    /// tile has only 70 units to grow into, and the caption and play button take their widths from
    /// this value.
    /// </summary>
    private const float TileSize = 200f;

    /// <summary>
    /// Returns the finished panel and also hands out the settings view made on the gear button,
    /// since the pause window is built around a SettingsView too.
    /// </summary>
    private static PanelMenu Menu(SceneObject canvas, LevelsData levels, out SettingsView settingsView)
    {
        var panel = PanelRoot<PanelMenu>(canvas, "Menu");
        var root = panel.SceneObject;

        // Underneath everything else: a tap anywhere that is not a control lets the raft go.
        var tap = UiTheme.Fill(root, "Tap to start area");
        // The image is invisible but gives the button an area to be tapped.
        tap.Add<Image>(i => i.Color = Color.Clear);
        tap.Add<Button>(b => b.Clicked += panel.HideTutorial);

        // Narrow enough to leave the race's bag counter, under the settings button, clear.
        var caption = UiTheme.Rect(root, "Level caption", Top, new Vector2(0f, 70f), new Vector2(480f, 230f));
        UiTheme.Card(caption);
        var title = UiTheme.Text(UiTheme.Rect(caption, "title", Top, new Vector2(0f, 30f), new Vector2(460f, 100f)), "Level", UiTheme.TitleSize + 8f, bold: true);
        var name = UiTheme.Text(UiTheme.Rect(caption, "name", Top, new Vector2(0f, 135f), new Vector2(460f, 60f)), string.Empty, UiTheme.BodySize, UiTheme.Locked);
        // LevelsProgress writes its texts only once, so it gets the levels and both labels in the
        // Add callback rather than by later assignments.
        panel._levelsProgress = caption.Add<LevelsProgress>(p =>
        {
            p._levelsData = levels;
            p._numberLvl = name;
            p._levelTitle = title;
        });

        var gear = UiTheme.Rect(root, "Settings button", new Vector2(1f, 0f), new Vector2(-40f, 70f), new Vector2(130f, 130f));
        settingsView = gear.Add<SettingsView>();
        var view = settingsView;
        UiTheme.RoundBlob(gear, "⚙", size: 76f, onClick: view.ShowSettings);

        var noAds = UiTheme.Rect(root, "No ads button", new Vector2(0f, 0f), new Vector2(40f, 70f), new Vector2(130f, 130f));
        var (_, _, noAdsCaption) = UiTheme.RoundBlob(noAds, "No\nads", size: 34f, onClick: panel.NoAdsButtonPress);
        noAdsCaption.LineSpacing = 0.85f;
        // The shop button stands under the no-ads button, which ends at 70 + 130 = 200, leaving a
        // gap of 30 before 230.
        store.MarketMenu.ShopButton(root, new Vector2(0f, 0f), new Vector2(40f, 230f), panel.ShowShop);
        panel._noAdsCaption = noAdsCaption;
        // The note sits to the right of the no-ads button, which ends at 40 + 130 = 170. It takes
        // no taps itself and starts hidden, and the panel holds it in _noAdsToast.
        var toast = UiTheme.Rect(root, "No ads note", new Vector2(0f, 0f), new Vector2(190f, 75f), new Vector2(700f, 130f));
        toast.Add<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.1f, 0.9f);
            i.CornerRadius = 30f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(toast, "text", 16f), PanelMenu.NoAdsConfirmation, UiTheme.SmallSize, Color.White, bold: true).ShrinkToFit = true;
        toast.SetActive(false);
        panel._noAdsToast = toast;

        var invite = UiTheme.Rect(root, "Tap to start", Middle, new Vector2(0f, -330f), new Vector2(900f, 130f));
        var inviteText = UiTheme.Text(invite, "Tap to start", UiTheme.TitleSize + 24f, Color.White, bold: true);
        inviteText.DropShadow = true;
        inviteText.ShadowOffset = new Vector2(0f, 5f);
        // The pulse runs on unscaled time, so it does not depend on the game's time scale.
        invite.Add<UIBlob>(b =>
        {
            b.alwaysPulse = true;
            b.pulseAmp = 6f;
            b.pulseSpeed = 4f;
            b.unscaledTime = true;
        });

        // A corner radius of half the side turns a square into a circle: 150 with 75 makes the
        // outlined ring, and 62 with 31 the disc inside it. Neither takes taps, so they fall
        // through to the start area underneath.
        var hand = UiTheme.Rect(root, "Tap hand", Middle, new Vector2(0f, -170f), new Vector2(150f, 150f));
        hand.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.25f);
            i.CornerRadius = 75f;
            i.OutlineWidth = 8f;
            i.OutlineColor = Color.White;
            i.RaycastTarget = false;
        });
        UiTheme.Rect(hand, "finger", Middle, Vector2.Zero, new Vector2(62f, 62f)).Add<Image>(i =>
        {
            i.Color = UiTheme.Primary;
            i.CornerRadius = 31f;
            i.DropShadow = true;
            i.RaycastTarget = false;
        });
        hand.Add<UIBlob>(b =>
        {
            b.alwaysPulse = true;
            b.pulseAmp = 12f;
            b.pulseSpeed = 6f;
            b.unscaledTime = true;
        });
        panel._handGO = hand;

        panel._levelDots = LevelCarousel(root, panel, levels);
        // The method itself is assigned, not its result, so the panel gets the current level at
        // the moment it asks.
        panel.currentLevelId = levels.GetIDLevel;

        var workshop = UiTheme.Rect(root, "Workshop button", Bottom, new Vector2(0f, -30f), new Vector2(520f, 120f));
        UiTheme.Blob(workshop, "Workshop", primary: false, size: UiTheme.BodySize + 6f, onClick: panel.ShowBuildPanel);
        panel._workshopButton = workshop.GetComponent<RectTransform>();
        // Two layouts for the workshop button: alone, it is centred and 520 wide; beside the loot
        // button, it is 460 wide at -250. The loot button is also 460 wide and stands at +250, so
        // 500 between them leaves a gap of 40. A change to one button's size or place needs the
        // same change in the other.
        panel._workshopAlonePosition = new Vector2(0f, -30f);
        panel._workshopAloneSize = new Vector2(520f, 120f);
        panel._workshopBesidePosition = new Vector2(-250f, -30f);
        panel._workshopBesideSize = new Vector2(460f, 120f);
        LootButton(root, panel);
        // The carousel is looked up by name, so it must exist by now, and the name must match the
        // one LevelCarousel gives its viewport; otherwise this line throws.
        store.MarketMenu.Attach(root, workshop, root.Transform.Find("Level carousel")!.SceneObject);
        return panel;
    }

    /// <summary>The button to the waiting bags, beside the workshop button: a bag, a caption and a badge with the count.</summary>
    private static void LootButton(SceneObject root, PanelMenu panel)
    {
        var loot = UiTheme.Rect(root, "Loot button", Bottom, new Vector2(250f, -30f), new Vector2(460f, 120f));
        var (_, _, caption) = UiTheme.Blob(loot, "Open bags", size: UiTheme.BodySize + 6f, onClick: panel.ShowLootPanel);
        // The caption starts 110 units in, making room for the bag picture at the left end.
        caption.SceneObject.GetComponent<RectTransform>()!.Stretch(left: 110f);
        var bag = UiTheme.Rect(loot, "bag", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(100f, 100f), new Vector2(0f, 0.5f));
        bag.Add<Image>(i =>
        {
            i.Texture = EconomyIcons.Bag;
            i.RaycastTarget = false;
        });

        // The badge hangs over the button's top right corner, 18 units past its side and 22 above
        // its top. Its radius is half its height, which rounds the ends fully.
        var badge = UiTheme.Rect(loot, "count", new Vector2(1f, 0f), new Vector2(18f, -22f), new Vector2(84f, 64f), new Vector2(1f, 0f));
        badge.Add<Image>(i =>
        {
            i.Color = UiTheme.Bad;
            i.CornerRadius = 32f;
            i.OutlineWidth = 5f;
            i.OutlineColor = Color.White;
            i.RaycastTarget = false;
        });
        panel._lootCount = UiTheme.Text(UiTheme.Fill(badge, "number"), "0", UiTheme.SmallSize + 4f, Color.White, bold: true);
        panel._lootButton = loot;
        // Starts hidden, matching the workshop button, which is built in its alone layout.
        loot.SetActive(false);
    }

    /// <summary>The carousel of levels (a tile each; the unlocked ones have a play button) with its page dots.</summary>
    private static RadioButtonGroup LevelCarousel(SceneObject root, PanelMenu panel, LevelsData levels)
    {
        var count = levels.gameSettings.totalLevels;
        var viewport = UiTheme.Rect(root, "Level carousel", Bottom, new Vector2(0f, -200f), new Vector2(0f, 270f), Bottom);
        // The anchors stretch the viewport across the full width of the bottom edge, so the width
        // of 0 given above means nothing is added to that width.
        viewport.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = viewport.CreateChild("content");
        var contentRect = content.Add<RectTransform>();
        var list = viewport.Add<ScrollList>(s =>
        {
            s.Content = contentRect;
            s.Horizontal = true;
            s.Vertical = false;
        });

        // Indexed by level id, starting at 0: starts[3] is the play button of the tile numbered 4.
        // The dots below are added in the same order, so an index means the same level in both.
        var starts = new SceneObject[count];
        var current = levels.GetIDLevel();
        for (var i = 0; i < count; i++)
        {
            starts[i] = LevelTile(content, panel, i, i == current);
        }

        // Each dot gets a cell 38 wide, so 20 levels need 760; the row itself is never wider than
        // 1000.
        var dotsRow = UiTheme.Rect(root, "Level dots", Bottom, new Vector2(0f, -165f), new Vector2(Math.Min(1000f, count * 38f), 30f), Bottom);
        var dots = new List<Button>();
        for (var i = 0; i < count; i++)
        {
            // The added 19 is half a cell and centres the dot in it: the first dot is at 19, the
            // second at 57.
            var dot = UiTheme.Rect(dotsRow, "dot " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2((i * 38f) + 19f, 0f), new Vector2(30f, 30f), Middle);
            var highlight = UiTheme.Fill(dot, "selected");
            highlight.Add<Image>(h =>
            {
                h.Color = UiTheme.Primary;
                h.CornerRadius = 15f;
                h.RaycastTarget = false;
            });
            var back = dot.Add<Image>(d =>
            {
                d.Color = new Color(1f, 1f, 1f, 0.7f);
                d.CornerRadius = 15f;
            });
            dots.Add(dot.Add<Button>(b => b.TargetGraphic = back));
        }

        var group = dotsRow.Add<RadioButtonGroup>(g => g._buttons = dots);
        var snap = viewport.Add<SnapScroll>(s =>
        {
            s.scrollRect = list;
            s._content = contentRect;
            s._startButtons = starts;
            s._speed = 10f;
            s._radioButtonGroup = group;
            // The current level counts as unlocked even when IsLevelUnlocked says otherwise, so
            // the level being played is not shown as locked.
            s.isUnlocked = id => levels.IsLevelUnlocked(id) || id == levels.GetIDLevel();
        });
        // Called only after the callback has set the list, the buttons and the unlock test.
        snap.Prepare();
        return group;
    }

    /// <summary>
    /// Builds one tile and returns its play button, not the tile, because that is what SnapScroll
    /// gets as a start button. The id counts from 0 and the player sees id + 1.
    /// </summary>
    private static SceneObject LevelTile(SceneObject content, PanelMenu panel, int id, bool current)
    {
        var tile = UiTheme.Rect(content, "level " + (id + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TileSize, TileSize), Middle);
        var card = UiTheme.Card(tile, 36f);
        if (current)
        {
            card.OutlineWidth = 8f;
            card.OutlineColor = UiTheme.Primary;
        }

        UiTheme.Text(UiTheme.Rect(tile, "number", Top, new Vector2(0f, 14f), new Vector2(TileSize, 96f)), (id + 1).ToString(CultureInfo.InvariantCulture), 84f, bold: true);
        // The play button of an unlocked level covers the caption.
        var locked = UiTheme.Rect(tile, "locked", Bottom, new Vector2(0f, -20f), new Vector2(TileSize - 30f, 64f), Bottom);
        UiTheme.Text(locked, "Locked", UiTheme.SmallSize, UiTheme.Locked, bold: true);

        var play = UiTheme.Rect(tile, "play", Bottom, new Vector2(0f, -18f), new Vector2(TileSize - 36f, 72f), Bottom);
        var level = id;
        // The current level's button reads "Playing" in the secondary style, but a click still
        // goes to SwitchLevel with its own id.
        UiTheme.Blob(play, current ? "Playing" : "▶ Play", primary: !current, size: UiTheme.SmallSize + 2f, onClick: () => panel.SwitchLevel(level));
        return play;
    }
}
