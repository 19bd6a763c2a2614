/*
 * Central constants for the build panel's measurements and colours, so code that reads them stays
 * consistent when a value is tuned here.
 */
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>Sizes and colours of the build panel, in reference units.</summary>
internal static class BuildPanelStyle
{
    /// <summary>
    /// Lengths are plain floats in one shared unit, so changing one does not rescale the others.
    /// </summary>
    public const float Margin = 24f;
    public const float StripHeight = 430f;
    public const float TabHeight = 84f;
    public const float CardWidth = 180f;
    public const float CardHeight = 290f;
    public const float CardSpacing = 14f;
    public const float CardBorder = 7f;
    public const float IconSize = 140f;
    public const float ToolWidth = 230f;
    public const float ToolHeight = 96f;
    public const float ToolSpacing = 18f;

    public static readonly Color SpeedColor = Color.FromHex("#3D8BFF");
    public static readonly Color ArmorColor = Color.FromHex("#5CC35C");
    public static readonly Color BarBack = Color.FromHex("#E3E7EC");
    public static readonly Color CardBody = Color.FromHex("#FBFCFD");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    /// <summary>
    /// Alpha, the fourth component, is zero, so this is fully transparent rather than black.
    /// </summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
}
