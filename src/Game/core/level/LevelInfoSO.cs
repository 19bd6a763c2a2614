using System.Numerics;
using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>
/// One authored level piece: its id (the order of the level list), the template that builds it and the
/// recorded pose of its nodes relative to its unrotated root. The start node's values place the piece.
/// </summary>
public sealed class LevelInfoSO : IComparable
{
    internal int _idLevel = -1;

    /// <summary>Builds the piece; its root carries a <see cref="GameLevel"/>.</summary>
    internal Template? _levelTemplate;

    /// <summary>Design-time flag: the entry belongs in the loader's level list.</summary>
    internal bool _addToLevelsLoaderList;

    public Vector3 startNodePosition;

    public Vector3 startNodeEuler;

    /// <summary>Recorded with the asset; the loader does not place by it.</summary>
    public Vector3 endNodePosition;

    public Vector3 endNodeEuler;

    public int idLevel => _idLevel;

    public Template? levelTemplate => _levelTemplate;

    /// <summary>This id minus the other's; 1 when the other is absent or not a level piece.</summary>
    public int CompareTo(object? other) => other is LevelInfoSO level ? _idLevel - level._idLevel : 1;
}
