using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>On a scattered prop: which model it shows, so that a change of season can give it that season's look.</summary>
public sealed class PropSkin : Component
{
    public DressingProp kind;

    public int variant;

    public BiomSeason season { get; private set; }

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
