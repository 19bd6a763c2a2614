using Raftwright.Runtime.Storage;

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
    private static string? _filePath;
    private static long _maxFileBytes = AppendFiles.MaxBytes;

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

            if (_file is not null)
            {
                _file.WriteLine(Format(entry));
                if (_file.BaseStream.Position >= _maxFileBytes)
                {
                    RotateLocked();
                }
            }

            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : Listeners.ToArray();
        }

        foreach (var listener in listeners)
        {
            listener(entry);
        }
    }

    /// <summary>
    /// Appends every further line to <paramref name="path"/>, rotating it at <paramref name="maxBytes"/> (one old file
    /// is kept as "name.1"); returns false (and says why) when it cannot, or when the path is a symbolic link that
    /// leads out of its folder.
    /// </summary>
    public static bool OpenFile(string path, long maxBytes = AppendFiles.MaxBytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!AppendFiles.StaysInside(path, folder))
        {
            Warning($"The log file {Path.GetFileName(path)} is a link that leads out of its folder; the log is not written to a file.");
            return false;
        }

        try
        {
            AppendFiles.RotateIfFull(path, maxBytes);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (Gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
                _filePath = path;
                _maxFileBytes = maxBytes;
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
            _filePath = null;
        }
    }

    // A full log moves aside and a fresh one starts; if that fails the log goes on in the old file.
    private static void RotateLocked()
    {
        if (_filePath is null || _file is null)
        {
            return;
        }

        try
        {
            _file.Dispose();
            AppendFiles.Rotate(_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending where we were; the next full check tries again.
        }

        try
        {
            _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _filePath = null;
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
