/*
 * Builds three things that lie over the other screens: the pause window, the yes/no question and
 * the short message bubble. Each method lays out the objects, gives the component its references
 * and leaves the visible part switched off. They differ in where the component lives: on an active
 * holder for Pause, on the window itself for Confirm, and on the canvas for Toast.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

public static partial class MainCanvasLayout
{
    private static PausePanel Pause(SceneObject canvas, SettingsView settings)
    {
        // The holder stays active so that Esc is heard while the window is closed.
        var holder = UiTheme.Fill(canvas, "Pause");
        var window = UiTheme.Fill(holder, "window");
        UiTheme.Fill(window, "shade").Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(window, "card", Middle, Vector2.Zero, new Vector2(760f, 940f));
        UiTheme.Card(card, 56f).Color = Color.White;
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 50f), new Vector2(700f, 100f)), "Paused", UiTheme.TitleSize, bold: true);
        // The panel must exist before the rows, whose clicks are bound to its methods.
        var panel = holder.Add<PausePanel>(p => p._settings = settings);
        var rows = new (string Name, string Caption, bool Primary, Action Click)[]
        {
            ("Resume button", "\u25B6 Resume", true, panel.Resume),
            ("Settings button", "\u2699 Settings", false, panel.Settings),
            ("Menu button", "\u2630 Menu", false, panel.Menu),
            ("Quit button", "\u2715 Quit", false, panel.Quit),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, caption, primary, click) = rows[i];
            // Rows are 175 apart, so the four start at 200, 375, 550 and 725. The last ends at 865
            // in a card 940 high, which leaves no room for a fifth without a taller card.
            var button = UiTheme.Rect(card, name, Top, new Vector2(0f, 200f + (i * 175f)), new Vector2(580f, 140f));
            var (_, back, _) = UiTheme.Blob(button, caption, primary, UiTheme.BodySize + 4f, click);
            if (!primary)
            {
                back.OutlineWidth = 4f;
            }
        }

        UiTheme.Text(UiTheme.Rect(card, "hint", Bottom, new Vector2(0f, -30f), new Vector2(700f, 50f), Bottom), "Esc to resume", UiTheme.SmallSize, UiTheme.Locked);
        panel._window = window;
        // Only the window is switched off; the panel on the holder stays active.
        window.SetActive(false);
        return panel;
    }

    private static ConfirmDialog Confirm(SceneObject canvas)
    {
        var window = UiTheme.Fill(canvas, "Confirm");
        UiTheme.Fill(window, "shade").Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(window, "card", Middle, Vector2.Zero, new Vector2(820f, 520f));
        UiTheme.Card(card, 56f).Color = Color.White;
        var question = UiTheme.Text(UiTheme.Rect(card, "question", Top, new Vector2(0f, 60f), new Vector2(720f, 200f)), string.Empty, UiTheme.BodySize + 4f, bold: true);
        // The dialog sits on the window it shows and hides, so it is inactive while closed and has
        // to be opened by a call from elsewhere.
        var dialog = window.Add<ConfirmDialog>();
        // The buttons are centred 190 to each side and are 340 wide, so each covers 20 to 360 from
        // the middle, with 40 between them.
        var yes = UiTheme.Rect(card, "Yes button", Bottom, new Vector2(190f, -60f), new Vector2(340f, 140f), Bottom);
        var (_, _, yesCaption) = UiTheme.Blob(yes, "Yes", primary: true, onClick: dialog.Yes);
        var no = UiTheme.Rect(card, "No button", Bottom, new Vector2(-190f, -60f), new Vector2(340f, 140f), Bottom);
        UiTheme.Blob(no, "Keep playing", primary: false, onClick: dialog.No).Back.OutlineWidth = 4f;
        dialog._window = window;
        // The question starts empty and the caption of the yes button is kept as well, so the
        // dialog can word both for each use.
        dialog._question = question;
        dialog._yesCaption = yesCaption;
        window.SetActive(false);
        return dialog;
    }

    private static Toast Toast(SceneObject canvas)
    {
        // Offsets grow downwards, so the negative value lifts the bubble 260 above the bottom
        // inset.
        var bubble = UiTheme.Rect(canvas, "Toast", Bottom, new Vector2(0f, -(UiTheme.BottomInset + 260f)), new Vector2(900f, 110f), Bottom);
        bubble.Add<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.1f, 0.85f);
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        var text = UiTheme.Text(UiTheme.Fill(bubble, "text", 14f), string.Empty, UiTheme.SmallSize + 2f, Color.White, bold: true);
        text.ShrinkToFit = true;
        bubble.SetActive(false);
        // The component goes on the canvas, not on the bubble, so hiding the bubble does not
        // switch it off.
        return canvas.Add<Toast>(t =>
        {
            t._bubble = bubble;
            t._text = text;
        });
    }
}
