using Raftwright.Runtime.Effects;

public sealed partial class GameCore
{
    /// <summary>Leaves and twigs of a broken branch.</summary>
    public ParticleEffect? _blockTreeFX;

    /// <summary>Chips of a broken old log.</summary>
    public ParticleEffect? _blockOldWoodFX;
}
