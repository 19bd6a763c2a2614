/*
 * Checks the geometry of the built-in particle meshes: face counts, normals, winding, closedness,
 * centring and size. The test cases carry only names, and each test looks its mesh up in the All
 * table. The main test walks the triangles once, checking normals and counting directed edges, and
 * then judges the edges and the bounds.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleMeshesTests
{
    /// <summary>
    /// A mesh added here is picked up by Names and so by the geometry test; its face count is
    /// checked only if FaceCounts lists it too.
    /// </summary>
    private static readonly Dictionary<string, Mesh> All = new()
    {
        ["Cube"] = ParticleMeshes.Cube,
        ["Tetrahedron"] = ParticleMeshes.Tetrahedron,
        ["Octahedron"] = ParticleMeshes.Octahedron,
        ["Icosahedron"] = ParticleMeshes.Icosahedron,
        ["Leaf"] = ParticleMeshes.Leaf,
        ["Chip"] = ParticleMeshes.Chip,
        ["Card"] = ParticleMeshes.Card,
        ["Streak"] = ParticleMeshes.Streak,
        ["Ring"] = ParticleMeshes.Ring,
    };

    public static TheoryData<string, int> FaceCounts => new()
    {
        { "Tetrahedron", 4 },
        { "Octahedron", 8 },
        { "Icosahedron", 20 },
        { "Leaf", 8 },
        { "Ring", 16 * 8 },
    };

    public static TheoryData<string> Names => new(All.Keys);

    [Theory]
    [MemberData(nameof(FaceCounts))]
    public void Built_shapes_have_their_face_count(string name, int triangles)
    {
        Assert.Equal(triangles, All[name].TriangleCount);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_is_closed_centred_about_a_unit_across_and_faces_outward(string name)
    {
        var mesh = All[name];
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The normal computed from the winding must equal the stored one; a dot product of 1
            // fails for a flipped, tilted or unnormalised normal.
            Assert.Equal(1f, Vector3.Dot(normal, mesh.Normals[indices[t]]), 1e-4f);
            if (name != "Ring")
            {
                // Convex and centred: each face looks away from the centre.
                Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"{name} has a face turned inward");
            }

            // Directed edges: in a closed, consistently wound mesh each appears once and its reverse once.
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Edges are matched by position, not index, because faces with their own normals
                // repeat the corners they share. Rounding to four decimals lets copies that differ
                // by a tiny float error meet under one key.
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((p, q), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"{name} has an open edge");
        }

        var (min, max) = mesh.Bounds;
        Assert.Equal(Vector3.Zero, (min + max) / 2f, new Vector3Comparer(1e-4f));
        var size = max - min;
        // The longest side decides the size, so flat or thin shapes pass as long as they reach
        // half a unit somewhere.
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.5f, 1.0001f);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so a constant keeps the rule that
        /// equal values share one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
