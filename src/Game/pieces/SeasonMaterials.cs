/*
 * Builds a fresh list of material sets, one per BiomSeason value, copying ground, sky and fog
 * colours from that season's palette.
 */
using core.level;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>The material switcher's sets, made from the season palettes.</summary>
public static class SeasonMaterials
{
    /// <summary>The four seasons' sets, in season order.</summary>
    public static List<MaterialsSetSO> Sets()
    {
        var sets = new List<MaterialsSetSO>();
        foreach (var season in Enum.GetValues<BiomSeason>())
        {
            var palette = SeasonPalette.Of(season);
            // The season is stored twice: as the numeric id, and in treesTexture, which the Wear
            // methods of RiverPiece and PropSkin read to pick the season's look.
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
