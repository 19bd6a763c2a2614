using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The water surface of a piece: a strip across the river at every cross-section, level across and following
/// the river down its slope. Its colour runs from foam along the banks through the shallows to deep water in
/// the middle, streaked with foam where the river runs fast; its collider is the same surface, facing up.
/// </summary>
public static class WaterMesh
{
    /// <summary>How far the surface reaches under the banks past the waterline, so that no gap shows.</summary>
    public const float UnderBank = 0.25f;

    private static readonly Color FoamEdge = Color.Lerp(SeasonPalette.WaterShallow, SeasonPalette.Foam, 0.85f);
    private static readonly Color FoamFringe = Color.Lerp(SeasonPalette.WaterShallow, SeasonPalette.Foam, 0.55f);
    private static readonly Color Middle = Color.Lerp(SeasonPalette.WaterShallow, SeasonPalette.WaterDeep, 0.6f);

    public static Mesh Build(RiverRing[] rings, int seed)
    {
        var builder = new VertexColorMeshBuilder();
        Span<float> across = stackalloc float[9];
        Span<Vector3> before = stackalloc Vector3[9];
        Span<Vector3> after = stackalloc Vector3[9];
        Span<Color> beforeColors = stackalloc Color[9];
        Span<Color> afterColors = stackalloc Color[9];
        Row(rings[0], 0, seed, across, before, beforeColors);
        for (var r = 1; r < rings.Length; r++)
        {
            Row(rings[r], r, seed, across, after, afterColors);
            for (var c = 0; c + 1 < across.Length; c++)
            {
                builder.Quad(before[c], after[c], after[c + 1], before[c + 1], beforeColors[c], afterColors[c], afterColors[c + 1], beforeColors[c + 1]);
            }

            after.CopyTo(before);
            afterColors.CopyTo(beforeColors);
        }

        return builder.Build("Water");
    }

    /// <summary>The collider: three points across each cross-section (both edges under the banks and the middle).</summary>
    public static TriangleGrid Collider(RiverRing[] rings)
    {
        var rows = new List<Vector3[]>(rings.Length);
        foreach (var ring in rings)
        {
            var edge = ring.halfWidth + UnderBank;
            rows.Add([ring.At(-edge, 0f), ring.center, ring.At(edge, 0f)]);
        }

        var grid = new TriangleGrid();
        grid.Add(rows);
        return grid;
    }

    private static void Row(in RiverRing ring, int index, int seed, Span<float> across, Span<Vector3> points, Span<Color> colors)
    {
        var hw = ring.halfWidth;
        var band = MathF.Min(1.6f, hw * 0.35f);
        across[0] = -(hw + UnderBank);
        across[1] = -(hw - 0.15f);
        across[2] = -(hw - band);
        across[3] = -hw * 0.45f;
        across[4] = 0f;
        across[5] = hw * 0.45f;
        across[6] = hw - band;
        across[7] = hw - 0.15f;
        across[8] = hw + UnderBank;

        // Fast water froths: foam streaks grow with the slope, broken up by noise.
        var rapids = Math.Clamp((ring.slope - 0.02f) * 14f, 0f, 0.85f);
        for (var c = 0; c < across.Length; c++)
        {
            points[c] = ring.At(across[c], 0f);
            var color = c switch
            {
                0 or 8 => FoamEdge,
                1 or 7 => FoamFringe,
                2 or 6 => SeasonPalette.WaterShallow,
                3 or 5 => Middle,
                _ => SeasonPalette.WaterDeep,
            };

            var noise = ValueNoise.Hash(index, c, seed);
            if (c is > 1 and < 7 && rapids > 0f)
            {
                var streak = Math.Clamp((ValueNoise.Sample(ring.along / 3f, c * 1.9f, seed) * 0.9f) + 0.5f, 0f, 1f);
                color = Color.Lerp(color, SeasonPalette.Foam, rapids * streak);
            }

            colors[c] = color * (1f + (noise * 0.035f * ring.fade));
        }
    }
}
