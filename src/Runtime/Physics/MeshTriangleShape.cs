using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// One triangle of a mesh collider. Casts hit it from both sides (Jitter culls back faces) with the normal turned
/// toward the ray, and a ray along a shared edge or through a vertex still counts, so a down cast onto a water
/// grid never slips between two triangles.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    // Barycentric slack: a ray exactly on an edge hits both neighbours rather than neither.
    private const float EdgeTolerance = 1e-5f;

    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var corners = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[corners.IndexA];
        var edge1 = vertices[corners.IndexB] - a;
        var edge2 = vertices[corners.IndexC] - a;
        normal = JVector.Zero;
        lambda = 0f;

        var p = JVector.Cross(direction, edge2);
        var determinant = JVector.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        var q = JVector.Cross(s, edge1);
        var v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        var t = JVector.Dot(edge2, q) * inverse;
        if (t < 0f)
        {
            return false;
        }

        normal = JVector.Normalize(JVector.Cross(edge1, edge2));
        if (JVector.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }

        lambda = t;
        return true;
    }
}
