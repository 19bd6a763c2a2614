using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// One piece of the curve in Hermite form over u in [0, 1]. The Hermite basis gives the end points back exactly,
/// which keeps curves that meet at a node meeting to the last bit.
/// </summary>
internal struct CubicSegment
{
    public Vector3 Start;
    public Vector3 End;
    public Vector3 StartTangent;
    public Vector3 EndTangent;

    public readonly bool IsPoint => StartTangent == Vector3.Zero && EndTangent == Vector3.Zero && Start == End;

    public readonly Vector3 Position(float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return ((2f * u3) - (3f * u2) + 1f) * Start
            + (u3 - (2f * u2) + u) * StartTangent
            + ((3f * u2) - (2f * u3)) * End
            + (u3 - u2) * EndTangent;
    }

    public readonly Vector3 Derivative(float u)
    {
        var u2 = u * u;
        return ((6f * u2) - (6f * u)) * (Start - End)
            + ((3f * u2) - (4f * u) + 1f) * StartTangent
            + ((3f * u2) - (2f * u)) * EndTangent;
    }

    public readonly Vector3 SecondDerivative(float u) =>
        ((12f * u) - 6f) * (Start - End)
        + ((6f * u) - 4f) * StartTangent
        + ((6f * u) - 2f) * EndTangent;

    public readonly CubicSegment Transformed(in Matrix4x4 matrix) => new()
    {
        Start = Vector3.Transform(Start, matrix),
        End = Vector3.Transform(End, matrix),
        StartTangent = Vector3.TransformNormal(StartTangent, matrix),
        EndTangent = Vector3.TransformNormal(EndTangent, matrix),
    };

    /// <summary>
    /// Bezier control points of the piece between <paramref name="from"/> and <paramref name="to"/>. The piece lies
    /// inside their convex hull, which is what lets a search throw whole pieces away.
    /// </summary>
    public readonly void ControlPoints(float from, float to, out Vector3 a, out Vector3 c1, out Vector3 c2, out Vector3 b)
    {
        a = Position(from);
        b = Position(to);
        var third = (to - from) / 3f;
        c1 = a + (Derivative(from) * third);
        c2 = b - (Derivative(to) * third);
    }

    public readonly void Bounds(float from, float to, out Vector3 min, out Vector3 max)
    {
        ControlPoints(from, to, out var a, out var c1, out var c2, out var b);
        min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c1, c2));
        max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c1, c2));
    }
}
