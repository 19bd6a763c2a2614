using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace apps.adsview;

/// <summary>The look of the stand-in ads: plain grey boxes, the game's buttons, white centred text.</summary>
internal static class AdStyles
{
    public static readonly GuiStyle Box = new()
    {
        TextColor = Color.White,
        Bold = true,
        Background = Color.FromHex("#7D8187"),
        Alignment = Alignment.Center,
    };

    public static readonly GuiStyle Button = new()
    {
        TextColor = Color.White,
        Bold = true,
        Background = Color.FromHex("#FF8A1F"),
        PressedBackground = Color.FromHex("#D96F10"),
        CornerRadius = 10f,
        Alignment = Alignment.Center,
    };

    public static readonly GuiStyle Label = new()
    {
        TextColor = Color.White,
        Bold = true,
        Alignment = Alignment.Center,
        WordWrap = true,
    };

    /// <summary>Every stand-in ad's text is this big, in window pixels.</summary>
    public static void SetFontSize(float size)
    {
        Box.FontSize = size;
        Button.FontSize = size;
        Label.FontSize = size;
    }
}
