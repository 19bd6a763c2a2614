using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>The colours of one season's scenery and of the water (sRGB).</summary>
public sealed class SeasonPalette
{
    public static readonly Color WaterDeep = Color.FromHex("#1F6FA8");
    public static readonly Color WaterShallow = Color.FromHex("#4FB3D9");
    public static readonly Color Foam = Color.FromHex("#FFFFFF");
    public static readonly Color Trunk = Color.FromHex("#8A5A2B");
    public static readonly Color Snow = Color.FromHex("#FFFFFF");

    private static readonly SeasonPalette[] Seasons =
    [
        new()
        {
            terrain = Color.FromHex("#7CB342"), coast = Color.FromHex("#D7C28A"), rocks = Color.FromHex("#8D8F94"),
            foliage = Color.FromHex("#4C8C2B"), foliageAlt = Color.FromHex("#5E9E32"), pine = Color.FromHex("#2F6B2A"),
            skyTop = Color.FromHex("#4FA3E0"), skyHorizon = Color.FromHex("#BFE3F7"), fog = Color.FromHex("#CFE8F5"),
            water = Color.White,
        },
        new()
        {
            terrain = Color.FromHex("#C0803A"), coast = Color.FromHex("#A1887F"), rocks = Color.FromHex("#7B6F66"),
            foliage = Color.FromHex("#E07B24"), foliageAlt = Color.FromHex("#C94A2A"), pine = Color.FromHex("#3E5F2E"),
            skyTop = Color.FromHex("#E9A35B"), skyHorizon = Color.FromHex("#F6D8B0"), fog = Color.FromHex("#F0D2B0"),
            water = new Color(0.74f, 0.86f, 0.76f, 1f),
        },
        new()
        {
            terrain = Color.FromHex("#E8EEF2"), coast = Color.FromHex("#B0BEC5"), rocks = Color.FromHex("#90A4AE"),
            foliage = Color.FromHex("#2E5E4E"), foliageAlt = Color.FromHex("#FFFFFF"), pine = Color.FromHex("#2E5E4E"),
            skyTop = Color.FromHex("#9FB6C8"), skyHorizon = Color.FromHex("#E3EAF0"), fog = Color.FromHex("#E6ECF0"),
            water = new Color(0.70f, 0.80f, 0.88f, 1f),
            snowy = true,
        },
        new()
        {
            terrain = Color.FromHex("#9CCC65"), coast = Color.FromHex("#E6D3A3"), rocks = Color.FromHex("#9E9E9E"),
            foliage = Color.FromHex("#F8BBD0"), foliageAlt = Color.FromHex("#81C784"), pine = Color.FromHex("#3B7A3A"),
            skyTop = Color.FromHex("#7FC8E8"), skyHorizon = Color.FromHex("#D9F1E4"), fog = Color.FromHex("#DDF2E8"),
            water = new Color(0.84f, 1f, 0.93f, 1f),
        },
    ];

    public Color terrain { get; private init; }

    public Color coast { get; private init; }

    public Color rocks { get; private init; }

    /// <summary>Crowns of broad-leaved trees and bushes.</summary>
    public Color foliage { get; private init; }

    /// <summary>The second crown colour (red in autumn, green in spring, snow in winter).</summary>
    public Color foliageAlt { get; private init; }

    public Color pine { get; private init; }

    public Color skyTop { get; private init; }

    public Color skyHorizon { get; private init; }

    public Color fog { get; private init; }

    /// <summary>
    /// The season's tint over the water's colours: summer's clear blue as it is, autumn's darker and greener, winter's
    /// cold and grey, spring's fresh and turquoise.
    /// </summary>
    public Color water { get; private init; }

    /// <summary>Snow lies on trees and rocks.</summary>
    public bool snowy { get; private init; }

    public static SeasonPalette Of(BiomSeason season) => Seasons[Math.Clamp((int)season, 0, Seasons.Length - 1)];

    /// <summary>This palette with other ground colours.</summary>
    public SeasonPalette WithGround(Color terrainColor, Color coastColor, Color rocksColor) => new()
    {
        terrain = terrainColor, coast = coastColor, rocks = rocksColor,
        foliage = foliage, foliageAlt = foliageAlt, pine = pine,
        skyTop = skyTop, skyHorizon = skyHorizon, fog = fog, water = water, snowy = snowy,
    };

    /// <summary>Sky and fog of the season on a scene.</summary>
    public void ApplySky(RenderSettings settings)
    {
        settings.SkyTop = skyTop;
        settings.SkyHorizon = skyHorizon;
        settings.FogColor = fog;
    }
}
