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
    private readonly List<Vector2> _coords = new();
    private readonly List<Vector2> _coords2 = new();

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

    /// <summary>A quad as <see cref="Quad(Vector3, Vector3, Vector3, Vector3, Color, Color, Color, Color)"/> with two sets of surface coordinates per corner (animated surfaces).</summary>
    public void Quad(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> coords, ReadOnlySpan<Vector2> coords2)
    {
        var before = TriangleCount;
        Triangle(corners[0], corners[1], corners[2], colors[0], colors[1], colors[2]);
        if (TriangleCount > before)
        {
            AddCoords(coords, coords2, 0, 1, 2);
        }

        before = TriangleCount;
        Triangle(corners[0], corners[2], corners[3], colors[0], colors[2], colors[3]);
        if (TriangleCount > before)
        {
            AddCoords(coords, coords2, 0, 2, 3);
        }
    }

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

        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), indices) { Colors = _colors.ToArray() };
        if (_coords.Count == _positions.Count && _coords.Count > 0)
        {
            mesh.SurfaceCoords = _coords.ToArray();
            mesh.SurfaceCoords2 = _coords2.ToArray();
        }

        return mesh;
    }

    private void AddCoords(ReadOnlySpan<Vector2> coords, ReadOnlySpan<Vector2> coords2, int a, int b, int c)
    {
        _coords.Add(coords[a]);
        _coords.Add(coords[b]);
        _coords.Add(coords[c]);
        _coords2.Add(coords2[a]);
        _coords2.Add(coords2[b]);
        _coords2.Add(coords2[c]);
    }
}
