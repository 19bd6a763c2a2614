namespace apps;

/// <summary>Progression analytics kept on this machine: each event becomes a line of events.jsonl (sdk "progression").</summary>
public sealed class LocalProgressionAnalytics : IProgressionSdk
{
    public const string SdkName = "progression";

    public void Initialize() => EventsJournal.Append(SdkName, "initialize", null);

    public void AddProgressionEvent(ProgressionStatus status, string progression) =>
        EventsJournal.Append(SdkName, progression, new Dictionary<string, object> { ["status"] = status.ToString() });

    // The journal only reads it: one instance serves every plain design event (one is sent on each hit).
    private static readonly IReadOnlyDictionary<string, object> DesignKind = new Dictionary<string, object> { ["kind"] = "design" };

    public void AddDesignEvent(string eventName) => EventsJournal.Append(SdkName, eventName, DesignKind);

    public void AddDesignEvent(string eventName, IReadOnlyDictionary<string, object> customFields)
    {
        var values = new Dictionary<string, object> { ["kind"] = "design" };
        foreach (var (key, value) in customFields)
        {
            values[key] = value;
        }

        EventsJournal.Append(SdkName, eventName, values);
    }

    public void AddDesignEvent(string eventName, float value) =>
        EventsJournal.Append(SdkName, eventName, new Dictionary<string, object> { ["kind"] = "design", ["value"] = value });

    public void AddErrorEvent(ProgressionErrorSeverity severity, string message) =>
        EventsJournal.Append(SdkName, "error", new Dictionary<string, object> { ["severity"] = severity.ToString(), ["message"] = message });

    public void AddAdEvent(ProgressionAdAction action, ProgressionAdType adType, string adNetwork, string placement) =>
        EventsJournal.Append(SdkName, "ad", new Dictionary<string, object>
        {
            ["action"] = action.ToString(),
            ["ad_type"] = adType.ToString(),
            ["ad_network"] = adNetwork,
            ["placement"] = placement,
        });
}
