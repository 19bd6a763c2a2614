namespace apps;

/// <summary>
/// Metrics kept on this machine: events wait in a buffer, as with the real service, and are written to
/// events.jsonl (sdk "metrics") when the buffer is sent, when it fills up or when the session pauses.
/// The API key is never written anywhere.
/// </summary>
public sealed class LocalMetricsAnalytics : IMetricsSdk
{
    public const string SdkName = "metrics";

    /// <summary>A full buffer is sent without waiting to be asked.</summary>
    public const int BufferSize = 64;

    private List<string> _buffer = new(BufferSize);
    private List<string> _sending = new(BufferSize);

    // Lines of events without parameters, or with parameters given as text, are the same each time: made once.
    private readonly Dictionary<(string Name, string? Parameters), string> _lines = new();

    public int bufferedEvents => _buffer.Count;

    /// <summary>The session is paused (the application is in the background).</summary>
    public bool sessionPaused { get; private set; }

    public void Activate(MetricsConfig config)
    {
        Buffer(EventsJournal.Line(SdkName, "activate", new Dictionary<string, object>
        {
            ["api_key_set"] = !string.IsNullOrEmpty(config.ApiKey),
            ["session_timeout"] = config.SessionTimeoutSec,
            ["logs"] = config.Logs,
            ["first_activation_as_update"] = config.HandleFirstActivationAsUpdate,
            ["statistics_sending"] = config.StatisticsSending,
            ["location_tracking"] = config.LocationTracking,
        }));
    }

    public void ReportEvent(string eventName) => Buffer(SameLine(eventName, null));

    public void ReportEvent(string eventName, string jsonParameters) => Buffer(SameLine(eventName, jsonParameters));

    /// <summary>Writes the line of an event without parameters or with them as text now, for a later report of it.</summary>
    public void Prepare(string eventName, string? jsonParameters) => SameLine(eventName, jsonParameters);

    // The line is made now: later changes to the caller's dictionary do not reach a buffered event.
    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => Buffer(EventsJournal.Line(SdkName, eventName, parameters));

    public void ReportError(string message, string stackTrace) =>
        Buffer(EventsJournal.Line(SdkName, "error", new Dictionary<string, object> { ["message"] = message, ["stack_trace"] = stackTrace }));

    public void PauseSession()
    {
        sessionPaused = true;
        Buffer(EventsJournal.Line(SdkName, "session_pause", (IEnumerable<KeyValuePair<string, object>>?)null));
        SendEventsBuffer();
    }

    public void ResumeSession()
    {
        sessionPaused = false;
        Buffer(EventsJournal.Line(SdkName, "session_resume", (IEnumerable<KeyValuePair<string, object>>?)null));
    }

    public void SendEventsBuffer()
    {
        if (_buffer.Count == 0)
        {
            return;
        }

        // Swapped rather than copied: a line reported while these are written goes to the next send.
        var lines = _buffer;
        _buffer = _sending;
        _sending = lines;
        EventsJournal.AppendLines(lines);
        lines.Clear();
    }

    private string SameLine(string eventName, string? jsonParameters)
    {
        if (!_lines.TryGetValue((eventName, jsonParameters), out var line))
        {
            if (_lines.Count >= 256)
            {
                // Names that carry changing values (a level, a progress) would otherwise pile up.
                _lines.Clear();
            }

            line = jsonParameters is null
                ? EventsJournal.Line(SdkName, eventName, (IEnumerable<KeyValuePair<string, object>>?)null)
                : EventsJournal.Line(SdkName, eventName, jsonParameters);
            _lines[(eventName, jsonParameters)] = line;
        }

        return line;
    }

    private void Buffer(string line)
    {
        _buffer.Add(line);
        if (_buffer.Count >= BufferSize)
        {
            SendEventsBuffer();
        }
    }
}
