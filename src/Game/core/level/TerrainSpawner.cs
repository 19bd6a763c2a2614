using System.Numerics;
using Raftwright.Runtime.Physics;

namespace core.level;

/// <summary>Scatters trees over a piece's terrain: only hits on the terrain count, and every tree stands upright.</summary>
public sealed class TerrainSpawner : ScatterSpawner
{
    internal Collider? _terrainCollider;

    protected override Collider? Ground => _terrainCollider;

    protected override bool Accepts(in RaycastHit hit, Collider ground) => ReferenceEquals(hit.Collider, ground);

    protected override Quaternion Lean(Vector3 normal) => Quaternion.Identity;
}
