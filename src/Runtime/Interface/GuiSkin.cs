using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>The styles immediate-mode controls use when called without one: plain greys that a program restyles to its own look.</summary>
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
        Background = Color.FromHex("#303030").WithAlpha(0.85f),
        CornerRadius = 6f,
        Alignment = Alignment.Top,
    };

    public GuiStyle Button { get; } = new()
    {
        TextColor = Color.White,
        Bold = true,
        Background = Color.FromHex("#6A6E72"),
        PressedBackground = Color.FromHex("#505458"),
        CornerRadius = 8f,
        Alignment = Alignment.Center,
    };
}
