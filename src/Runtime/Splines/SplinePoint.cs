using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// A control point: where the curve passes, which way is up there, and a free size value (a road's width,
/// say) that is interpolated along the curve. A zero normal reads as world up.
/// </summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Normal, float Size)
{
    public SplinePoint(Vector3 position)
        : this(position, Vector3.UnitY, 1f)
    {
    }

    public SplinePoint(Vector3 position, Vector3 normal)
        : this(position, normal, 1f)
    {
    }
}
