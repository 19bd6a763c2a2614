using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace pieces;

/// <summary>
/// What a built piece is made of, on its root: the data it was built from, the season it wears, its cross-sections
/// and its colliders (water surface, banks and bed, terrain), which the scenery spawners scan.
/// </summary>
public sealed class RiverPiece : Component, ISeasonLook
{
    public LevelPiece piece { get; internal set; } = null!;

    public BiomSeason season { get; internal set; }

    /// <summary>The cross-sections the meshes were built on, in the piece's local space.</summary>
    public RiverRing[] rings { get; internal set; } = [];

    /// <summary>The water surface (layer Water, tagged Water).</summary>
    public MeshCollider waterCollider { get; internal set; } = null!;

    /// <summary>The banks and bed along the river: the ground the river props stand on.</summary>
    public MeshCollider bankCollider { get; internal set; } = null!;

    /// <summary>The terrain beyond the bank tops: the ground the trees stand on.</summary>
    public MeshCollider terrainCollider { get; internal set; } = null!;

    /// <summary>The props standing on the ground: the authored ones and, on a level piece, those at the water's edge.</summary>
    public IReadOnlyList<PieceProp> scenery { get; internal set; } = [];

    /// <summary>The drawn current on the water surface, carried on from the piece upstream.</summary>
    public RiverFlow? flow { get; internal set; }

    /// <summary>Recolours the ground with the set's colours and the scenery with its season's.</summary>
    public void Wear(MaterialsSetSO set) => PieceRecolor.Apply(this, set.treesTexture, set.terrainColor, set.coastColor, set.rocksColor);
}
