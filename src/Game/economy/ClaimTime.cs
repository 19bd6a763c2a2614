using System.Globalization;

namespace economy;

/// <summary>
/// The time of the last passive-income claim as it is kept in the preferences ("oldDate"): UTC, written
/// and read in the invariant round-trip form ("2026-12-25T06:00:00.0000000Z") whatever the computer's
/// culture or time zone. Text that is not that form reads as no claim yet.
/// </summary>
public static class ClaimTime
{
    public const string PreferenceKey = "oldDate";

    public static string Write(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrEmpty(text)
            || !DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
        {
            return false;
        }

        utc = time.UtcDateTime;
        return true;
    }

    /// <summary><paramref name="utc"/> moved on by <paramref name="seconds"/>, held inside the calendar's range.</summary>
    public static DateTime After(DateTime utc, double seconds)
    {
        var ticks = utc.Ticks + (seconds * TimeSpan.TicksPerSecond);
        if (!(ticks < DateTime.MaxValue.Ticks))
        {
            return new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Utc);
        }

        return new DateTime(Math.Max(DateTime.MinValue.Ticks, (long)ticks), DateTimeKind.Utc);
    }
}
