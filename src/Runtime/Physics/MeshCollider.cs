using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// A triangle mesh (terrain, a water surface), normally static. Positions are in the object's local space.
/// Casts hit both faces of every triangle. Solid contacts come from the front only: the side the normal
/// (B − A) × (C − A) points to, where the corners run clockwise as seen — the same winding as <see cref="MeshBuilder"/>.
/// A mesh adds no mass when it sits under a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Bounds _localBounds;
    private Bounds _worldBounds;
    private int _worldBoundsVersion = -1;
    private int _geometryVersion;
    private int _worldBoundsGeometry = -1;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Exact over the transformed vertices; kept until the object or the mesh changes.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            if (_worldBoundsVersion == Transform.Version && _worldBoundsGeometry == _geometryVersion)
            {
                return _worldBounds;
            }

            var matrix = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var position in _positions)
            {
                var world = Vector3.Transform(position, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }

            _worldBounds = Bounds.FromMinMax(min, max);
            _worldBoundsVersion = Transform.Version;
            _worldBoundsGeometry = _geometryVersion;
            return _worldBounds;
        }
    }

    /// <summary>Bounds in the object's local space.</summary>
    public Bounds LocalBounds => _localBounds;

    /// <summary>Copies the triangles; indices come in threes.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Mesh collider indices must come in threes.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh collider index {index} names no position ({positions.Length} given).", nameof(indices));
            }
        }

        _positions = positions.ToArray();
        _indices = indices.ToArray();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in _positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        _localBounds = _positions.Length == 0 ? default : Bounds.FromMinMax(min, max);
        _geometryVersion++;
        OnGeometryChanged();
    }

    public void SetMesh(Mesh mesh) => SetTriangles(mesh.Positions, mesh.Indices);

    /// <summary>Nearest point on the mesh surface (every triangle is visited).</summary>
    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        if (_indices.Length == 0)
        {
            return Transform.Position;
        }

        var matrix = Transform.LocalToWorldMatrix;
        var best = worldPoint;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _indices.Length; i += 3)
        {
            var a = Vector3.Transform(_positions[_indices[i]], matrix);
            var b = Vector3.Transform(_positions[_indices[i + 1]], matrix);
            var c = Vector3.Transform(_positions[_indices[i + 2]], matrix);
            var candidate = ShapeMath.ClosestOnTriangle(worldPoint, a, b, c);
            var distance = Vector3.DistanceSquared(candidate, worldPoint);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    internal override bool HasMass => false;

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        var vertices = new JVector[_positions.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = frame.Place(_positions[i]);
        }

        // A mirroring scale turns the winding inside out; swap two corners so the solid side stays the front.
        var indices = _indices;
        if (frame.Scale.X * frame.Scale.Y * frame.Scale.Z < 0f)
        {
            indices = (int[])_indices.Clone();
            for (var i = 0; i < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }

        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new MeshTriangleShape(this, mesh, i));
        }
    }
}
