using System.Globalization;

namespace engine;

/// <summary>Shortens large counts for display: 999, 1.00K, 1.23M, 4.56B, 1.00T.</summary>
public static class Normalization
{
    public static string NormalizeScore(float Score)
    {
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
}
