/*
 * Builds low-poly meshes of basic shapes around the origin. The properties hand out one shared
 * mesh per shape, made on first read, while the Create methods build a new mesh on every call.
 * Triangles go through MeshBuilder, which derives the face normal from the order of the corners.
 * Box and plane rely on that order directly; sphere, cylinder and capsule pass the result through
 * FixWinding, which turns inward faces outward.
 */
using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// Low-poly flat-shaded unit shapes, centred on the origin: a 1-unit cube, a sphere and a cylinder of
/// diameter 1 (the cylinder 1 high, along Y), a capsule of diameter 1 and height 2 along Y, and a 1 × 1 plane facing +Y.
/// </summary>
public static class Primitives
{
    private static readonly float[] CapSigns = { 1f, -1f };
    /// <summary>
    /// Lazy runs its factory once even when threads race, so all readers share one Mesh object.
    /// Calling Replace or setting Colors on it changes every user, including renderers left on
    /// their default Box; use a Create method for a mesh that will be altered.
    /// </summary>
    private static readonly Lazy<Mesh> BoxMesh = new(() => CreateBox(Vector3.One));
    private static readonly Lazy<Mesh> SphereMesh = new(() => CreateSphere(0.5f, 12, 8));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => CreateCylinder(0.5f, 1f, 12));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => CreateCapsule(0.5f, 2f, 12, 4));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => CreatePlane(1f, 1f, 1, 1));

    public static Mesh Box => BoxMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh CreateBox(Vector3 size)
    {
        var h = size / 2f;
        var b = new MeshBuilder();
        // Scales corner signs by the half extents. No FixWinding follows, so corner order alone
        // decides where a face looks: on top of a unit box, Cross((0,0,1), (1,0,1)) gives +Y.
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-Z)
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // front (+Z)
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // right
        return b.Build("Box");
    }

    public static Mesh CreatePlane(float width, float depth, int cellsX, int cellsZ)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < cellsX; i++)
        {
            for (var j = 0; j < cellsZ; j++)
            {
                // The cast keeps the division fractional: width 1 with two cells gives edges at
                // −0.5, 0 and 0.5. A cell's end and its neighbour's start use the same formula, so
                // they meet without cracks. Zero cells yield an empty mesh.
                var x0 = (-0.5f + ((float)i / cellsX)) * width;
                var x1 = (-0.5f + ((float)(i + 1) / cellsX)) * width;
                var z0 = (-0.5f + ((float)j / cellsZ)) * depth;
                var z1 = (-0.5f + ((float)(j + 1) / cellsZ)) * depth;
                b.Quad(new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0));
            }
        }

        return b.Build("Plane");
    }

    public static Mesh CreateSphere(float radius, int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var j = 0; j < stacks; j++)
        {
            // Theta runs from 0 at the +Y pole to π at the −Y pole, so 8 stacks make bands of
            // 22.5°.
            var t0 = MathF.PI * j / stacks;
            var t1 = MathF.PI * (j + 1) / stacks;
            for (var i = 0; i < slices; i++)
            {
                var p0 = MathF.Tau * i / slices;
                var p1 = MathF.Tau * (i + 1) / slices;
                Vector3 S(float theta, float phi) => radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var a = S(t0, p0);
                var c = S(t1, p1);
                // A band at a pole has one edge shrunk to a point, so a single triangle per slice
                // fills it. With 12 slices and 8 stacks that makes 12 + 6 × 24 + 12 = 168
                // triangles.
                if (j == 0)
                {
                    b.Triangle(a, S(t1, p0), c);
                }
                else if (j == stacks - 1)
                {
                    b.Triangle(a, S(t1, p0), S(t0, p1));
                }
                else
                {
                    b.Quad(a, S(t1, p0), c, S(t0, p1));
                }
            }
        }

        return FixWinding(b.Build("Sphere"));
    }

    public static Mesh CreateCylinder(float radius, float height, int slices)
    {
        var b = new MeshBuilder();
        var top = height / 2f;
        for (var i = 0; i < slices; i++)
        {
            var a0 = MathF.Tau * i / slices;
            var a1 = MathF.Tau * (i + 1) / slices;
            var r0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var r1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // Half the height as an offset, not a unit vector: r0 + up lies on the top rim, r0 -
            // up on the bottom one.
            var up = new Vector3(0, top, 0);
            b.Quad(r0 - up, r0 + up, r1 + up, r1 - up);
            b.Triangle(up, r1 + up, r0 + up);
            b.Triangle(-up, r0 - up, r1 - up);
        }

        return FixWinding(b.Build("Cylinder"));
    }

    public static Mesh CreateCapsule(float radius, float height, int slices, int capStacks)
    {
        var b = new MeshBuilder();
        // Half the length of the straight wall: height 2 and radius 0.5 give 0.5, and the caps
        // then reach ±1. When height is below the diameter this clamps to 0, leaving a sphere of
        // the full diameter.
        var half = MathF.Max(0f, (height / 2f) - radius);
        for (var i = 0; i < slices; i++)
        {
            var p0 = MathF.Tau * i / slices;
            var p1 = MathF.Tau * (i + 1) / slices;
            Vector3 Ring(float phi, float y, float r) => new(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            b.Quad(Ring(p0, -half, radius), Ring(p0, half, radius), Ring(p1, half, radius), Ring(p1, -half, radius));
            for (var j = 0; j < capStacks; j++)
            {
                // Angle above the rim: 0 joins the wall at full radius, π/2 is the pole, where the
                // ring shrinks to almost nothing.
                var t0 = MathF.PI / 2f * j / capStacks;
                var t1 = MathF.PI / 2f * (j + 1) / capStacks;
                foreach (var sign in CapSigns)
                {
                    var y0 = half + (MathF.Sin(t0) * radius);
                    var y1 = half + (MathF.Sin(t1) * radius);
                    var a = Ring(p0, sign * y0, MathF.Cos(t0) * radius);
                    var bb = Ring(p0, sign * y1, MathF.Cos(t1) * radius);
                    var c = Ring(p1, sign * y1, MathF.Cos(t1) * radius);
                    var d = Ring(p1, sign * y0, MathF.Cos(t0) * radius);
                    // Mirroring by sign reverses the winding, so this order faces outward on the
                    // upper cap and inward on the lower, which FixWinding then swaps.
                    b.Quad(a, bb, c, d);
                }
            }
        }

        return FixWinding(b.Build("Capsule"));
    }

    /// <summary>For shapes around the origin: turns every triangle so that its normal points away from the centre.</summary>
    private static Mesh FixWinding(Mesh mesh)
    {
        // Works on copies, leaving the given mesh untouched. Writing one normal per corner relies
        // on MeshBuilder giving each triangle its own vertices; with shared ones the last triangle
        // would win.
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Too thin to have a direction, such as the wall of a capsule clamped to zero length;
            // normalizing a zero vector would give NaN, so the builder's +Y normal stays.
            if (n.LengthSquared() < 1e-20f)
            {
                continue;
            }

            var centre = (a + b + c) / 3f;
            var outward = centre;
            if (MathF.Abs(centre.X) < 1e-6f && MathF.Abs(centre.Z) < 1e-6f)
            {
                outward = new Vector3(0, centre.Y, 0);
            }

            n = Vector3.Normalize(n);
            // A centre at (0.4, 0, 0) with normal (−1, 0, 0) gives −0.4, so two corners swap and
            // the normal flips with them.
            if (Vector3.Dot(n, outward) < 0f)
            {
                (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
                n = -n;
            }

            normals[indices[t]] = n;
            normals[indices[t + 1]] = n;
            normals[indices[t + 2]] = n;
        }

        return new Mesh(mesh.Name, positions, normals, indices);
    }
}
