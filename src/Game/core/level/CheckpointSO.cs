using System.Numerics;
using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>
/// One authored checkpoint piece: its id (-1 when shared by every level), the template that builds it, the
/// recorded pose of its nodes and of its raft spawn point relative to its unrotated root. A start checkpoint
/// is placed by its spawn point, a finish checkpoint by its start node.
/// </summary>
public sealed class CheckpointSO : IComparable
{
    internal int _idLevel = -1;

    /// <summary>Builds the piece; its root carries a <see cref="CheckpointLevel"/>.</summary>
    internal Template? _levelTemplate;

    public Vector3 startNodePosition;

    public Vector3 startNodeEuler;

    public Vector3 endNodePosition;

    public Vector3 endNodeEuler;

    public Vector3 spawnPosition;

    public Vector3 spawnEuler;

    public int idLevel => _idLevel;

    public Template? levelTemplate => _levelTemplate;

    /// <summary>This id minus the other's; 1 when the other is absent or not a checkpoint.</summary>
    public int CompareTo(object? other) => other is CheckpointSO checkpoint ? _idLevel - checkpoint._idLevel : 1;
}
