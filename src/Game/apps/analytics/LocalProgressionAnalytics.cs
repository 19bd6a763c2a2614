namespace apps;

/// <summary>Progression analytics kept on this machine: each event becomes a line of events.jsonl (sdk "progression").</summary>
public sealed class LocalProgressionAnalytics : IProgressionAnalytics
{
    public const string SdkName = "progression";

    public void AddProgressionEvent(ProgressionStatus status, string progression) =>
        EventsJournal.Append(SdkName, progression, new Dictionary<string, object> { ["status"] = status.ToString() });
}
