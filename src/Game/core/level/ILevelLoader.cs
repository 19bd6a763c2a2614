using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>What the level manager needs of the level loader: the settings, the number of levels, and the level piece.</summary>
public interface ILevelLoader
{
    GameSettings settings { get; }

    int totalLevels { get; }

    /// <summary>Builds (or reuses) the three pieces of the current level and returns the level piece.</summary>
    SceneObject LoadLevel(Engine engine, Transform? parent);
}
