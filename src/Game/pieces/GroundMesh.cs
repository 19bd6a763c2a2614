using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The ground of a piece: on each side the bank falling into the water and the terrain rising beyond, flat
/// shaded, every face coloured by what it is (wet edge, bank, meadow, rock on steep faces) in the season's
/// palette with a little variation. The colliders are the same surface: the banks (with the bed under the
/// water, which holds the raft in the river) and the terrain beyond the bank top, kept apart.
/// </summary>
public static class GroundMesh
{
    /// <summary>Faces steeper than this (normal's vertical part below it) show bare rock.</summary>
    public const float RockSteepness = 0.6f;

    public static Mesh Build(RiverRing[] rings, GroundProfile profile, SeasonPalette palette, int seed)
    {
        var builder = new VertexColorMeshBuilder();
        var rows = Rows(rings, profile, GroundProfile.FirstVisible, GroundProfile.ColumnCount - 1);
        var columns = rows[0].Length;
        var half = columns / 2;
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                if (c == half - 1)
                {
                    // Between the two waterlines lies the river.
                    continue;
                }

                var a = rows[r][c];
                var b = rows[r + 1][c];
                var cc = rows[r + 1][c + 1];
                var d = rows[r][c + 1];
                var outward = c < half ? half - 2 - c : c - half;
                var fade = rings[r].fade;
                builder.Triangle(a, b, cc, FaceColor(a, b, cc, outward, palette, seed, (r * 2) + (c * 7919), fade));
                builder.Triangle(a, cc, d, FaceColor(a, cc, d, outward, palette, seed, (r * 2) + 1 + (c * 7919), fade));
            }
        }

        return builder.Build("Ground");
    }

    /// <summary>The banks collider: from the plateau on the left, down under the river and up to the plateau on the right.</summary>
    public static TriangleGrid BankCollider(RiverRing[] rings, GroundProfile profile, int everyNth = 2)
    {
        var grid = new TriangleGrid();
        grid.Add(Thin(Rows(rings, profile, 0, GroundProfile.BankTop, includeMiddle: true), everyNth));
        return grid;
    }

    /// <summary>The terrain collider: the two bands beyond the bank tops.</summary>
    public static TriangleGrid TerrainCollider(RiverRing[] rings, GroundProfile profile, int everyNth = 2)
    {
        var grid = new TriangleGrid();
        var rows = Thin(Rows(rings, profile, GroundProfile.BankTop, GroundProfile.ColumnCount - 1), everyNth);
        var half = rows[0].Length / 2;
        grid.Add(rows.Select(row => row[..half]).ToList());
        grid.Add(rows.Select(row => row[half..]).ToList());
        return grid;
    }

    /// <summary>
    /// For every ring the points of columns <paramref name="from"/> … <paramref name="to"/> on both sides, left to
    /// right: the left side outermost first. With <paramref name="includeMiddle"/> column 0 appears once in the middle.
    /// </summary>
    private static List<Vector3[]> Rows(RiverRing[] rings, GroundProfile profile, int from, int to, bool includeMiddle = false)
    {
        var rows = new List<Vector3[]>(rings.Length);
        Span<Vector2> left = stackalloc Vector2[GroundProfile.ColumnCount];
        Span<Vector2> right = stackalloc Vector2[GroundProfile.ColumnCount];
        var perSide = to - from + 1;
        var skip = includeMiddle && from == 0 ? 1 : 0;
        foreach (var ring in rings)
        {
            profile.Fill(ring, -1, left);
            profile.Fill(ring, 1, right);
            var row = new Vector3[(perSide * 2) - skip];
            var k = 0;
            for (var c = to; c >= from; c--)
            {
                row[k++] = ring.At(-left[c].X, left[c].Y);
            }

            for (var c = from + skip; c <= to; c++)
            {
                row[k++] = ring.At(right[c].X, right[c].Y);
            }

            rows.Add(row);
        }

        return rows;
    }

    private static List<Vector3[]> Thin(List<Vector3[]> rows, int everyNth)
    {
        if (everyNth <= 1)
        {
            return rows;
        }

        var kept = new List<Vector3[]>();
        for (var i = 0; i < rows.Count; i += everyNth)
        {
            kept.Add(rows[i]);
        }

        if ((rows.Count - 1) % everyNth != 0)
        {
            kept.Add(rows[^1]);
        }

        return kept;
    }

    /// <param name="outward">0 for the face at the waterline, counting up towards the outer edge.</param>
    private static Color FaceColor(Vector3 a, Vector3 b, Vector3 c, int outward, SeasonPalette palette, int seed, int face, float fade)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var up = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal).Y : 1f;
        var jitter = ValueNoise.Hash(face, outward, seed);
        var color = outward switch
        {
            0 => Color.Lerp(palette.coast, palette.rocks, 0.35f) * 0.9f,
            1 => palette.coast,
            2 => Color.Lerp(palette.coast, palette.terrain, 0.55f + (0.35f * jitter)),
            _ => palette.terrain,
        };

        if (outward >= 1 && up < RockSteepness)
        {
            color = Color.Lerp(color, palette.rocks, Math.Clamp((RockSteepness - up) * 5f, 0f, 1f));
        }

        return color * (1f + (jitter * 0.06f * MathF.Max(fade, 0.35f)));
    }
}
