using System.Buffers;
using System.Text;
using System.Text.Json;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace apps;

/// <summary>
/// The local record of what the game reports to analytics: events.jsonl in the data folder, one JSON object
/// a line with the members "sdk" (which service received it), "name" and "params". Nothing leaves the
/// machine. A failed write logs one warning (until a write succeeds again) and never throws into the game.
/// </summary>
public static class EventsJournal
{
    public const string FileName = "events.jsonl";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static bool _warned;
    private static bool _refusedLink;

    /// <summary>The size at which the journal is rotated; tests lower it.</summary>
    internal static long MaxBytes { get; set; } = AppendFiles.MaxBytes;

    public static string FilePath => Path.Combine(AppStorage.DataDirectory, FileName);

    // One line's bytes (or a full buffer of metrics lines) are built here and written in one call; reused, and big
    // enough never to grow, because events can come several a frame in a race.
    private static readonly ArrayBufferWriter<byte> LineBytes = new(16 * 1024);
    private static Utf8JsonWriter? _lineWriter;
    private static FileStream? _file;
    private static int _openGeneration = -1;
    private static string? _openPath;

    /// <summary>Appends one event as a line (main thread only).</summary>
    public static void Append(string sdk, string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        if (!AppStorage.CanWrite)
        {
            return;
        }

        var writer = StartLine(sdk, name);
        JsonText.WriteObject(writer, parameters);
        EndLine(writer);
        LineBytes.GetSpan(1)[0] = (byte)'\n';
        LineBytes.Advance(1);
        try
        {
            OpenForAppend()?.Write(LineBytes.WrittenSpan);
            _warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CloseFile();
            WarnOnce(e);
        }
    }

    /// <summary>Appends several ready lines, each ending in a line break, in one write.</summary>
    public static void AppendLines(ReadOnlySpan<byte> lines)
    {
        if (lines.IsEmpty || !AppStorage.CanWrite)
        {
            // An unwritable data folder was reported once at start-up.
            return;
        }

        try
        {
            OpenForAppend()?.Write(lines);
            _warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CloseFile();
            WarnOnce(e);
        }
    }

    /// <summary>
    /// The journal opened for appending, rotated first when it is full (one old file is kept); null when the path
    /// is a link leading out of the data folder, which is never followed. The file stays open between events (a race
    /// sends one on each hit and bag); it is opened again when the data folder changes or the file was removed.
    /// </summary>
    private static FileStream? OpenForAppend()
    {
        var folder = AppStorage.DataDirectory;
        if (AppStorage.Generation != _openGeneration || _openPath is null || !File.Exists(_openPath))
        {
            CloseFile();
            _openGeneration = AppStorage.Generation;
            _openPath = Path.Combine(folder, FileName);
            if (!AppendFiles.StaysInside(_openPath, folder))
            {
                if (!_refusedLink)
                {
                    _refusedLink = true;
                    Log.Warning($"{FileName} is a link that leads out of the data folder; analytics events are not written.");
                }

                _openPath = null;
                return null;
            }
        }

        // Unbuffered: the line goes to the file in one write, without a stream buffer to allocate per event.
        _file ??= new FileStream(_openPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (_file.Length < MaxBytes)
        {
            return _file;
        }

        CloseFile();
        AppendFiles.Rotate(_openPath);
        _file = new FileStream(_openPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return _file;
    }

    private static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void WarnOnce(Exception e)
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"Analytics events could not be written to {FileName}: {e.Message}");
        }
    }

    /// <summary>One line of the file, without the line break.</summary>
    public static string Line(string sdk, string name, IEnumerable<KeyValuePair<string, object>>? parameters) =>
        Utf8NoBom.GetString(LineSpan(sdk, name, parameters));

    /// <summary>One line whose parameters are given as JSON object text; text that is not a JSON object is kept as a string under "text".</summary>
    public static string Line(string sdk, string name, string jsonParameters) => Utf8NoBom.GetString(LineSpan(sdk, name, jsonParameters));

    /// <summary>
    /// The UTF-8 bytes of <see cref="Line(string, string, IEnumerable{KeyValuePair{string, object}}?)"/>, made in the
    /// journal's own buffer: valid until the next line is made. Nothing is allocated.
    /// </summary>
    internal static ReadOnlySpan<byte> LineSpan(string sdk, string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        var writer = StartLine(sdk, name);
        JsonText.WriteObject(writer, parameters);
        EndLine(writer);
        return LineBytes.WrittenSpan;
    }

    /// <summary>The UTF-8 bytes of <see cref="Line(string, string, string)"/>, valid until the next line is made.</summary>
    internal static ReadOnlySpan<byte> LineSpan(string sdk, string name, string jsonParameters)
    {
        var writer = StartLine(sdk, name);
        if (IsJsonObject(jsonParameters))
        {
            writer.WriteRawValue(jsonParameters);
        }
        else
        {
            writer.WriteStartObject();
            writer.WriteString("text", jsonParameters);
            writer.WriteEndObject();
        }

        EndLine(writer);
        return LineBytes.WrittenSpan;
    }

    // Lines are built in one reused buffer and writer: events can come several a frame in a race.
    private static Utf8JsonWriter StartLine(string sdk, string name)
    {
        LineBytes.ResetWrittenCount();
        var writer = _lineWriter ??= new Utf8JsonWriter(LineBytes, Options);
        writer.Reset(LineBytes);
        writer.WriteStartObject();
        writer.WriteString("sdk", sdk);
        writer.WriteString("name", name);
        writer.WritePropertyName("params");
        return writer;
    }

    private static void EndLine(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Whether the text is exactly one JSON object; checked with a reader over pooled bytes rather than a parsed document.</summary>
    private static bool IsJsonObject(string text)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(Utf8NoBom.GetMaxByteCount(text.Length));
        try
        {
            var length = Utf8NoBom.GetBytes(text, bytes);
            var reader = new Utf8JsonReader(bytes.AsSpan(0, length), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            reader.Skip();
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
