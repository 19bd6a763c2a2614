namespace apps;

/// <summary>
/// Metrics kept on this machine: events wait in a buffer, as with the real service, and are written to
/// events.jsonl (sdk "metrics") when the buffer is sent or when it fills up.
/// </summary>
public sealed class LocalMetricsAnalytics : IMetricsAnalytics
{
    public const string SdkName = "metrics";

    /// <summary>A full buffer is sent without waiting to be asked.</summary>
    public const int BufferSize = 64;

    private readonly List<string> _buffer = new();

    public int bufferedEvents => _buffer.Count;

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        // The line is made now: later changes to the caller's dictionary do not reach a buffered event.
        _buffer.Add(EventsJournal.Line(SdkName, eventName, parameters));
        if (_buffer.Count >= BufferSize)
        {
            SendEventsBuffer();
        }
    }

    public void SendEventsBuffer()
    {
        var lines = _buffer.ToArray();
        _buffer.Clear();
        EventsJournal.AppendLines(lines);
    }
}
