using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>Collects flat-shaded triangles: each triangle gets its own three vertices and its face normal.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();
    private readonly List<Color> _colors = new();
    private bool _hasColors;

    /// <summary>Adds a triangle wound clockwise when seen from its front (the side the normal points to).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, Color.White);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var start = _positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _hasColors |= color != Color.White;
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d, clockwise from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, Color.White);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray());
        if (_hasColors)
        {
            mesh.Colors = _colors.ToArray();
        }

        return mesh;
    }
}
