using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>How an immediate-mode control looks. Sizes are in window pixels, like the GUI's rectangles.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 16f;

    public bool Bold { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill behind the content; fully transparent draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Button fill while pressed.</summary>
    public Color PressedBackground { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    public bool WordWrap { get; set; }

    /// <summary>Space between the rectangle's edge and the text, in pixels.</summary>
    public float Padding { get; set; } = 4f;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
