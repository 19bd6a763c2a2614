namespace apps;

/// <summary>Progression analytics kept on this machine: each event becomes a line of events.jsonl (sdk "progression").</summary>
public sealed class LocalProgressionAnalytics : IProgressionSdk
{
    public const string SdkName = "progression";

    public void Initialize() => EventsJournal.Append(SdkName, "initialize", null);

    public void AddProgressionEvent(ProgressionStatus status, string progression) =>
        EventsJournal.Append(SdkName, progression, StatusParameters(status));

    // The journal only reads them: one per status serves every progression event (a race sends two). Made with the
    // service, not on the first event, which comes at a release.
    private readonly IReadOnlyDictionary<string, object>[] _statuses = Enum.GetValues<ProgressionStatus>()
        .Select(static status => (IReadOnlyDictionary<string, object>)new Dictionary<string, object> { ["status"] = status.ToString() })
        .ToArray();

    // The statuses are numbered from 0 without a gap, so a status is its own place in the list.
    private IReadOnlyDictionary<string, object> StatusParameters(ProgressionStatus status) =>
        (uint)status < (uint)_statuses.Length ? _statuses[(int)status] : new Dictionary<string, object> { ["status"] = status.ToString() };

    // The journal only reads it: one instance serves every plain design event (one is sent on each hit). Made with the
    // service, not on the first event, which comes at a release.
    private readonly IReadOnlyDictionary<string, object> _designKind = new Dictionary<string, object> { ["kind"] = "design" };

    public void AddDesignEvent(string eventName) => EventsJournal.Append(SdkName, eventName, _designKind);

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
