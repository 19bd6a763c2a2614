using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// Flat-shaded triangles (each its own three vertices and face normal) with a colour per corner, so that
/// colour can blend smoothly across faces that stay flat-lit. Corners run clockwise as seen from the front.
/// </summary>
public sealed class VertexColorMeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();

    public int TriangleCount => _positions.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (!(normal.LengthSquared() > 1e-12f))
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>A quad a-b-c-d, clockwise from the front, split along a-c.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, ca, cb, cc);
        Triangle(a, c, d, ca, cc, cd);
    }

    /// <summary>Adds a mesh's triangles, transformed, in one colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Triangle(
                Vector3.Transform(positions[indices[i]], transform),
                Vector3.Transform(positions[indices[i + 1]], transform),
                Vector3.Transform(positions[indices[i + 2]], transform),
                color);
        }
    }

    public Mesh Build(string name)
    {
        var indices = new int[_positions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), indices) { Colors = _colors.ToArray() };
    }
}
