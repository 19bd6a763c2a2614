using System.Numerics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Splines;

namespace core.level;

/// <summary>
/// Scatters props along the river banks of a piece: a hit counts on the ground along the river where it is flat
/// enough and within a sideways band from the river curve; each prop leans with the ground.
/// </summary>
public sealed class SplineSpawner : ScatterSpawner
{
    internal Spline? _spline;

    internal Collider? _splineMeshCollider;

    /// <summary>A prop stands only where the ground normal's vertical part exceeds this.</summary>
    internal float _maxSlopeY = 0.5f;

    internal float _maxDistanceToSpline = 10f;

    internal float _minDistanceToSpline = 5f;

    internal SplineSample _splineSample;

    protected override Collider? Ground => _splineMeshCollider;

    protected override bool Accepts(in RaycastHit hit, Collider ground)
    {
        if (_spline is null)
        {
            return false;
        }

        _splineSample = _spline.Project(hit.Point);
        var right = _splineSample.Right;
        var sideways = right * Vector3.Dot(hit.Point - _splineSample.Position, right);
        var squared = sideways.LengthSquared();
        return ReferenceEquals(hit.Collider, ground)
            && hit.Normal.Y > _maxSlopeY
            && _minDistanceToSpline * _minDistanceToSpline < squared
            && squared < _maxDistanceToSpline * _maxDistanceToSpline;
    }

    protected override Quaternion Lean(Vector3 normal) => FromUpTo(normal);
}
