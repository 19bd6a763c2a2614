using apps;
using data;
using Raftwright.Runtime.Diagnostics;

/// <summary>
/// The session's analytics reports at the release and at the finish. What they need is made ahead (the calls, the
/// progression names, the numbers they send), so that neither frame makes garbage for them.
/// </summary>
public sealed partial class GameManager
{
    // Kept in fields rather than written at the calls: a lambda's delegate is only made when it first runs, which is
    // the release or the finish. The type's fields are all made the first time one is used (see PrepareRaceReports).
    private static readonly Action<LevelsData> ReportStartProgression =
        static levels => AnalyticsSdks.progression?.AddProgressionEvent(ProgressionStatus.Start, ProgressionName(levels.playerLevel));

    private static readonly Action<LevelsData> ReportCompleteProgression =
        static levels => AnalyticsSdks.progression?.AddProgressionEvent(ProgressionStatus.Complete, ProgressionName(levels.playerLevel));

    private static readonly Action<LevelsData> ReportFailProgression =
        static levels => AnalyticsSdks.progression?.AddProgressionEvent(ProgressionStatus.Fail, ProgressionName(levels.playerLevel));

    private static readonly Action<LevelsData> ReportLevelStart = static levels => SendLevelStart(levels);

    private static readonly Action<LevelsData> ReportWin = static levels => SendLevelFinish(levels, "win");

    private static readonly Action<LevelsData> ReportLoss = static levels => SendLevelFinish(levels, "lose");

    private static readonly Action<int> ReportLostOn = static idLevel => EventsLogger.CustomEvent(CustomEvents.LostOn(idLevel, PlayerData.playerPercent));

    private static readonly Action<string> ReportCustomEvent = static name => EventsLogger.CustomEvent(name);

    // The events' parameters, filled again for each report: the services make their lines from them at once.
    private static readonly Dictionary<string, object> LevelStartValues = new(3);
    private static readonly Dictionary<string, object> LevelFinishValues = new(6);

    // "Level_" and the level, made once for each level played.
    private static readonly Dictionary<int, string> ProgressionNames = new();

    /// <summary>
    /// Makes ahead what the race's start and finish reports need (the progression names of this level and the next, the
    /// numbers they send), so that the release and the finish make nothing for them.
    /// </summary>
    public void PrepareRaceReports()
    {
        var levels = levelsData;
        ProgressionName(levels.playerLevel);
        ProgressionName(levels.playerLevel + 1);

        // Seconds and percents, then the counts and levels this race will send.
        EventNumbers.Prepare(0, 255);
        EventNumbers.Prepare(levels.playerStarts, levels.playerStarts + 1);
        EventNumbers.Prepare(levels.playerLevel, levels.playerLevel + 1);

        // A lost race reports how far it came, in tens of percent.
        for (var tens = 0; tens <= 100; tens += 10)
        {
            EventsLogger.Prepare(CustomEvents.LostOn(levels.idLevel, tens / 100f));
        }
    }

    private static string ProgressionName(int playerLevel)
    {
        if (!ProgressionNames.TryGetValue(playerLevel, out var name))
        {
            name = "Level_" + playerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ProgressionNames[playerLevel] = name;
        }

        return name;
    }

    private static void SendLevelStart(LevelsData levels)
    {
        if (AnalyticsSdks.metrics is not { } metrics)
        {
            return;
        }

        var values = LevelStartValues;
        values["level_number"] = EventNumbers.Box(levels.playerLevel);
        values["level_name"] = EventNumbers.Box(levels.idLevel);
        values["level_count"] = EventNumbers.Box(levels.playerStarts);
        metrics.ReportEvent("level_start", values);
        metrics.SendEventsBuffer();
    }

    private static void SendLevelFinish(LevelsData levels, string result)
    {
        var metrics = AnalyticsSdks.metrics;
        if (metrics is null)
        {
            return;
        }

        var values = LevelFinishValues;
        values["level_number"] = EventNumbers.Box(levels.playerLevel);
        values["level_name"] = EventNumbers.Box(levels.idLevel);
        values["level_count"] = EventNumbers.Box(levels.playerStarts);
        values["result"] = result;
        values["time"] = EventNumbers.Box((int)PlayerData.playerRaftTime);
        values["progress"] = EventNumbers.Box((int)(PlayerData.playerPercent * 100f));
        metrics.ReportEvent("level_finish", values);
        metrics.SendEventsBuffer();
    }

    // Analytics must never decide a race: a failing service is logged and the session carries on.
    private static void Report<T>(T state, Action<T> report)
    {
        if (EventsLogger.muted)
        {
            return;
        }

        try
        {
            report(state);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }
}
