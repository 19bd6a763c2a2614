using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// A point on a spline with its frame, in world space. <see cref="Percent"/> is by arc length: 0.5 is halfway
/// along the curve's world length, whatever the spacing of the control points.
/// </summary>
public readonly struct SplineSample
{
    /// <summary>0 at the first point, 1 at the end of the curve, by arc length.</summary>
    public float Percent { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Unit tangent, in the direction of travel.</summary>
    public Vector3 Forward { get; init; }

    /// <summary>Unit, cross(<see cref="Up"/>, <see cref="Forward"/>): the rotation's +X.</summary>
    public Vector3 Right { get; init; }

    /// <summary>Unit, at right angles to <see cref="Forward"/>, leaning towards the interpolated point normals.</summary>
    public Vector3 Up { get; init; }

    /// <summary>+Z along <see cref="Forward"/>, +Y along <see cref="Up"/>.</summary>
    public Quaternion Rotation { get; init; }

    /// <summary>The control points' sizes, interpolated.</summary>
    public float Size { get; init; }
}
