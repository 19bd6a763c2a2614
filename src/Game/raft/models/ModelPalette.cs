/*
 * Each shade is parsed from its hex string once, when the type initialises, and PartModels imports
 * them through "using static", so changing one value recolours every part or character piece that
 * names it.
 */
using Raftwright.Runtime.Rendering;

/// <summary>The colours raft parts are made of.</summary>
public static class ModelPalette
{
    public static readonly Color Wood = Color.FromHex("#B9824A");
    public static readonly Color WoodDark = Color.FromHex("#8A5A2B");
    public static readonly Color WoodLight = Color.FromHex("#D3A16A");
    public static readonly Color Metal = Color.FromHex("#9AA5AD");
    public static readonly Color MetalDark = Color.FromHex("#6E7880");
    public static readonly Color Rope = Color.FromHex("#D8C08A");
    public static readonly Color Sail = Color.FromHex("#F4EFE4");
    public static readonly Color Red = Color.FromHex("#D64541");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
}
