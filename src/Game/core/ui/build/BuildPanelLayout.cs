/*
 * Assembles the build screen in code and stores the pieces that change later in BuildPanel's
 * fields. Add is the way in: it makes the canvas and a hidden root, puts the panel on it, runs the
 * builders for bars, buttons and card strips, then adds the overlays. Clicks are wired straight to
 * the panel's handlers, so the panel must exist before the builders run. The builders only place,
 * style and wire; BuildPanel switches the pieces on and off afterwards.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using static core.ui.BuildPanelStyle;

namespace core.ui;

/// <summary>
/// Puts the build panel together: the stat bars and editing buttons at the top, the tabbed card strip along the
/// bottom, the characters face with its back and race buttons, and a card for every entry the longest list needs.
/// </summary>
public static partial class BuildPanelLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0.5, 1) is the middle of
    /// the bottom edge. A negative y offset lifts an object off the bottom and a negative x moves
    /// it in from the right.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Builds the panel (hidden until the screen flow shows it) on a canvas of its own.</summary>
    public static BuildPanel Add(Engine engine)
    {
        var catalog = PlayerData.raftManager?.raftParts ?? Array.Empty<RaftPartSO>();
        PartIcons.Define(engine, catalog);
        var canvas = engine.CreateObject("Build canvas");
        canvas.Add<Canvas>(c => c.SortOrder = 1);
        var root = UiTheme.Screen(canvas, "Build panel");
        // Switched off before the panel is added, so that it does not show or fill itself while
        // its fields are still null.
        root.SetActive(false);
        var panel = root.Add<BuildPanel>();

        BuildBars(root, panel);
        BuildEditingButtons(root, panel);
        BuildTopRight(root, panel);
        // FillParts reuses these cards and stops when they run out, so the count must cover the
        // longest list. An empty catalog still gives one card.
        var cards = Math.Max(1, PartCardOrder.LongestList(catalog));
        BuildPartsSlider(root, panel, cards);
        BuildCharsSlider(root, panel, cards);

        var hint = UiTheme.Rect(root, "Hold hint", Bottom, new Vector2(0f, -(StripHeight + 32f)), new Vector2(640f, 76f));
        hint.Add<Image>(i =>
        {
            i.Color = UiTheme.Shade;
            i.CornerRadius = 38f;
            // The hint shows while a part is picked, just when the player has to press on the
            // raft, so it must not catch presses.
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(hint, "text"), "Drag on the raft to place it", UiTheme.SmallSize + 4f, Color.White, bold: true);
        hint.SetActive(false);
        panel._holdHint = hint;

        MainCanvasLayout.AddKeyHints(root, new Vector2(0f, -(StripHeight + 12f)), KeyHint.Menu, KeyHint.Fullscreen)
            .SceneObject.GetComponent<RectTransform>()!.Place(Bottom, Bottom, new Vector2(0f, -(StripHeight + 12f)), new Vector2(520f, 58f));

        var reason = UiTheme.Rect(root, "Refusal reason", TopLeft, Vector2.Zero, new Vector2(460f, 72f));
        reason.Add<Image>(i =>
        {
            i.Color = Color.FromHex("#FF5A4E");
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        var reasonText = UiTheme.Text(UiTheme.Fill(reason, "text", 8f), string.Empty, UiTheme.SmallSize + 2f, Color.White, bold: true);
        reason.SetActive(false);
        // The component sits on the root because the bubble itself starts inactive and has to be
        // switched on from outside.
        root.Add<PlaceRefusalLabel>(l =>
        {
            l._bubble = reason;
            l._text = reasonText;
        });

        // Last, so that it lies over everything while the program builds.
        var clickArea = UiTheme.Fill(root, "Click area");
        // Invisible, but still a target for presses since RaycastTarget is not turned off. A press
        // while it is up leads to BuildPanel.OnPointerDown, which sets fastBuild and hides it.
        clickArea.Add<Image>(i => i.Color = Clear);
        clickArea.SetActive(false);
        panel._clickArea = clickArea;
        return panel;
    }

    private static void BuildBars(SceneObject root, BuildPanel panel)
    {
        var bars = UiTheme.Rect(root, "Bars", TopLeft, new Vector2(Margin, Margin), new Vector2(470f, 170f));
        UiTheme.Card(bars);
        panel._speedBar = Bar(bars, "Speed", "\u26A1 Speed", 22f, SpeedColor);
        panel._armorBar = Bar(bars, "Armour", "\u2665 Armour", 92f, ArmorColor);
        panel._bars = bars;
    }

    /// <summary>
    /// Returns only the coloured fill, the piece MoveBar changes. The bar is 32 high and starts 12
    /// down in a row of 56, which centres it on its caption.
    /// </summary>
    private static Image Bar(SceneObject bars, string name, string caption, float y, Color colour)
    {
        var label = UiTheme.Rect(bars, name + " label", TopLeft, new Vector2(22f, y), new Vector2(180f, 56f));
        UiTheme.Text(label, caption, UiTheme.SmallSize + 4f, UiTheme.DarkText, bold: true).Alignment = Alignment.Left;
        var back = UiTheme.Rect(bars, name + " bar", TopLeft, new Vector2(200f, y + 12f), new Vector2(246f, 32f));
        back.Add<Image>(i =>
        {
            i.Color = BarBack;
            i.CornerRadius = 16f;
            i.RaycastTarget = false;
        });
        var fill = UiTheme.Fill(back, "fill");
        return fill.Add<Image>(i =>
        {
            i.Color = colour;
            i.CornerRadius = 16f;
            // The visible length follows FillAmount from 0 to 1, so a mean stat is shown without
            // resizing the rectangle.
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
    }

    private static void BuildEditingButtons(SceneObject root, BuildPanel panel)
    {
        // The column starts below the bars card, whose height of 170 is repeated here; change both
        // together.
        var y = Margin + 170f + ToolSpacing + 10f;
        var step = ToolHeight + ToolSpacing;
        panel._undoLastButton = ToolButton(root, "Undo", "\u21BA Undo", new Vector2(Margin, y), panel.OnButtonClick_UndoLast);
        // Clear and Bring back are given the same slot. Clear shows while the raft has parts,
        // Bring back while canUndoDelete is set. Clear goes to AskDeleteAll, which asks before
        // anything is deleted.
        panel._deleteButton = ToolButton(root, "Delete all", "\u2716 Clear", new Vector2(Margin, y + step), panel.AskDeleteAll, Danger);
        panel._undoDeleteButton = ToolButton(root, "Undo delete all", "\u21BB Bring back", new Vector2(Margin, y + step), panel.OnButtonClick_UndoDeleteAll);
        panel._repairButton = ToolButton(root, "Repair", "\u271A Repair", new Vector2(Margin, y + (2f * step)), panel.OnButtonClick_RestoreLastRaft, UiTheme.Good);
        foreach (var button in new[] { panel._undoLastButton, panel._deleteButton, panel._undoDeleteButton, panel._repairButton })
        {
            button.SetActive(false);
        }
    }

    private static void BuildTopRight(SceneObject root, BuildPanel panel)
    {
        var size = new Vector2(300f, 130f);
        // Crew and Race take the same corner; ShowPartsPanel turns Race off and ShowPlayerPanel
        // turns Crew off.
        var create = SpringButton(root, "Create", "Crew \u25B6", TopRight, new Vector2(-Margin, Margin), size, panel.OnButtonClick_Create, primary: true);
        panel._createButton = create.Object;
        panel._createButtonImage = create.Back;
        var race = SpringButton(root, "Race", "Race! \u25B6", TopRight, new Vector2(-Margin, Margin), size, panel.OnButtonClick_Race, primary: true);
        panel._raceButton = race.Object;
        panel._raceButtonImage = race.Back;

        // The panel was made before its buttons, so it is handed their colours rather than reading them itself.
        panel._createButtonColor = create.Back.Color;
        panel._raceButtonColor = race.Back.Color;
        race.Object.SetActive(false);
        var back = SpringButton(root, "Back", "\u25C0 Parts", TopLeft, new Vector2(Margin, Margin), new Vector2(260f, 110f), panel.OnButtonClick_Back, primary: false);
        panel._backButton = back.Object;
        back.Object.SetActive(false);

        // The right-hand column hangs below the 130 high corner button. Reward, passive income and
        // turn button follow in steps of 96 + ToolSpacing.
        var rewardY = Margin + size.Y + ToolSpacing + 10f;
        var reward = SpringButton(root, "Bags reward", "+20 \u25B6", TopRight, new Vector2(-Margin, rewardY), new Vector2(200f, 96f), panel.OnButtonClick_GetReward, primary: false);
        // Matches its handler, which does not test ControllerInputs.enableInputs as those of the
        // other spring buttons here do.
        reward.Button.ignoreInputSwitch = true;
        panel._rewardButton = reward.Object;
        reward.Object.SetActive(false);

        var pause = UiTheme.Rect(root, "Pause button", new Vector2(0.5f, 0f), new Vector2(70f, Margin + 5f), new Vector2(120f, 120f));
        MainCanvasLayout.PauseBlob(pause, panel.OnButtonClick_Pause);

        RaftCheckLayout.Add(root, panel, Margin, Margin + size.Y + ToolSpacing + 10f);

        // Passive income brings its own button into this holder.
        panel._passiveButton = UiTheme.Rect(root, "Passive income", TopRight, new Vector2(-Margin, rewardY + 96f + ToolSpacing), new Vector2(200f, 96f));

        var turn = UiTheme.Rect(root, "Turn view", TopRight, new Vector2(-Margin, rewardY + (2f * (96f + ToolSpacing))), new Vector2(120f, 120f));
        // Must come before the Button below, which fetches the Image added here. A radius of 60 on
        // a side of 120 makes a circle.
        SpringLook(turn, "\u21BB", primary: false, radius: 60f, UiTheme.BodySize + 20f);
        turn.Add<CamTurnButton>();
        turn.Add<Button>(b => b.TargetGraphic = turn.GetComponent<Image>());
        turn.Add<ReleasesHeldPart>();
    }

    private static SceneObject ToolButton(SceneObject root, string name, string caption, Vector2 position, Action onClick, Color? accent = null)
    {
        var made = SpringButton(root, name, caption, TopLeft, position, new Vector2(ToolWidth, ToolHeight), onClick, primary: false, size: UiTheme.SmallSize + 4f);
        // The accent recolours the caption alone; the back keeps the secondary colour.
        if (accent is { } colour)
        {
            made.Caption.Color = colour;
        }

        return made.Object;
    }

    /// <summary>A springy button with hover and press tints that lets go of a picked part when pressed.</summary>
    internal static (SceneObject Object, UIButton Button, Image Back, Label Caption) SpringButton(
        SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 buttonSize, Action onClick, bool primary, float size = UiTheme.BodySize)
    {
        var obj = UiTheme.Rect(parent, name, anchor, position, buttonSize);
        var (back, label) = SpringLook(obj, caption, primary, radius: UiTheme.Radius * 2f, size);
        var button = obj.Add<UIButton>();
        // The action hangs on UIButton; the Button below is only given the image to tint.
        button.onClick += onClick;
        obj.Add<Button>(b => b.TargetGraphic = back);
        obj.Add<ReleasesHeldPart>();
        return (obj, button, back, label);
    }

    /// <summary>
    /// Gives an object its look without any behaviour, so the turn button can use it with
    /// CamTurnButton in place of a click handler. The back is returned for tinting and greying, the
    /// label for an accent colour.
    /// </summary>
    private static (Image Back, Label Caption) SpringLook(SceneObject obj, string caption, bool primary, float radius, float size)
    {
        var back = obj.Add<Image>(i =>
        {
            i.Color = primary ? UiTheme.Primary : UiTheme.Secondary;
            i.CornerRadius = radius;
            i.DropShadow = true;
        });
        var label = UiTheme.Text(UiTheme.Fill(obj, "caption"), caption, size, primary ? UiTheme.PrimaryText : UiTheme.DarkText, bold: true);
        return (back, label);
    }
}
