using pieces;
using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>The look of one season: ground colours, the trees, the sky and the fog.</summary>
[Serializable]
public sealed class MaterialsSetSO
{
    /// <summary>A label; sets are found by their place in the switcher's list, not by this.</summary>
    public int id = -1;

    public Color terrainColor;

    public Color coastColor;

    public Color rocksColor;

    /// <summary>The season whose tree and prop look the scenery wears.</summary>
    public BiomSeason treesTexture;

    public SkyboxMaterial skyboxMaterial = new();

    public Color fogColor;

    /// <summary>The four seasons' sets, in season order, from the game's palette.</summary>
    public static List<MaterialsSetSO> Seasons()
    {
        var sets = new List<MaterialsSetSO>();
        foreach (var season in Enum.GetValues<BiomSeason>())
        {
            var palette = SeasonPalette.Of(season);
            sets.Add(new MaterialsSetSO
            {
                id = (int)season,
                terrainColor = palette.terrain,
                coastColor = palette.coast,
                rocksColor = palette.rocks,
                treesTexture = season,
                skyboxMaterial = new SkyboxMaterial { top = palette.skyTop, horizon = palette.skyHorizon },
                fogColor = palette.fog,
            });
        }

        return sets;
    }
}
