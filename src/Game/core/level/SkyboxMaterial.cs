using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>The sky of a season: the gradient from the top of the sky to the horizon.</summary>
[Serializable]
public sealed class SkyboxMaterial
{
    public Color top;

    public Color horizon;
}
