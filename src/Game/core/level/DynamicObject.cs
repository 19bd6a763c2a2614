using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>A set piece with alternatives: one of them shows while the difficulty is in [<see cref="minDifficulty"/>, <see cref="maxDifficulty"/>).</summary>
[Serializable]
public sealed class DynamicObject
{
    public string name = string.Empty;

    public List<SceneObject> variantGOs = new();

    /// <summary>Lowest difficulty at which a variant shows (included).</summary>
    public float minDifficulty;

    /// <summary>Difficulty from which no variant shows (excluded).</summary>
    public float maxDifficulty = 1f;
}
