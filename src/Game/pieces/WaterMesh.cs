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
        Span<Vector2> beforeFlow = stackalloc Vector2[9];
        Span<Vector2> afterFlow = stackalloc Vector2[9];
        Span<Vector2> beforeRough = stackalloc Vector2[9];
        Span<Vector2> afterRough = stackalloc Vector2[9];
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Color> cornerColors = stackalloc Color[4];
        Span<Vector2> cornerFlow = stackalloc Vector2[4];
        Span<Vector2> cornerRough = stackalloc Vector2[4];
        var flowTime = 0f;
        Row(rings[0], 0, seed, across, before, beforeColors);
        Flow(rings[0], flowTime, across, beforeFlow, beforeRough);
        for (var r = 1; r < rings.Length; r++)
        {
            Row(rings[r], r, seed, across, after, afterColors);
            flowTime += (rings[r].along - rings[r - 1].along) / FlowSpeed(rings[r]);
            Flow(rings[r], flowTime, across, afterFlow, afterRough);
            for (var c = 0; c + 1 < across.Length; c++)
            {
                QuadCorners(corners, before, after, c);
                QuadCorners(cornerColors, beforeColors, afterColors, c);
                QuadCorners(cornerFlow, beforeFlow, afterFlow, c);
                QuadCorners(cornerRough, beforeRough, afterRough, c);
                builder.Quad(corners, cornerColors, cornerFlow, cornerRough);
            }

            after.CopyTo(before);
            afterColors.CopyTo(beforeColors);
            afterFlow.CopyTo(beforeFlow);
            afterRough.CopyTo(beforeRough);
        }

        return builder.Build("Water");
    }

    /// <summary>The four corners of the quad between columns <paramref name="c"/> and c + 1 of two rows, in winding order.</summary>
    private static void QuadCorners<T>(Span<T> corners, Span<T> before, Span<T> after, int c)
    {
        corners[0] = before[c];
        corners[1] = after[c];
        corners[2] = after[c + 1];
        corners[3] = before[c + 1];
    }

    /// <summary>The seconds the drawn current takes from the first cross-section to the last.</summary>
    public static float FlowSeconds(RiverRing[] rings)
    {
        var seconds = 0f;
        for (var r = 1; r < rings.Length; r++)
        {
            seconds += (rings[r].along - rings[r - 1].along) / FlowSpeed(rings[r]);
        }

        return seconds;
    }

    /// <summary>
    /// How fast the drawn current runs here, in metres a second: steeper water runs faster, like the push the
    /// floating parts get from it.
    /// </summary>
    public static float FlowSpeed(in RiverRing ring) => 7f * (1f + Math.Clamp(ring.slope, 0f, 0.25f) * 8f);

    /// <summary>The rough water of a cross-section (0 level … 0.85 rapids): the foam streaks' strength.</summary>
    public static float Rapids(in RiverRing ring) => Math.Clamp((ring.slope - 0.02f) * 14f, 0f, 0.85f);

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
        var rapids = Rapids(ring);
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

    /// <summary>Surface coordinates of a cross-section: across the stream and the current's time to it; along and roughness.</summary>
    private static void Flow(in RiverRing ring, float flowTime, ReadOnlySpan<float> across, Span<Vector2> flow, Span<Vector2> rough)
    {
        var rapids = Rapids(ring);
        for (var c = 0; c < across.Length; c++)
        {
            flow[c] = new Vector2(across[c] / ring.halfWidth, flowTime);
            rough[c] = new Vector2(ring.along, rapids);
        }
    }
}
