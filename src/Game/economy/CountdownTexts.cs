using System.Globalization;

namespace economy;

/// <summary>
/// The passive-income button's texts: "mm:ss" from a time span's minutes and seconds (hours are not shown),
/// and small counts, each made once so that a button refreshed every few frames does not allocate.
/// </summary>
public static class CountdownTexts
{
    private const int CachedCounts = 100;
    private static readonly string?[] Clock = new string?[60 * 60];
    private static readonly string?[] Counts = new string?[CachedCounts];

    public static string Of(TimeSpan remain)
    {
        var minutes = Math.Abs(remain.Minutes);
        var seconds = Math.Abs(remain.Seconds);
        return Clock[(minutes * 60) + seconds] ??=
            minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);
    }

    public static string Count(int count) =>
        count is >= 0 and < CachedCounts
            ? Counts[count] ??= count.ToString(CultureInfo.InvariantCulture)
            : count.ToString(CultureInfo.InvariantCulture);
}
