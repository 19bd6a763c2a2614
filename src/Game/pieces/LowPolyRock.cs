/*
 * Makes stones by moving the twenty-faced solid's corners along their own directions and adding
 * the faces to a mesh builder. Add appends one stone to a builder the caller owns, while Build
 * gathers several into one finished mesh. Lumps and shades come from hashes of the seed.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>Flat-shaded lumpy stones: an icosahedron with its corners pushed in and out by a seed, coloured per face.</summary>
public static class LowPolyRock
{
    private static readonly Vector3[] Corners = Raftwright.Runtime.Rendering.Icosahedron.CopyCorners();

    /// <summary>
    /// Each three numbers index Corners, so the table depends on the order in which CopyCorners
    /// returns them.
    /// </summary>
    private static readonly int[] Faces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>Adds one stone, <paramref name="size"/> across, centred at <paramref name="center"/>; a snowy season caps it white.</summary>
    public static void Add(VertexColorMeshBuilder builder, Vector3 center, Vector3 size, Color color, int seed, bool snowCap)
    {
        Span<Vector3> corners = stackalloc Vector3[Corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var k = 1f + (0.22f * ValueNoise.Hash(seed, i, 11));
            corners[i] = center + (Corners[i] * (size / 2f) * k);
        }

        for (var f = 0; f < Faces.Length; f += 3)
        {
            var a = corners[Faces[f]];
            var b = corners[Faces[f + 1]];
            var c = corners[Faces[f + 2]];
            var middle = (a + b + c) / 3f;
            // Swapping two corners turns a face that points towards the stone's centre outwards.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), middle - center) < 0f)
            {
                (b, c) = (c, b);
            }

            var shade = 0.9f + (0.12f * ValueNoise.Hash(seed, f, 3));
            // Faces whose middle is over a quarter of the height above the centre take snow: for a
            // 2 m stone, above 0.5 m.
            var top = middle.Y > center.Y + (size.Y * 0.25f);
            var face = snowCap && top ? SeasonPalette.Snow : color * shade;
            builder.Triangle(a, b, c, face);
        }
    }

    public static Mesh Build(string name, Color color, int seed, bool snowCap, params (Vector3 Center, Vector3 Size)[] stones)
    {
        var builder = new VertexColorMeshBuilder();
        for (var i = 0; i < stones.Length; i++)
        {
            // Each stone gets its own seed, so equal sizes still differ in shape.
            Add(builder, stones[i].Center, stones[i].Size, color, seed + (i * 31), snowCap);
        }

        return builder.Build(name);
    }
}
