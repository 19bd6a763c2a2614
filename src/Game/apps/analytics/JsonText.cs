/*
 * Turns event parameters into one JSON object. Of gives the finished text and owns its buffer and
 * writer, while WriteObject adds the object to a writer the caller owns and must flush. Both send
 * each value through WriteValue, which picks the JSON form from the runtime type. Null parameters
 * give {}, so the result is an object even without values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace apps;

/// <summary>
/// Writes event parameters as JSON: integers and finite floats as numbers, text as strings, enumerators by
/// name, anything else by its text. Keys keep the dictionary's order. Never throws on a value.
/// </summary>
internal static class JsonText
{
    /// <summary>
    /// Letters outside ASCII and signs such as &amp; and &lt; stay readable; quotes, backslashes
    /// and control characters are still escaped.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Of(IEnumerable<KeyValuePair<string, object>>? values)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer first, which flushes its pending bytes; read
        // earlier, the buffer could lack them.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            WriteObject(writer, values);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void WriteObject(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object>>? values)
    {
        writer.WriteStartObject();
        if (values is Dictionary<string, object> dictionary)
        {
            // The dictionary's own enumerator is a struct: no boxed enumerator per event.
            foreach (var (key, value) in dictionary)
            {
                writer.WritePropertyName(key ?? string.Empty);
                WriteValue(writer, value);
            }
        }
        else if (values is not null)
        {
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key ?? string.Empty);
                WriteValue(writer, value);
            }
        }

        writer.WriteEndObject();
    }

    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            // Each of these types fits in a long, even the largest uint, so the conversion cannot
            // overflow.
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart because values above long.MaxValue would overflow in the conversion
            // above.
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            // The writer refuses NaN and infinities as numbers, so they fall through to the
            // IFormattable case: float.NaN becomes the string "NaN".
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            // Must stay before IFormattable, which enumerators also implement.
            case Enum enumerator:
                writer.WriteStringValue(enumerator.ToString());
                break;
            // Invariant culture keeps dates and the like the same on every machine.
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
