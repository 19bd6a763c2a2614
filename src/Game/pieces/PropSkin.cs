using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>On a scattered prop: which model it shows, so that a change of season can give it that season's look.</summary>
public sealed class PropSkin : Component, ISeasonLook
{
    public DressingProp kind;

    public int variant;

    public BiomSeason season { get; private set; }

    public void Wear(MaterialsSetSO set)
    {
        if (season != set.treesTexture)
        {
            Apply(set.treesTexture);
        }
    }

    public void Apply(BiomSeason look)
    {
        season = look;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Mesh = DressingModels.Get(kind, variant, look);
        }
    }
}
