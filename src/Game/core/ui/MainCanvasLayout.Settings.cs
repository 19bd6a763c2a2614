/*
 * Builds the settings window as a scene object tree: a shade over the screen, a card, a close
 * button, two switches, a privacy button and two text lines. The panel component is created first,
 * because its methods are handed to the buttons as click handlers; the finished objects are then
 * written into its fields. Each switch comes back as a pair of faces, both made by one helper. The
 * window ends up inactive and is passed on through the view.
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
    /// Writes the window into the view as well as returning the panel. Build reads that view field
    /// right after this call to wire the pause panel, so the assignment must stay here.
    /// </summary>
    private static SettingsPanel Settings(SceneObject canvas, SettingsView view)
    {
        var window = UiTheme.Screen(canvas, "Settings");
        var panel = window.Add<SettingsPanel>(p => p._urlGDPR = ContentAssets.Get<InterfaceSettings>(InterfaceSettings.AssetPath).privacyUrl);
        UiTheme.Fill(window, "shade").Add<Image>(i => i.Color = UiTheme.Shade);
        var card = UiTheme.Rect(window, "card", Middle, Vector2.Zero, new Vector2(820f, 940f));
        // Opaque: the menu's bright texts would show through a see-through window.
        UiTheme.Card(card, 56f).Color = Color.White;
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 50f), new Vector2(700f, 100f)), "Settings", UiTheme.TitleSize, bold: true);

        var close = UiTheme.Rect(card, "Close button", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(110f, 110f), new Vector2(1f, 0f));
        UiTheme.RoundBlob(close, "✕", size: 56f, onClick: panel.HideSettings);

        (panel._onSound, panel._offSound) = Switch(card, "Sound", 210f, panel.TurnSound);
        (panel._onVibration, panel._offVibration) = Switch(card, "Vibration", 380f, panel.TurnVibration);

        var privacy = UiTheme.Rect(card, "Privacy button", Top, new Vector2(0f, 580f), new Vector2(620f, 120f));
        UiTheme.Blob(privacy, "Privacy policy", primary: false, onClick: panel.OpenGDPR).Back.OutlineWidth = 4f;
        var linkMessage = UiTheme.Text(UiTheme.Rect(card, "link message", Top, new Vector2(0f, 705f), new Vector2(760f, 110f)), string.Empty, UiTheme.SmallSize - 4f, UiTheme.Bad, bold: true);
        linkMessage.ShrinkToFit = true;
        // The line starts inactive, and the panel gets a reference to it so that it can be filled
        // and shown later.
        linkMessage.SceneObject.SetActive(false);
        panel._linkMessage = linkMessage;
        panel._versionText = UiTheme.Text(UiTheme.Rect(card, "version", Bottom, new Vector2(0f, -50f), new Vector2(700f, 50f), Bottom), string.Empty, UiTheme.SmallSize, UiTheme.Locked);

        view._settingsWindow = window;
        window.SetActive(false);
        return panel;
    }

    /// <summary>A labelled switch: one button whose green "On" or grey "Off" face shows the state.</summary>
    private static (SceneObject On, SceneObject Off) Switch(SceneObject card, string caption, float y, Action toggle)
    {
        // Rows are 130 high and the two callers place them 170 apart (210 and 380), which leaves a
        // gap of 40.
        var row = UiTheme.Rect(card, caption, Top, new Vector2(0f, y), new Vector2(680f, 130f));
        var name = UiTheme.Text(UiTheme.Rect(row, "caption", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(380f, 100f), new Vector2(0f, 0.5f)), caption, UiTheme.BodySize + 6f, bold: true);
        name.Alignment = Alignment.Left;

        var button = UiTheme.Rect(row, "switch", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(240f, 110f), new Vector2(1f, 0.5f));
        var back = button.Add<Image>(i =>
        {
            i.Color = Color.White;
            // Half of the 110 height, so the ends are full half circles.
            i.CornerRadius = 55f;
            i.OutlineWidth = 4f;
        });
        button.Add<Button>(b => b.TargetGraphic = back);
        button.Add<BlobButton>(b =>
        {
            b._rect = button.GetComponent<RectTransform>();
            b.onClick += toggle;
        });
        // Both faces cover the same area and neither is switched off here; choosing between them
        // is left to the holder of the pair.
        return (Face(button, "On", UiTheme.Good, Color.White), Face(button, "Off", Color.FromHex("#DDE3EA"), UiTheme.DarkText));
    }

    /// <summary>
    /// An inset of 8 on each side leaves 110 - 16 = 94 of height, and the radius of 47 is half of
    /// that, so the face keeps an even rim inside the button.
    /// </summary>
    private static SceneObject Face(SceneObject button, string text, Color colour, Color textColour)
    {
        var face = UiTheme.Fill(button, text, 8f);
        face.Add<Image>(i =>
        {
            i.Color = colour;
            i.CornerRadius = 47f;
            // The face lies over the button's own image, so it must not catch the touches meant
            // for the button.
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(face, "caption"), text, UiTheme.BodySize, textColour, bold: true);
        return face;
    }
}
