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
}
