using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace engine;

/// <summary>
/// Debug text lines drawn with the immediate-mode GUI, one line per index from the top of the window, sized
/// by the window's height. <see cref="MakeLabel(string, int)"/> must be called from a GUI pass.
/// </summary>
public sealed class GUIDisplay
{
    /// <summary>The engine's standard blue, the labels' colour when none is given.</summary>
    public static readonly Color Blue = new(0f, 0f, 1f);

    private readonly Engine _engine;

    // MakeLabel restyles these rather than making a style a line: the GUI copies a style's values when a control is made.
    private readonly GuiStyle _left = new();
    private readonly GuiStyle _right = new();

    public GUIDisplay(Engine engine)
    {
        _engine = engine;
    }

    public readonly record struct GUIInfo(GuiStyle guiStyle, Rect rect);

    /// <summary>A new text style and the line's rectangle for line <paramref name="index"/>.</summary>
    public GUIInfo GetGUIInfo(int index, Color color, GUISide anchor)
    {
        var style = new GuiStyle();
        return new GUIInfo(style, Place(style, index, color, anchor));
    }

    public void MakeLabel(string text, int index) => MakeLabel(text, index, Blue, GUISide.Left);

    public void MakeLabel(string text, int index, Color color) => MakeLabel(text, index, color, GUISide.Left);

    public void MakeLabel(string text, int index, Color color, GUISide anchor)
    {
        var style = anchor == GUISide.Right ? _right : _left;
        var rect = Place(style, index, color, anchor);
        InterfaceSystem.Of(_engine).Gui.Label(rect, text, style);
    }

    private Rect Place(GuiStyle style, int index, Color color, GUISide anchor)
    {
        var screen = _engine.Screen;
        var fontSize = screen.Height * 3 / 100;
        style.Alignment = anchor == GUISide.Right ? Alignment.TopRight : Alignment.TopLeft;
        style.FontSize = fontSize;
        style.TextColor = color;
        style.Background = Color.Clear;
        style.Padding = 0f;
        return new Rect(0f, index * fontSize, screen.Width, screen.Height / 50);
    }
}
