using System.Numerics;
using System.Text.Json.Serialization;

namespace data;

public sealed partial class LevelsData
{
    [JsonIgnore]
    public int playerLevel => _data.playerLevel;

    [JsonIgnore]
    public int playerStarts => _data.playerStarts;

    /// <summary>The level to play: the test level in testing mode, otherwise the saved one kept inside the list.</summary>
    [JsonIgnore]
    public int idLevel => GetIDLevel();

    [JsonIgnore]
    public string idLevelName => GetLevelName();

    [JsonIgnore]
    public int currentID => _data.currentID;

    [JsonIgnore]
    public int lastID => _data.lastID;

    [JsonIgnore]
    public int idFinish => _data.idFinish;

    [JsonIgnore]
    public float playerLastPercent => _data.playerLastPercent;

    [JsonIgnore]
    public float playerBestPercent => _data.playerBestPercent;

    [JsonIgnore]
    public float playerBestDistance => _data.playerBestDistance;

    [JsonIgnore]
    public Vector3 bestPlayerPosition => _data.bestPlayerPosition;

    [JsonIgnore]
    public int playerBiom => GetPlayerBiom(_data.playerLevel);

    [JsonIgnore]
    public int levelInBiom => GetLevelInBiom(_data.playerLevel);

    [JsonIgnore]
    public bool lastLevelInBiom => GetPlayerBiom(_data.playerLevel) != GetPlayerBiom(_data.playerLevel + 1);

    /// <summary>The season of the level's scenery (a <see cref="BiomSeason"/> value).</summary>
    [JsonIgnore]
    public int idBiom => GetIDBiom();

    [JsonIgnore]
    public int nextBiomID => GetNextIDBiom();

    [JsonIgnore]
    public float currentDifficulty => GetCurrentDifficulty();

    public int GetIDLevel()
    {
        if (gameSettings.isTestingMode)
        {
            return gameSettings.indexTestLevel;
        }

        // Clamped low end first, then the high end: an empty list gives -1, which no level list accepts.
        var id = _data.idLevel;
        var last = gameSettings.totalLevels - 1;
        if (id < 0)
        {
            id = 0;
        }
        else if (id > last)
        {
            id = last;
        }

        return id;
    }

    public string GetLevelName() => GetIDLevel() switch
    {
        0 => "Montana",
        1 => "Kanada",
        var id => id.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Biome (stage) of a 1-based level number: 0 for the first biome's levels.</summary>
    public int GetPlayerBiom(int level)
    {
        var settings = gameSettings;
        if (level <= settings.firstBiomLevels)
        {
            return 0;
        }

        return ((level - settings.firstBiomLevels - 1) / settings.normalBiomLevels) + 1;
    }

    /// <summary>Place of a 1-based level number inside its biome, from 1.</summary>
    public int GetLevelInBiom(int level)
    {
        var settings = gameSettings;
        if (level <= settings.firstBiomLevels)
        {
            return level;
        }

        return level - settings.firstBiomLevels - (settings.normalBiomLevels * (GetPlayerBiom(level) - 1));
    }

    public int GetIDBiom() => GetIDBiom(GetIDLevel());

    /// <summary>The biome a level id is played in.</summary>
    public int GetIDBiom(int levelID)
    {
        if (gameSettings.isTestingMode)
        {
            return gameSettings.indexTestBiom;
        }

        return levelID % gameSettings.totalBioms;
    }

    public int GetNextIDBiom()
    {
        if (gameSettings.isTestingMode)
        {
            return gameSettings.indexTestBiom;
        }

        return GetPlayerBiom(GetIDLevel() + 1) % gameSettings.totalBioms;
    }

    /// <summary>
    /// 0 … 0.9: the biome adds up to 0.7 by biome <see cref="GameSettings.maxDifficultyBiom"/>, the place in
    /// the biome up to 0.2 on its last level. Follows the saved level number, never the test level.
    /// </summary>
    public float GetCurrentDifficulty()
    {
        var settings = gameSettings;
        var difficulty = ((float)playerBiom * 0.7f / settings.maxDifficultyBiom) + ((float)levelInBiom * 0.2f / settings.normalBiomLevels);
        return Math.Clamp(difficulty, 0f, 0.9f);
    }

    public bool IsLevelUnlocked(int levelID) => _data.maxIdLevel >= levelID;
}
