namespace Raftwright.Runtime.Diagnostics;

/// <summary>
/// The process-wide log. Lines go to the console, to an optional log file and to any
/// attached listeners (tests attach a <see cref="LogRecorder"/>). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = new();
    private static StreamWriter? _file;

    /// <summary>When false, nothing is written to the console (benchmarks and tests turn it off).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] listeners;
        lock (Gate)
        {
            if (ConsoleEnabled)
            {
#pragma warning disable RS0030 // Console is banned in favour of the log; the log itself is what writes to it.
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
#pragma warning restore RS0030
                writer.WriteLine(Format(entry));
            }

            _file?.WriteLine(Format(entry));
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : Listeners.ToArray();
        }

        foreach (var listener in listeners)
        {
            listener(entry);
        }
    }

    /// <summary>Appends every further line to <paramref name="path"/>; returns false (and says why) when it cannot.</summary>
    public static bool OpenFile(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (Gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be opened: {e.Message}");
            return false;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Remove(listener);
        }
    }

    private static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warn] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => "[info] " + entry.Message,
    };
}
