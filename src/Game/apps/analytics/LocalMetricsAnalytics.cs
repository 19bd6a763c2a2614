using System.Buffers;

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

    // Lines wait as the bytes they are written as, each with its line break: reporting an event makes nothing.
    private ArrayBufferWriter<byte> _buffer = new(BufferBytes);
    private ArrayBufferWriter<byte> _sending = new(BufferBytes);
    private int _buffered;

    // Room for a full buffer of ordinary lines; a longer one grows it.
    private const int BufferBytes = 16 * 1024;

    // Lines of events without parameters, or with parameters given as text, are the same each time: made once.
    private readonly Dictionary<(string Name, string? Parameters), byte[]> _lines = new();

    public int bufferedEvents => _buffered;

    /// <summary>The session is paused (the application is in the background).</summary>
    public bool sessionPaused { get; private set; }

    public void Activate(MetricsConfig config)
    {
        Buffer(EventsJournal.LineSpan(SdkName, "activate", new Dictionary<string, object>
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
    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => Buffer(EventsJournal.LineSpan(SdkName, eventName, parameters));

    public void ReportError(string message, string stackTrace) =>
        Buffer(EventsJournal.LineSpan(SdkName, "error", new Dictionary<string, object> { ["message"] = message, ["stack_trace"] = stackTrace }));

    public void PauseSession()
    {
        sessionPaused = true;
        Buffer(EventsJournal.LineSpan(SdkName, "session_pause", (IEnumerable<KeyValuePair<string, object>>?)null));
        SendEventsBuffer();
    }

    public void ResumeSession()
    {
        sessionPaused = false;
        Buffer(EventsJournal.LineSpan(SdkName, "session_resume", (IEnumerable<KeyValuePair<string, object>>?)null));
    }

    public void SendEventsBuffer()
    {
        if (_buffered == 0)
        {
            return;
        }

        // Swapped rather than copied: a line reported while these are written goes to the next send.
        var lines = _buffer;
        _buffer = _sending;
        _sending = lines;
        _buffered = 0;
        EventsJournal.AppendLines(lines.WrittenSpan);
        lines.ResetWrittenCount();
    }

    private byte[] SameLine(string eventName, string? jsonParameters)
    {
        if (!_lines.TryGetValue((eventName, jsonParameters), out var line))
        {
            if (_lines.Count >= 256)
            {
                // Names that carry changing values (a level, a progress) would otherwise pile up.
                _lines.Clear();
            }

            line = (jsonParameters is null
                ? EventsJournal.LineSpan(SdkName, eventName, (IEnumerable<KeyValuePair<string, object>>?)null)
                : EventsJournal.LineSpan(SdkName, eventName, jsonParameters)).ToArray();
            _lines[(eventName, jsonParameters)] = line;
        }

        return line;
    }

    private void Buffer(ReadOnlySpan<byte> line)
    {
        line.CopyTo(_buffer.GetSpan(line.Length + 1));
        _buffer.Advance(line.Length);
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        _buffered++;
        if (_buffered >= BufferSize)
        {
            SendEventsBuffer();
        }
    }
}
