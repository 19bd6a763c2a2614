using System.Globalization;

namespace engine;

/// <summary>Shortens large counts for display: 999, 1.00K, 1.23M, 4.56B, 1.00T.</summary>
public static class Normalization
{
    /// <summary>The whole counts below a thousand, written once: a race shows its bags as they come without making text.</summary>
    private static readonly string[] SmallCounts = MakeSmallCounts();

    public static string NormalizeScore(float Score)
    {
        if (Score >= 0f && Score < SmallCounts.Length && Score == MathF.Floor(Score))
        {
            return SmallCounts[(int)Score];
        }

        var culture = CultureInfo.InvariantCulture;
        if (Score >= 1e12f)
        {
            return string.Format(culture, "{0:0.00}", Score / 1e12f) + "T";
        }

        if (Score >= 1e9f)
        {
            return string.Format(culture, "{0:0.00}", Score / 1e9f) + "B";
        }

        if (Score >= 1e6f)
        {
            return string.Format(culture, "{0:0.00}", Score / 1e6f) + "M";
        }

        if (Score >= 1e3f)
        {
            return string.Format(culture, "{0:0.00}", Score / 1e3f) + "K";
        }

        return string.Format(culture, "{0:0}", Score);
    }

    private static string[] MakeSmallCounts()
    {
        var counts = new string[1000];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return counts;
    }
}
