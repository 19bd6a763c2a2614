using System.Text.Json.Serialization;
using Raftwright.Runtime.Mathematics;

/// <summary>
/// Tuning of the level progression (levels per biome, seasons, where difficulty tops out), the testing
/// mode, the main scene's name and the delay before the round results. Read from
/// content/settings/GameSettings.json; fields marked required have no code default.
/// </summary>
public sealed class GameSettings : IAwake, engine.IValidate, data.IContentAsset
{
    public const string AssetPath = "settings/GameSettings.json";

    /// <summary>A/B variant; nothing reads it yet.</summary>
    public static GarbageLoot abTestGarbageLoot = GarbageLoot.Normal;

    /// <summary>A/B variant; nothing reads it yet.</summary>
    public static LevelsSize abTestLevelsSize = LevelsSize.Long;

    /// <summary>Testing mode: level id and season come from the test fields, the weather from <see cref="forceRainSnow"/>.</summary>
    [JsonRequired]
    public bool isTestingMode;

    /// <summary>Level id used in testing mode.</summary>
    [JsonRequired]
    public int indexTestLevel;

    /// <summary>Season used in testing mode.</summary>
    [JsonRequired]
    public BiomSeason testBiomSeason;

    /// <summary>In testing mode: always precipitation, snow in winter and rain otherwise.</summary>
    [JsonRequired]
    public bool forceRainSnow;

    /// <summary>Number of authored levels; the level manager overwrites it with the length of its level list.</summary>
    [JsonRequired]
    public int totalLevels;

    /// <summary>Lowest level id a random level pick may return.</summary>
    [JsonRequired]
    public int startRandomLevel;

    /// <summary>Biome number at which the biome share of the difficulty reaches 0.7.</summary>
    [JsonRequired]
    public int maxDifficultyBiom;

    /// <summary>Number of seasons the level ids cycle through.</summary>
    [JsonRequired]
    public int totalBioms;

    /// <summary>Levels in the first biome (biome 0).</summary>
    [JsonRequired]
    public int firstBiomLevels;

    /// <summary>Levels in every later biome.</summary>
    [JsonRequired]
    public int normalBiomLevels;

    /// <summary>Kept for the character unlock schedule; nothing reads it yet.</summary>
    [JsonRequired]
    public int charUnlockFirstBiom;

    /// <summary>Kept for the character unlock schedule; nothing reads it yet.</summary>
    [JsonRequired]
    public int charUnlockBiomsPeriod;

    /// <summary>Seconds the screen flow waits after a win or a loss before it opens the round results.</summary>
    public float timeAndShowWinLosePanel = 1f;

    [JsonInclude]
    [JsonPropertyName("mainSceneName")]
    private string _mainSceneName = "Main";

    /// <summary>Name of the main scene the loader opens.</summary>
    [JsonIgnore]
    public string mainSceneName => _mainSceneName;

    /// <summary>The testing season as an integer.</summary>
    [JsonIgnore]
    public int indexTestBiom => (int)testBiomSeason;

    public void Awake()
    {
        abTestGarbageLoot = GarbageLoot.Normal;
        abTestLevelsSize = LevelsSize.Long;
    }

    /// <summary>Tidies the values after they were edited (the loader runs it on every read): the test level stays inside the level list.</summary>
    public void Validate()
    {
        if (indexTestLevel > totalLevels - 1)
        {
            indexTestLevel = totalLevels - 1;
        }

        if (indexTestLevel < 0)
        {
            indexTestLevel = 0;
        }
    }

    /// <summary>
    /// A random level id for a replay, from <see cref="startRandomLevel"/> to the last level, avoiding
    /// <paramref name="lastIdLevel"/> whenever at least two ids are available.
    /// </summary>
    public int GetRandomLevelID(int lastIdLevel, GameRandom random)
    {
        if (totalLevels <= 0)
        {
            throw new InvalidOperationException("Total levels is zero");
        }

        // A start beyond the list (the list was shortened) would hand out an id no level has.
        var start = Math.Clamp(startRandomLevel, 0, totalLevels - 1);
        if (totalLevels - start < 2)
        {
            return random.Range(start, totalLevels);
        }

        var ids = new List<int>(totalLevels - start);
        for (var id = start; id < totalLevels; id++)
        {
            if (id != lastIdLevel)
            {
                ids.Add(id);
            }
        }

        return ids[random.Range(0, ids.Count)];
    }

    public IEnumerable<string> Check()
    {
        if (string.IsNullOrWhiteSpace(_mainSceneName))
        {
            yield return "mainSceneName must name a scene";
        }

        if (totalLevels < 1)
        {
            yield return $"totalLevels must be at least 1 (found {totalLevels})";
        }

        if (!Enum.IsDefined(testBiomSeason))
        {
            yield return $"testBiomSeason must be one of {string.Join(", ", Enum.GetNames<BiomSeason>())} (found {(int)testBiomSeason})";
        }

        if (startRandomLevel < 0 || startRandomLevel > totalLevels - 1)
        {
            yield return $"startRandomLevel must be a level id from 0 to totalLevels - 1 (found {startRandomLevel})";
        }

        if (maxDifficultyBiom < 1)
        {
            yield return $"maxDifficultyBiom must be at least 1 (found {maxDifficultyBiom})";
        }

        // The season indexes four-entry lists (material sets, season props, fade pictures).
        if (totalBioms < 1 || totalBioms > 4)
        {
            yield return $"totalBioms must be from 1 to 4 (found {totalBioms})";
        }

        if (firstBiomLevels < 0)
        {
            yield return $"firstBiomLevels must not be negative (found {firstBiomLevels})";
        }

        if (normalBiomLevels < 1)
        {
            yield return $"normalBiomLevels must be at least 1 (found {normalBiomLevels})";
        }

        if (!float.IsFinite(timeAndShowWinLosePanel) || timeAndShowWinLosePanel < 0f)
        {
            yield return $"timeAndShowWinLosePanel must be zero or more seconds (found {timeAndShowWinLosePanel})";
        }
    }
}
