namespace apps;

/// <summary>What a level-failed event reports: the start fields plus time, reason, progress and continues.</summary>
public class ProgressFailedInfo : ProgressStartInfo
{
    public string time;
    public string reason;
    public int progress;
    public int continueValue;

    public ProgressFailedInfo(int playerLevel, string levelName, int levelCount, string difficulty, int levelLoop, bool isRandom, string levelType, string gameMode, string time, string reason, int progress, int continueValue)
        : base(playerLevel, levelName, levelCount, difficulty, levelLoop, isRandom, levelType, gameMode)
    {
        this.time = time;
        this.reason = reason;
        this.progress = progress;
        this.continueValue = continueValue;
    }

    /// <summary>The start keys, then "time", "reason", "result" (always "lose"), "progress" and "continue".</summary>
    public override Dictionary<string, object> ToDictionary()
    {
        var values = base.ToDictionary();
        values["time"] = time;
        values["reason"] = reason;
        values["result"] = "lose";
        values["progress"] = progress;
        values["continue"] = continueValue;
        return values;
    }
}
