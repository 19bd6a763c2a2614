using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>How near to a point a Bezier piece (end points a and b, inner control points c1 and c2) can come.</summary>
internal static class PieceBounds
{
    /// <summary>
    /// Every point of the piece is within a hair (0.01 %) of the same distance, as on an arc seen from its centre:
    /// any of them is as near as another, and splitting further would only chase rounding.
    /// </summary>
    public static bool IsThinShell(Vector3 a, Vector3 c1, Vector3 c2, Vector3 b, Vector3 target, float lowerSquared)
    {
        var upperSquared = MathF.Max(
            MathF.Max(Vector3.DistanceSquared(a, target), Vector3.DistanceSquared(b, target)),
            MathF.Max(Vector3.DistanceSquared(c1, target), Vector3.DistanceSquared(c2, target)));
        return upperSquared - lowerSquared <= 2e-4f * lowerSquared;
    }

    /// <summary>
    /// Lower bound from the capsule around the chord that holds the control points. Far tighter than the box on a
    /// gently curved piece lying across the axes.
    /// </summary>
    public static float CapsuleDistanceSquared(Vector3 point, Vector3 a, Vector3 c1, Vector3 c2, Vector3 b)
    {
        var radius = MathF.Sqrt(MathF.Max(ChordDistanceSquared(c1, a, b), ChordDistanceSquared(c2, a, b)));
        var gap = MathF.Sqrt(ChordDistanceSquared(point, a, b)) - radius;
        return gap > 0f ? gap * gap : 0f;
    }

    public static float ChordDistanceSquared(Vector3 point, Vector3 a, Vector3 b)
    {
        var chord = b - a;
        var lengthSquared = chord.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, chord) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + (chord * t));
    }

    public static float BoxDistanceSquared(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, min, max));
}
