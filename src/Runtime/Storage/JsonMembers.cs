using System.Text;
using System.Text.Json;

namespace Raftwright.Runtime.Storage;

/// <summary>
/// The top-level members of a JSON object, read one by one so that a text cut short or broken part-way still
/// gives every member that was whole before the break.
/// </summary>
public static class JsonMembers
{
    /// <summary>
    /// The members of the object in <paramref name="text"/> up to the first break. <paramref name="problem"/> is
    /// null when the whole text was one sound object, else says what was wrong (and where).
    /// </summary>
    public static List<KeyValuePair<string, JsonElement>> Read(string text, out string? problem)
    {
        var members = new List<KeyValuePair<string, JsonElement>>();
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        problem = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = reader.TokenType == JsonTokenType.None ? "the file is empty" : $"expected an object, found {Describe(reader.TokenType)}";
                return members;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                var end = (int)reader.BytesConsumed;
                using var document = JsonDocument.Parse(bytes.AsMemory(start, end - start));
                members.Add(new(name, document.RootElement.Clone()));
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                problem = $"unexpected {Describe(reader.TokenType)} at line {LineOf(bytes, (int)reader.TokenStartIndex)}";
                return members;
            }

            if (reader.Read())
            {
                problem = $"text after the object at line {LineOf(bytes, (int)reader.TokenStartIndex)}";
            }
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is { } line ? $"{FirstSentence(e.Message)} (line {line + 1})" : FirstSentence(e.Message);
        }

        return members;
    }

    private static int LineOf(byte[] bytes, int offset)
    {
        var line = 1;
        for (var i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
            }
        }

        return line;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true/false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    // The reader's messages end with a path and position in its own words; the first sentence is the useful part.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }
}
