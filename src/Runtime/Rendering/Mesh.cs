using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// Triangle mesh data on the CPU. Renderers upload it on first use and again when <see cref="Version"/> changes.
/// Flat-shaded meshes simply repeat vertices per face with the face normal.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions;
    private Vector3[] _normals;
    private int[] _indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions but {normals.Length} normals.");
        }

        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}': indices must come in threes and name existing vertices.");
        }

        Name = name;
        _positions = positions;
        _normals = normals;
        _indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>Optional per-vertex colours (multiplied with the renderer's colour).</summary>
    public Color[]? Colors { get; set; }

    /// <summary>
    /// Optional per-vertex surface coordinates read by animated surfaces (<see cref="SurfaceKind"/>): for water the
    /// position across the stream (−1 … 1 bank to bank) and the seconds the current takes to get there; for foam
    /// the turn around the ring (0 … 1) and the distance out from its inner edge (0 … 1).
    /// </summary>
    public System.Numerics.Vector2[]? SurfaceCoords { get; set; }

    /// <summary>Optional second set: for water the distance along the stream in metres and how rough it runs (0 … 1).</summary>
    public System.Numerics.Vector2[]? SurfaceCoords2 { get; set; }

    /// <summary>Has renderers upload the mesh again after its arrays (colours, surface coordinates) were changed in place.</summary>
    public void MarkChanged() => Version++;

    public void Replace(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        _positions = positions;
        _normals = normals;
        _indices = indices;
        Bounds = ComputeBounds(positions);
        Version++;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
