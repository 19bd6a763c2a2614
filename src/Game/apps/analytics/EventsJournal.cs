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

    public static string FilePath => Path.Combine(AppStorage.DataDirectory, FileName);

    public static void Append(string sdk, string name, IEnumerable<KeyValuePair<string, object>>? parameters) =>
        AppendLines(new[] { Line(sdk, name, parameters) });

    /// <summary>Appends several ready lines in one write.</summary>
    public static void AppendLines(IReadOnlyCollection<string> lines)
    {
        if (lines.Count == 0 || !AppStorage.CanWrite)
        {
            // An unwritable data folder was reported once at start-up.
            return;
        }

        try
        {
            var text = new StringBuilder();
            foreach (var line in lines)
            {
                text.Append(line).Append('\n');
            }

            File.AppendAllText(FilePath, text.ToString(), Utf8NoBom);
            _warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Analytics events could not be written to {FileName}: {e.Message}");
            }
        }
    }

    /// <summary>One line of the file, without the line break.</summary>
    public static string Line(string sdk, string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("sdk", sdk);
            writer.WriteString("name", name);
            writer.WritePropertyName("params");
            JsonText.WriteObject(writer, parameters);
            writer.WriteEndObject();
        }

        return Utf8NoBom.GetString(buffer.ToArray());
    }

    /// <summary>One line whose parameters are given as JSON object text; text that is not a JSON object is kept as a string under "text".</summary>
    public static string Line(string sdk, string name, string jsonParameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("sdk", sdk);
            writer.WriteString("name", name);
            writer.WritePropertyName("params");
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

            writer.WriteEndObject();
        }

        return Utf8NoBom.GetString(buffer.ToArray());
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
