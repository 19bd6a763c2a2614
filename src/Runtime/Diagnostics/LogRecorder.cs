/*
 * Subscribes to the log when constructed and gathers entries until disposed; those already held
 * stay readable afterwards.
 */
namespace Raftwright.Runtime.Diagnostics;

/// <summary>Collects log lines while it is alive; dispose it to stop listening.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public LogRecorder()
    {
        Log.AddListener(Record);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                // A copy, because Record can run on another thread while the caller is still
                // enumerating.
                return _entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    /// <summary>
    /// Removal works with a new delegate because delegates compare by target and method.
    /// </summary>
    public void Dispose() => Log.RemoveListener(Record);

    private void Record(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
