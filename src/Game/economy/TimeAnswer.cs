using System.Globalization;

namespace economy;

/// <summary>
/// Reads the current time out of the world-time service's answer: the JSON text after the first
/// <c>datetime":"</c>, up to its closing quote, in the form yyyy-mm-ddThh:mm:ss with an optional fraction
/// and an optional offset. The offset is honoured, so the result is the instant in UTC whatever time zone the
/// service reports in. Anything else (no marker, a stamp cut short, an impossible date) is not an answer.
/// </summary>
public static class TimeAnswer
{
    public const string Marker = "datetime\":\"";

    // Longest stamp of the form: 19 characters, a 7-digit fraction and an offset.
    private const int LongestStamp = 19 + 8 + 6;

    private static readonly string[] Forms =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd' 'HH:mm:ss.FFFFFFFK",
    ];

    public static bool TryRead(string? answer, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrEmpty(answer))
        {
            return false;
        }

        var marker = answer.IndexOf(Marker, StringComparison.Ordinal);
        if (marker < 0)
        {
            return false;
        }

        var start = marker + Marker.Length;
        var end = answer.IndexOf('"', start);
        if (end < 0 || end - start < 19 || end - start > LongestStamp)
        {
            return false;
        }

        var stamp = answer.AsSpan(start, end - start);
        if (!DateTimeOffset.TryParseExact(stamp, Forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            return false;
        }

        utc = time.UtcDateTime;
        return true;
    }
}
