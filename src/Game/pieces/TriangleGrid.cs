using System.Numerics;

namespace pieces;

/// <summary>
/// Triangles of a grid of points laid out in rows (downstream) and columns (left to right across the river),
/// indexed, wound clockwise as seen from above: the form a mesh collider takes.
/// </summary>
public sealed class TriangleGrid
{
    private readonly List<Vector3> _positions = new();
    private readonly List<int> _indices = new();

    public List<Vector3> positions => _positions;

    public List<int> indices => _indices;

    /// <summary>Adds a grid; <paramref name="rows"/>[r][c] is the point of row r, column c, columns left to right.</summary>
    public void Add(IReadOnlyList<Vector3[]> rows)
    {
        if (rows.Count < 2)
        {
            return;
        }

        var columns = rows[0].Length;
        var first = _positions.Count;
        foreach (var row in rows)
        {
            _positions.AddRange(row);
        }

        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = first + (r * columns) + c;
                var b = a + columns;
                var d = a + 1;
                var cc = b + 1;
                _indices.Add(a);
                _indices.Add(b);
                _indices.Add(cc);
                _indices.Add(a);
                _indices.Add(cc);
                _indices.Add(d);
            }
        }
    }
}
