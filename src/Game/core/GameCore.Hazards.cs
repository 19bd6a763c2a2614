using Raftwright.Runtime.Effects;

public sealed partial class GameCore
{
    /// <summary>Leaves and twigs of a broken branch.</summary>
    internal ParticleEffect? _blockTreeFX;

    /// <summary>Chips of a broken old log.</summary>
    internal ParticleEffect? _blockOldWoodFX;
}
