using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// Closes the river at an end of a piece that no other piece joins: the water (and its collider) runs a little
/// further and the ground rises out of the bed into a hill across the whole valley.
/// </summary>
public static class RiverCap
{
    private static readonly float[] Distances = [0f, 1.6f, 7f, 16f, 26f];
    private static readonly float[] Lifts = [0f, 0.6f, 2.5f, 5.5f, 7f];

    /// <summary>Closes the upstream end (<paramref name="upstream"/>) or the downstream end of the river.</summary>
    public static void Build(SceneObject root, RiverParts river, SeasonPalette palette, bool upstream)
    {
        var rings = river.river.rings;
        var end = upstream ? rings[0] : rings[^1];
        var outward = upstream ? -end.forward : end.forward;
        Span<Vector2> left = stackalloc Vector2[GroundProfile.ColumnCount];
        Span<Vector2> right = stackalloc Vector2[GroundProfile.ColumnCount];
        river.profile.Fill(end, -1, left);
        river.profile.Fill(end, 1, right);

        // Columns across the valley, left to right, with their height at the end of the river.
        var across = new List<Vector2>();
        for (var c = GroundProfile.ColumnCount - 1; c >= 0; c--)
        {
            across.Add(left[c] with { X = -left[c].X });
        }

        for (var c = 1; c < GroundProfile.ColumnCount; c++)
        {
            across.Add(right[c]);
        }

        var rows = new List<Vector3[]>();
        for (var k = 0; k < Distances.Length; k++)
        {
            var row = new Vector3[across.Count];
            for (var c = 0; c < across.Count; c++)
            {
                var height = MathF.Max(across[c].Y, k == 0 ? across[c].Y : Lifts[k] * 0.35f) + Lifts[k];
                row[c] = end.At(across[c].X, k == 0 ? across[c].Y : height) + (outward * Distances[k]);
            }

            rows.Add(row);
        }

        if (upstream)
        {
            rows.Reverse();
        }

        var builder = new VertexColorMeshBuilder();
        var shoreRow = upstream ? rows.Count - 2 : 0;
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var c = 0; c + 1 < across.Count; c++)
            {
                var shade = palette.terrain * (0.92f + (0.06f * ValueNoise.Hash(r, c, 5)));
                var shore = r == shoreRow && MathF.Abs(across[c].X) < end.halfWidth + 1f;
                var color = shore ? Color.Lerp(palette.coast, palette.rocks, 0.3f) : shade;
                builder.Quad(rows[r][c], rows[r + 1][c], rows[r + 1][c + 1], rows[r][c + 1], color, color, color, color);
            }
        }

        // The water runs on under the rising ground so that no gap shows at its edge.
        var edge = end.halfWidth + WaterMesh.UnderBank;
        var near = end.center;
        var far = end.center + (outward * Distances[1]);
        var (a, b) = upstream ? (far, near) : (near, far);
        var deep = SeasonPalette.WaterDeep;
        builder.Quad(a - (end.right * edge), b - (end.right * edge), b + (end.right * edge), a + (end.right * edge), deep, deep, deep, deep);

        var cap = root.CreateChild(upstream ? "Upstream end" : "Downstream end");
        cap.Add<MeshRenderer>(r => r.Mesh = builder.Build("River end"));

        // The water surface runs on under the rising ground for the probes as well.
        var water = cap.CreateChild("Water");
        water.Tag = Tags._Water;
        water.Layer = GameLayers.Water;
        Vector3[] corners = [a - (end.right * edge), b - (end.right * edge), b + (end.right * edge), a + (end.right * edge)];
        water.Add<MeshCollider>(c => c.SetTriangles(corners, [0, 1, 2, 0, 2, 3]));
    }
}
