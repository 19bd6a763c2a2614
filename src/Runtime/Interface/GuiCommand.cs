using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>One control of a GUI pass, with its style as it was when the control was made; <see cref="Control"/> numbers the buttons of a pass (-1 for others).</summary>
internal readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string Text,
    float FontSize,
    bool Bold,
    Color TextColor,
    Color Background,
    float CornerRadius,
    Alignment Alignment,
    bool WordWrap,
    float Padding,
    bool Pressed,
    int Control);
