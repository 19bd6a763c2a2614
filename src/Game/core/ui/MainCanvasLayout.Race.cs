/*
 * Builds the screens of a race: the bar and buttons shown while racing, the win card and the lose
 * screen. Each builder makes its panel first, binds the buttons to the panel's methods, and stores
 * the labels and objects that the panel changes later. PauseBlob and AddKeyHints are public, so
 * other screens can use the same pause sign and hint line.
 */
using System.Numerics;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

public static partial class MainCanvasLayout
{
    /// <summary>
    /// Shared by both backdrops of the lose screen, so that they look like one surface.
    /// </summary>
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 0.88f);

    /// <summary>
    /// The texts "1" and "0m" and the empty progress line are only starting values; the panel holds
    /// the references it needs to replace them.
    /// </summary>
    private static PanelPlay Play(SceneObject canvas, LevelsData levels)
    {
        var panel = PanelRoot<PanelPlay>(canvas, "Race");
        panel._levelsData = levels;
        var bar = UiTheme.Rect(panel.SceneObject, "Race bar", Top, new Vector2(0f, 50f), new Vector2(1000f, 170f));
        UiTheme.Card(bar);

        var level = UiTheme.Rect(bar, "level", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 130f), new Vector2(0f, 0.5f));
        level.Add<Image>(i =>
        {
            i.Color = UiTheme.Primary;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Rect(level, "caption", Top, new Vector2(0f, 10f), new Vector2(150f, 36f)), "LEVEL", UiTheme.SmallSize - 4f, Color.White, bold: true);
        panel._textLevel = UiTheme.Text(UiTheme.Rect(level, "number", Top, new Vector2(0f, 42f), new Vector2(150f, 80f)), "1", UiTheme.TitleSize, Color.White, bold: true);

        var distance = UiTheme.Text(UiTheme.Rect(bar, "distance", new Vector2(1f, 0.5f), new Vector2(-36f, -26f), new Vector2(260f, 70f), new Vector2(1f, 0.5f)), "0m", UiTheme.TitleSize - 12f, bold: true);
        distance.Alignment = Alignment.Right;
        panel._distanceText = distance;

        var track = UiTheme.Rect(bar, "course", new Vector2(0f, 0.5f), new Vector2(220f, 36f), new Vector2(720f, 26f), new Vector2(0f, 0.5f));
        track.Add<Image>(i =>
        {
            i.Color = Color.FromHex("#DDE3EA");
            i.CornerRadius = 13f;
            i.RaycastTarget = false;
        });
        // The line spans the whole track and is revealed from the left by its fill amount, so 0.25
        // shows a quarter of the course. The width itself does not change.
        panel._levelProgressLine = UiTheme.Fill(track, "travelled").Add<Image>(i =>
        {
            i.Color = UiTheme.Primary;
            i.CornerRadius = 13f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // Hung by its left edge 8 units past the end of the track, so the star does not cover the
        // end of the line.
        var finish = UiTheme.Rect(track, "finish", new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        UiTheme.Text(finish, "★", 48f, Color.FromHex("#FFB020"), bold: true);
        // The pivot is in the middle, so the marker's centre, not its edge, stands on the start of
        // the track.
        var point = UiTheme.Rect(track, "raft", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), Middle);
        point.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 24f;
            i.OutlineWidth = 9f;
            i.OutlineColor = UiTheme.Primary;
            i.DropShadow = true;
            i.RaycastTarget = false;
        });
        panel._progressPoint = point.GetComponent<RectTransform>();

        // Restart on the right and pause on the left share one row at 380, clear of the race bar,
        // which ends at 50 + 170 = 220.
        var restart = UiTheme.Rect(panel.SceneObject, "Restart button", new Vector2(1f, 0f), new Vector2(-40f, 380f), new Vector2(120f, 120f), new Vector2(1f, 0f));
        UiTheme.RoundBlob(restart, "↻", size: 72f, onClick: panel.AskRestart);
        var pause = UiTheme.Rect(panel.SceneObject, "Pause button", new Vector2(0f, 0f), new Vector2(40f, 380f), new Vector2(120f, 120f), new Vector2(0f, 0f));
        PauseBlob(pause, panel.Pause);
        // The hints lie between the two buttons, each of which takes 40 + 120 = 160 from its side,
        // so the holder is narrowed from 1000 to 680. The bubble fills the holder and follows. The
        // pause hint shares its preference with the menu hint, so using Esc on one screen retires
        // both.
        AddKeyHints(panel.SceneObject, new Vector2(0f, 400f), KeyHint.Steer, KeyHint.Pause, KeyHint.Fullscreen)
            .SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(680f, 80f);
        return panel;
    }

    /// <summary>A round pause button: two bars (the font has no pause sign).</summary>
    public static void PauseBlob(SceneObject target, Action onClick)
    {
        UiTheme.RoundBlob(target, string.Empty, onClick: onClick);
        // Bars 16 wide centred at -14 and 14 cover -22 to -6 and 6 to 22, leaving a gap of 12.
        // They take no taps, so the button under them gets the click.
        foreach (var x in new[] { -14f, 14f })
        {
            UiTheme.Rect(target, "bar", Middle, new Vector2(x, 0f), new Vector2(16f, 50f)).Add<Image>(i =>
            {
                i.Color = UiTheme.DarkText;
                i.CornerRadius = 5f;
                i.RaycastTarget = false;
            });
        }
    }

    /// <summary>The key hints of a screen, in a dark bubble near its top.</summary>
    public static KeyHints AddKeyHints(SceneObject screen, Vector2 position, params KeyHint[] hints)
    {
        // KeyHints sits on the holder and switches only the bubble inside it, so the component is
        // still enabled with its screen after the last hint has gone. With no hints given, the
        // line is empty and the bubble is hidden.
        var holder = UiTheme.Rect(screen, "Key hints", Top, position, new Vector2(1000f, 80f));
        var bubble = UiTheme.Fill(holder, "bubble");
        bubble.Add<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.1f, 0.6f);
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        var text = UiTheme.Text(UiTheme.Fill(bubble, "text", 10f), string.Empty, UiTheme.SmallSize, Color.White, bold: true);
        // The text shrinks because the line's length varies with the hints still unused, and a
        // caller may narrow the holder.
        text.ShrinkToFit = true;
        var keyHints = holder.Add<KeyHints>(k =>
        {
            k._hints = hints;
            k._label = text;
            k._bubble = bubble;
        });
        // Must come after the hints are set. A line made from an empty list would be kept, because
        // its used bits are 0, the same as for hints that nobody has used yet.
        keyHints.Prepare();
        return keyHints;
    }

    /// <summary>
    /// The card is 820 high and filled from both ends: the subtitle ends 400 from the top, which is
    /// 420 from the bottom, and the next button reaches up to 220 + 150 = 370. That leaves 50
    /// between them for any taller text.
    /// </summary>
    private static PanelWin Win(SceneObject canvas, LevelsData levels)
    {
        var panel = PanelRoot<PanelWin>(canvas, "Win");
        UiTheme.Fill(panel.SceneObject, "shade").Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(panel.SceneObject, "card", Middle, new Vector2(0f, -40f), new Vector2(860f, 820f));
        UiTheme.Card(card, 56f).Color = Color.White;
        UiTheme.Text(UiTheme.Rect(card, "stars", Top, new Vector2(0f, 50f), new Vector2(800f, 150f)), "★ ★ ★", 120f, Color.FromHex("#FFB020"), bold: true);
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 210f), new Vector2(800f, 110f)), "You made it!", UiTheme.TitleSize + 16f, bold: true);
        panel._subtitle = UiTheme.Text(UiTheme.Rect(card, "subtitle", Top, new Vector2(0f, 330f), new Vector2(780f, 70f)), string.Empty, UiTheme.BodySize, UiTheme.Locked);
        panel._levelsData = levels;

        var next = UiTheme.Rect(card, "Next level button", Bottom, new Vector2(0f, -220f), new Vector2(620f, 150f), Bottom);
        UiTheme.Blob(next, "Next level  ▶", size: UiTheme.BodySize + 10f, onClick: panel.NextLevel);
        var workshop = UiTheme.Rect(card, "Workshop button", Bottom, new Vector2(0f, -60f), new Vector2(620f, 130f), Bottom);
        UiTheme.Blob(workshop, "Workshop", primary: false, onClick: panel.ShowWorkshop);
        // Kept as an object, so the panel can switch the whole button and not only its caption.
        panel._workshopButton = workshop;
        return panel;
    }

    private static PanelLose Lose(SceneObject canvas)
    {
        var panel = PanelRoot<PanelLose>(canvas, "Lose");
        var root = panel.SceneObject;
        // Both backdrops start by filling the screen. The panel gets their rectangles, not their
        // images, so it can move or resize the two separately. They are made first and so lie
        // behind the title and buttons.
        panel._backUp = UiTheme.Fill(root, "backdrop top").Add<Image>(i => i.Color = Backdrop).RectTransform;
        panel._backDown = UiTheme.Fill(root, "backdrop bottom").Add<Image>(i => i.Color = Backdrop).RectTransform;

        var title = UiTheme.Rect(root, "title", Middle, new Vector2(0f, -200f), new Vector2(1000f, 300f));
        // Heading and subtitle start with the texts for a fall, and both labels are kept so that
        // the panel can put in others.
        var heading = UiTheme.Text(UiTheme.Rect(title, "heading", Top, Vector2.Zero, new Vector2(1000f, 130f)), PanelLose.FellHeading, UiTheme.TitleSize + 16f, Color.White, bold: true);
        heading.DropShadow = true;
        panel._heading = heading;
        panel._subtitle = UiTheme.Text(UiTheme.Rect(title, "subtitle", Top, new Vector2(0f, 150f), new Vector2(900f, 70f)), PanelLose.FellSubtitle, UiTheme.BodySize, Color.FromHex("#C9D3DE"));
        panel._title = title;

        // A group 320 high holds one button of 150 at its top and one of 130 at its bottom, 40
        // apart, so the panel can show both with one call.
        var buttons = UiTheme.Rect(root, "buttons", Middle, new Vector2(0f, 240f), new Vector2(620f, 320f));
        var again = UiTheme.Rect(buttons, "Try again button", Top, Vector2.Zero, new Vector2(620f, 150f));
        UiTheme.Blob(again, "Try again  ↻", size: UiTheme.BodySize + 10f, onClick: panel.TryAgain);
        var workshop = UiTheme.Rect(buttons, "Workshop button", Bottom, Vector2.Zero, new Vector2(620f, 130f), Bottom);
        UiTheme.Blob(workshop, "Workshop", primary: false, onClick: panel.ShowWorkshop);
        panel._nextButtons = buttons;
        // Title and buttons start hidden while the backdrops stay on, so the panel has to switch
        // each of the two on.
        title.SetActive(false);
        buttons.SetActive(false);
        return panel;
    }
}
