/*
 * Scatters props along one river piece and returns them ordered by distance. For each side of the
 * river, Design runs one pass for plants beyond the bank and one for rocks on it, looking up width
 * and slope through At in the tables that Measure builds. All draws come from the one GameRandom
 * passed in, so adding, dropping or reordering a draw shifts every prop after it.
 */
using pieces;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>
/// A few props along a piece: trees, pines and bushes on the terrain beyond the banks, rocks on the banks (more
/// where the river runs fast), the mix of kinds chosen by season. Dressing proper comes later; this keeps the
/// pieces from looking bare.
/// </summary>
internal static class SceneryDesigner
{
    public static List<PieceProp> Design(IReadOnlyList<RiverPoint> points, PieceBanks banks, PieceTerrain terrain, BiomSeason season, GameRandom random, Func<float, float, bool>? blocked = null)
    {
        var props = new List<PieceProp>();
        var (along, widths, slopes) = Measure(points);
        // Needs at least one point; an empty list throws here.
        var length = along[^1];
        foreach (var side in new[] { -1f, 1f })
        {
            for (var s = random.Range(2f, 7f); s < length - 2f; s += random.Range(5f, 9f))
            {
                if (random.Value > 0.55f)
                {
                    continue;
                }

                var half = At(along, widths, s) / 2f;
                // The inner Max keeps the range's upper end above its lower end of 4 on narrow
                // terrain: a width of 6 would give 3, so 5 is used.
                var offset = side * (half + banks.width + random.Range(4f, MathF.Max(terrain.width - 3f, 5f)));
                if (blocked?.Invoke(s, offset) == true)
                {
                    continue;
                }

                props.Add(new PieceProp { kind = Plant(season, random), along = Round(s), offset = Round(offset), scale = Round(random.Range(0.8f, 1.4f)), yaw = Round(random.Range(0f, 360f)) });
            }

            // The slope is read at the current spot before stepping on: a fall of 0.3 m over 8 m
            // is 0.0375, so the next rock comes within 4 to 8 m.
            for (var s = random.Range(4f, 12f); s < length - 4f; s += At(along, slopes, s) > 0.025f ? random.Range(4f, 8f) : random.Range(12f, 22f))
            {
                var half = At(along, widths, s) / 2f;
                var offset = side * (half + random.Range(0.6f, banks.width + 1f));
                if (blocked?.Invoke(s, offset) == true)
                {
                    continue;
                }

                props.Add(new PieceProp { kind = PropKind.Rock, along = Round(s), offset = Round(offset), scale = Round(random.Range(0.6f, 1.5f)), yaw = Round(random.Range(0f, 360f)) });
            }
        }

        // The passes append side by side and kind by kind, so only this sort puts the list in
        // order along the river.
        props.Sort((a, b) => a.along.CompareTo(b.along));
        return props;
    }

    private static PropKind Plant(BiomSeason season, GameRandom random)
    {
        var roll = random.Value;
        return season switch
        {
            BiomSeason.Winter => roll < 0.7f ? PropKind.Pine : roll < 0.9f ? PropKind.Tree : PropKind.Bush,
            BiomSeason.Autunm => roll < 0.7f ? PropKind.Tree : roll < 0.85f ? PropKind.Pine : PropKind.Bush,
            BiomSeason.Spring => roll < 0.6f ? PropKind.Tree : roll < 0.85f ? PropKind.Bush : PropKind.Pine,
            _ => roll < 0.6f ? PropKind.Tree : roll < 0.85f ? PropKind.Pine : PropKind.Bush,
        };
    }

    private static (float[] Along, float[] Widths, float[] Slopes) Measure(IReadOnlyList<RiverPoint> points)
    {
        var along = new float[points.Count];
        var widths = new float[points.Count];
        var slopes = new float[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            widths[i] = points[i].width;
            if (i > 0)
            {
                var run = System.Numerics.Vector3.Distance(points[i].position, points[i - 1].position);
                along[i] = along[i - 1] + run;
                // Each slope belongs to the segment leaving its point, positive downhill. The last
                // point has none and stays 0, so At fades the slope out over the final segment.
                slopes[i - 1] = run > 0f ? (points[i - 1].y - points[i].y) / run : 0f;
            }
        }

        return (along, widths, slopes);
    }

    /// <summary>
    /// Interpolates between the two points around s: widths 12 at 8 m and 14 at 16 m give 12.5 at
    /// 10 m. Past the end the last value holds, and the small floor avoids dividing by zero where
    /// points coincide.
    /// </summary>
    private static float At(float[] along, float[] values, float s)
    {
        for (var i = 1; i < along.Length; i++)
        {
            if (s <= along[i])
            {
                var t = (s - along[i - 1]) / MathF.Max(along[i] - along[i - 1], 1e-4f);
                return float.Lerp(values[i - 1], values[i], t);
            }
        }

        return values[^1];
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
