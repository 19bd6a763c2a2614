using System.Globalization;

namespace core.ui;

/// <summary>Distance captions ("123m"), made once per value so that panels updating them every few frames stop allocating.</summary>
public static class MeterTexts
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>The whole metres of <paramref name="distance"/> (fraction dropped) followed by "m".</summary>
    public static string Of(float distance)
    {
        var metres = float.IsFinite(distance) ? (int)distance : 0;
        if (metres < 0 || metres >= Cached)
        {
            return metres.ToString(CultureInfo.InvariantCulture) + "m";
        }

        return Texts[metres] ??= metres.ToString(CultureInfo.InvariantCulture) + "m";
    }
}
