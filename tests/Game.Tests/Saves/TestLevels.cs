using data;

namespace Raftwright.Game.Tests.Saves;

/// <summary>Settings and progression assets for tests, built in code.</summary>
public static class TestLevels
{
    /// <summary>The tuning of the worked example: biome 0 of 5 levels, then biomes of 10, difficulty tops at biome 4, four seasons.</summary>
    public static GameSettings Settings(int totalLevels = 50, int startRandomLevel = 0) => new()
    {
        totalLevels = totalLevels,
        firstBiomLevels = 5,
        normalBiomLevels = 10,
        maxDifficultyBiom = 4,
        totalBioms = 4,
        startRandomLevel = startRandomLevel,
    };

    /// <summary>A progression asset that has woken: its record is read from (or first written to) the data folder.</summary>
    public static LevelsData Awake(GameSettings? settings = null)
    {
        var levels = new LevelsData(settings ?? Settings());
        levels.Awake();
        return levels;
    }

    public static string RecordPath => ObjectSaver.GetSavingPathFile<Data>(string.Empty);
}
