namespace apps;

/// <summary>What a level-completed event reports: the start fields plus time, progress and continues.</summary>
public class ProgressCompletedInfo : ProgressStartInfo
{
    public string time;
    public int progress;
    public int continueValue;

    public ProgressCompletedInfo(int playerLevel, string levelName, int levelCount, string difficulty, int levelLoop, bool isRandom, string levelType, string gameMode, string time, int progress, int continueValue)
        : base(playerLevel, levelName, levelCount, difficulty, levelLoop, isRandom, levelType, gameMode)
    {
        this.time = time;
        this.progress = progress;
        this.continueValue = continueValue;
    }

    /// <summary>The start keys, then "time", "result" (always "win"), "progress" and "continue".</summary>
    public override Dictionary<string, object> ToDictionary()
    {
        var values = base.ToDictionary();
        values["time"] = time;
        values["result"] = "win";
        values["progress"] = progress;
        values["continue"] = continueValue;
        return values;
    }
}
