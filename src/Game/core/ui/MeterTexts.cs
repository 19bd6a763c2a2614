using System.Globalization;

namespace core.ui;

/// <summary>Distance captions ("123m"), made once per value so that panels updating them every few frames stop allocating.</summary>
public static class MeterTexts
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>Makes every cached caption now (while a scene is built), so that a race never makes one.</summary>
    public static void Prepare()
    {
        for (var i = 0; i < Cached; i++)
        {
            Texts[i] ??= i.ToString(CultureInfo.InvariantCulture) + "m";
        }
    }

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
