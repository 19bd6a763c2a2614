using System.Globalization;

namespace economy;

/// <summary>
/// The passive-income button's texts: "mm:ss" from a time span's minutes and seconds (hours are not shown),
/// and small counts. The hour of "mm:ss" texts is made at once (about 150 kB), so that a countdown refreshed
/// every few frames never allocates, not even the first time it reaches a second.
/// </summary>
public static class CountdownTexts
{
    private const int CachedCounts = 100;
    private static readonly string[] Clock = MakeClock();
    private static readonly string?[] Counts = new string?[CachedCounts];

    public static string Of(TimeSpan remain) => Clock[(Math.Abs(remain.Minutes) * 60) + Math.Abs(remain.Seconds)];

    public static string Count(int count) =>
        count is >= 0 and < CachedCounts
            ? Counts[count] ??= count.ToString(CultureInfo.InvariantCulture)
            : count.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeClock()
    {
        var texts = new string[60 * 60];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = (i / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (i % 60).ToString("D2", CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
