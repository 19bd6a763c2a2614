using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>Obstacles thinned together by difficulty: the direct children of <see cref="parentTransform"/>.</summary>
[Serializable]
public sealed class DynamicObjectsGroup
{
    /// <summary>A label for the group.</summary>
    public string name = string.Empty;

    /// <summary>The parent whose direct children are the group's members.</summary>
    public Transform? parentTransform;

    /// <summary>The share of the members kept at difficulty 0.</summary>
    public float startDifficulty;
}
