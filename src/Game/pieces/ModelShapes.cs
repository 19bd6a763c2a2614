/*
 * Adds simple solids to a mesh builder that the caller supplies and later turns into a mesh. Each
 * shape works out its corners and passes its triangles to Face with a point inside the solid,
 * which decides the way they are turned. The seed affects only the blobs.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>Low-poly shapes (prisms, cones, lumpy balls) added to a flat-shaded mesh, every face turned outwards.</summary>
public sealed class ModelShapes(VertexColorMeshBuilder builder, int seed)
{
    private const int Sides = 6;

    private static readonly Vector3[] Icosahedron = Raftwright.Runtime.Rendering.Icosahedron.CopyCorners();

    /// <summary>
    /// Corner indices in threes, one triangle each, matching the corner order of CopyCorners.
    /// </summary>
    private static readonly int[] IcosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// Stands on at and rises by height, with two triangles per side. The bottom stays open, and a
    /// top radius of zero needs no cap because the sides already meet in a point.
    /// </summary>
    public void Prism(Vector3 at, float height, float radiusBottom, float radiusTop, Color color)
    {
        var middle = at + new Vector3(0f, height / 2f, 0f);
        for (var s = 0; s < Sides; s++)
        {
            var a = at + Ring(s, radiusBottom, 0f);
            var b = at + Ring(s + 1, radiusBottom, 0f);
            var c = at + Ring(s + 1, radiusTop, height);
            var d = at + Ring(s, radiusTop, height);
            Face(a, b, c, middle, color);
            Face(a, c, d, middle, color);
        }

        if (radiusTop > 0f)
        {
            var cap = at + new Vector3(0f, height, 0f);
            for (var s = 0; s < Sides; s++)
            {
                Face(at + Ring(s, radiusTop, height), at + Ring(s + 1, radiusTop, height), cap, middle, color);
            }
        }
    }

    public void Cone(Vector3 at, float height, float radius, Color color)
    {
        var tip = at + new Vector3(0f, height, 0f);
        // The inside point lies low on the axis, within the cone; the base has no faces.
        var middle = at + new Vector3(0f, height * 0.3f, 0f);
        for (var s = 0; s < Sides; s++)
        {
            Face(at + Ring(s, radius, 0f), at + Ring(s + 1, radius, 0f), tip, middle, color);
        }
    }

    /// <summary>A lumpy ball <paramref name="size"/> across, its corners jittered a little.</summary>
    public void Blob(Vector3 center, Vector3 size, Color color, int salt = 0)
    {
        Span<Vector3> corners = stackalloc Vector3[Icosahedron.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            // The salt shifts the seed, so blobs of one model can have different lumps.
            var k = 1f + (0.18f * ValueNoise.Hash(seed + salt, i, 11));
            corners[i] = center + (Icosahedron[i] * (size / 2f) * k);
        }

        for (var f = 0; f < IcosahedronFaces.Length; f += 3)
        {
            Face(corners[IcosahedronFaces[f]], corners[IcosahedronFaces[f + 1]], corners[IcosahedronFaces[f + 2]], center, color);
        }
    }

    private static Vector3 Ring(int side, float radius, float height)
    {
        // The remainder brings side 6 back to side 0, so the last face ends on exactly the corner
        // where the first began.
        var angle = (side % Sides) * (MathF.Tau / Sides);
        return new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
    }

    /// <summary>
    /// Callers may give corners in either order: if the normal points towards inside, two are
    /// swapped. The inside point must therefore lie behind the face.
    /// </summary>
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
        }

        builder.Triangle(a, b, c, color);
    }
}
