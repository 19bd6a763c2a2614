using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>The styles immediate-mode controls use when called without one.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; } = new()
    {
        TextColor = Color.White,
        Alignment = Alignment.TopLeft,
        WordWrap = true,
    };

    public GuiStyle Box { get; } = new()
    {
        TextColor = Color.White,
        Background = Color.FromHex("#2B2F36").WithAlpha(0.85f),
        CornerRadius = 6f,
        Alignment = Alignment.Top,
    };

    public GuiStyle Button { get; } = new()
    {
        TextColor = Color.White,
        Bold = true,
        Background = Color.FromHex("#FF8A1F"),
        PressedBackground = Color.FromHex("#D96F10"),
        CornerRadius = 8f,
        Alignment = Alignment.Center,
    };
}
