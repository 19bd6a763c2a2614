using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

/// <summary>
/// Low-poly, flat-shaded particle shapes about one unit across, centred on the origin; an effect scales
/// them by each particle's size. Flat faces catch the light as they tumble, which sells the motion.
/// </summary>
public static class ParticleMeshes
{
    private static readonly Lazy<Mesh> TetrahedronMesh = new(() => Convex("Tetrahedron", TetrahedronCorners(), 0.5f));
    private static readonly Lazy<Mesh> OctahedronMesh = new(() => Convex("Octahedron", OctahedronCorners(Vector3.One), 0.5f));
    private static readonly Lazy<Mesh> IcosahedronMesh = new(() => Convex("Icosahedron", IcosahedronCorners(), 0.5f));
    private static readonly Lazy<Mesh> LeafMesh = new(() => Convex("Leaf", OctahedronCorners(new Vector3(0.3f, 0.05f, 0.5f)), 0f));
    private static readonly Lazy<Mesh> ChipMesh = new(() => Primitives.CreateBox(new Vector3(1f, 0.32f, 0.55f)));
    private static readonly Lazy<Mesh> CardMesh = new(() => Primitives.CreateBox(new Vector3(1f, 0.06f, 0.7f)));
    private static readonly Lazy<Mesh> StreakMesh = new(() => Primitives.CreateBox(new Vector3(0.2f, 1f, 0.2f)));
    private static readonly Lazy<Mesh> RingMesh = new(() => CreateRing(0.5f, 0.38f, 0.05f, 16));

    /// <summary>The unit cube.</summary>
    public static Mesh Cube => Primitives.Box;

    /// <summary>Four faces: the cheapest chunk (droplets, grit).</summary>
    public static Mesh Tetrahedron => TetrahedronMesh.Value;

    /// <summary>A diamond: glints and snowflakes.</summary>
    public static Mesh Octahedron => OctahedronMesh.Value;

    /// <summary>Twenty faces: the roundest cheap shape (puffs, drops).</summary>
    public static Mesh Icosahedron => IcosahedronMesh.Value;

    /// <summary>A flat kite, pointed along Z.</summary>
    public static Mesh Leaf => LeafMesh.Value;

    /// <summary>A thick splinter of a board.</summary>
    public static Mesh Chip => ChipMesh.Value;

    /// <summary>A thin card: seen edge-on or flat as it turns, which reads as fluttering paper.</summary>
    public static Mesh Card => CardMesh.Value;

    /// <summary>A thin column along Y, for particles stretched along their velocity.</summary>
    public static Mesh Streak => StreakMesh.Value;

    /// <summary>A flat ring in the XZ plane, outer diameter 1 (ripples).</summary>
    public static Mesh Ring => RingMesh.Value;

    public static Mesh CreateRing(float outerRadius, float innerRadius, float thickness, int segments)
    {
        var b = new MeshBuilder();
        var up = new Vector3(0f, thickness / 2f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var o0 = d0 * outerRadius;
            var o1 = d1 * outerRadius;
            var i0 = d0 * innerRadius;
            var i1 = d1 * innerRadius;
            var middle = Vector3.Normalize(d0 + d1);
            Quad(b, i0 + up, o0 + up, o1 + up, i1 + up, Vector3.UnitY);
            Quad(b, i0 - up, o0 - up, o1 - up, i1 - up, -Vector3.UnitY);
            Quad(b, o0 - up, o0 + up, o1 + up, o1 - up, middle);
            Quad(b, i0 - up, i0 + up, i1 + up, i1 - up, -middle);
        }

        return b.Build("Ring");
    }

    /// <summary>
    /// A convex solid from its corners: every triple of corners whose plane has all the others on one
    /// side is a face. Corners are scaled so that the farthest sits at <paramref name="radius"/> (0 keeps them as given).
    /// </summary>
    private static Mesh Convex(string name, Vector3[] corners, float radius)
    {
        if (radius > 0f)
        {
            var farthest = corners.Max(c => c.Length());
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] *= radius / farthest;
            }
        }

        var b = new MeshBuilder();
        for (var i = 0; i < corners.Length; i++)
        {
            for (var j = i + 1; j < corners.Length; j++)
            {
                for (var k = j + 1; k < corners.Length; k++)
                {
                    var normal = Vector3.Cross(corners[j] - corners[i], corners[k] - corners[i]);
                    if (normal.LengthSquared() < 1e-10f || !IsFace(corners, i, j, k, normal))
                    {
                        continue;
                    }

                    Triangle(b, corners[i], corners[j], corners[k], corners[i] + corners[j] + corners[k]);
                }
            }
        }

        return b.Build(name);
    }

    private static bool IsFace(Vector3[] corners, int i, int j, int k, Vector3 normal)
    {
        var above = 0;
        var below = 0;
        for (var m = 0; m < corners.Length; m++)
        {
            if (m == i || m == j || m == k)
            {
                continue;
            }

            var side = Vector3.Dot(corners[m] - corners[i], normal);
            if (side > 1e-5f)
            {
                above++;
            }
            else if (side < -1e-5f)
            {
                below++;
            }
            else
            {
                // A fourth corner on the plane: the face is a quad or more; only faces of three are kept.
                return false;
            }
        }

        return above == 0 || below == 0;
    }

    /// <summary>Adds a triangle turned so that its normal points along <paramref name="outward"/>.</summary>
    private static void Triangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0f)
        {
            (q, r) = (r, q);
        }

        b.Triangle(p, q, r);
    }

    private static void Quad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 outward)
    {
        Triangle(b, p, q, r, outward);
        Triangle(b, p, r, s, outward);
    }

    private static Vector3[] TetrahedronCorners() => new Vector3[] { new(1, 1, 1), new(1, -1, -1), new(-1, 1, -1), new(-1, -1, 1) };

    private static Vector3[] OctahedronCorners(Vector3 halfSize) => new[]
    {
        new Vector3(halfSize.X, 0, 0), new Vector3(-halfSize.X, 0, 0),
        new Vector3(0, halfSize.Y, 0), new Vector3(0, -halfSize.Y, 0),
        new Vector3(0, 0, halfSize.Z), new Vector3(0, 0, -halfSize.Z),
    };

    private static Vector3[] IcosahedronCorners()
    {
        var phi = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>(12);
        foreach (var a in new[] { -1f, 1f })
        {
            foreach (var b in new[] { -phi, phi })
            {
                corners.Add(new Vector3(0, a, b));
                corners.Add(new Vector3(a, b, 0));
                corners.Add(new Vector3(b, 0, a));
            }
        }

        return corners.ToArray();
    }
}
