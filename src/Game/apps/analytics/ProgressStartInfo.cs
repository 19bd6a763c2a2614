/*
 * Describes a level for analytics and is the base of the completed and failed reports, whose
 * ToDictionary overrides take this dictionary and add their own keys. The fields stay writable and
 * are read at each ToDictionary call, so a later change shows in the next dictionary, not in one
 * already made.
 */
namespace apps;

/// <summary>What a level-start event reports.</summary>
public class ProgressStartInfo
{
    public int playerLevel;
    public string levelName;
    public int levelCount;
    public string difficulty;
    public int levelLoop;
    /// <summary>
    /// Goes out under "level_random" as the number 1 or 0, not as a boolean.
    /// </summary>
    public bool isRandom;
    public string levelType;
    public string gameMode;

    public ProgressStartInfo(int playerLevel, string levelName, int levelCount, string difficulty, int levelLoop, bool isRandom, string levelType, string gameMode)
    {
        this.playerLevel = playerLevel;
        this.levelName = levelName;
        this.levelCount = levelCount;
        this.difficulty = difficulty;
        this.levelLoop = levelLoop;
        this.isRandom = isRandom;
        this.levelType = levelType;
        this.gameMode = gameMode;
    }

    /// <summary>A new dictionary with the eight level keys, in the order the back-ends send them.</summary>
    public virtual Dictionary<string, object> ToDictionary() => new()
    {
        ["level_number"] = playerLevel,
        ["level_name"] = levelName,
        ["level_count"] = levelCount,
        ["level_diff"] = difficulty,
        ["level_loop"] = levelLoop,
        ["level_random"] = isRandom ? 1 : 0,
        ["level_type"] = levelType,
        ["game_mode"] = gameMode,
    };
}
