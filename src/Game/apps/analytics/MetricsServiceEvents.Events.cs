namespace apps;

public sealed partial class MetricsServiceEvents
{
    /// <summary>
    /// A name without ':' is sent as it is; otherwise the text before the first ':' names the event and the
    /// rest becomes its parameters (<see cref="DecomposeEventName"/>). A name that starts or ends with ':' is refused.
    /// </summary>
    public void CustomEvent(string eventName)
    {
        if (eventName is null)
        {
            throw new NullReferenceException("The string eventName has a null value!...");
        }

        if (eventName.Length == 0)
        {
            throw new ArgumentException("The string eventName has a an empty value!...");
        }

        if (eventName[0] == ':' || eventName[^1] == ':')
        {
            throw new FormatException("Ivalide format the ':' should be not the first or last on the eventName!...");
        }

        var colon = eventName.IndexOf(':');
        if (colon < 0)
        {
            Service.ReportEvent(eventName);
            return;
        }

        var split = Split(eventName, colon);
        Service.ReportEvent(split.Name, split.Parameters);
    }

    /// <summary>Splits the name and has the local service write its line, as sending it would, without sending it.</summary>
    public void Prepare(string eventName)
    {
        if (string.IsNullOrEmpty(eventName) || eventName[0] == ':' || eventName[^1] == ':')
        {
            return;
        }

        var colon = eventName.IndexOf(':');
        var (name, parameters) = colon < 0 ? (eventName, null) : Split(eventName, colon);
        (Service as LocalMetricsAnalytics)?.Prepare(name, parameters);
    }

    // A race sends the same few names again and again (one on each hit and bag): split each name once.
    private static (string Name, string Parameters) Split(string eventName, int colon)
    {
        if (!Decomposed.TryGetValue(eventName, out var split))
        {
            split = (eventName[..colon], DecomposeEventName(eventName[(colon + 1)..]));
            Decomposed[eventName] = split;
        }

        return split;
    }

    private static readonly Dictionary<string, (string Name, string Parameters)> Decomposed = new(StringComparer.Ordinal);

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) => Service.ReportEvent(eventName, dictionary);

    public void SessionEvent(string sessionName, SessionStatue statue) =>
        Service.ReportEvent("Session", new Dictionary<string, object> { ["name"] = sessionName, ["state"] = statue.ToString() });

    public void ProgressStartedEvent(ProgressStartInfo info) => ReportAndSend("level_start", info.ToDictionary());

    public void ProgressFailedEvent(ProgressFailedInfo info) => ReportAndSend("level_failed", info.ToDictionary());

    public void ProgressCompletedEvent(ProgressCompletedInfo info) => ReportAndSend("level_finish", info.ToDictionary());

    public void ErrorEvent(ErrorSeverity severity, string message) =>
        ReportAndSend("error_events", new Dictionary<string, object> { ["error_severity"] = severity.ToString(), ["message"] = message });

    public void IAPEvent(InAppInfo info) => Service.ReportEvent("payment_succeed", new Dictionary<string, object>
    {
        ["inapp_id"] = info.InAppID,
        ["currency"] = info.Currency,
        ["price"] = info.Price,
        ["inapp_type"] = info.InAppType,
    });

    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result) =>
        ReportAndSend(eventADSName.ToString(), new Dictionary<string, object>
        {
            ["ad_type"] = adType.ToString(),
            ["placement"] = placement,
            ["result"] = result,
            ["connection"] = _networkReachable() ? 1 : 0,
        });

    private void ReportAndSend(string eventName, Dictionary<string, object> parameters)
    {
        Service.ReportEvent(eventName, parameters);
        Service.SendEventsBuffer();
    }
}
