using System.Numerics;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

internal static class ShapeMath
{
    /// <summary>Jitter rejects zero extents; a collapsed collider keeps a sliver.</summary>
    public const float MinimumExtent = 1e-4f;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public static Vector3 AtLeast(Vector3 v) => Vector3.Max(Vector3.Abs(v), new Vector3(MinimumExtent));

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q);

    /// <summary>
    /// Whether two unit rotations differ by less than <paramref name="tolerance"/> per component (q and −q are the same
    /// turn). Compared on the components, since a dot product near 1 cannot resolve a tolerance below float precision.
    /// </summary>
    public static bool SameRotation(Quaternion a, Quaternion b, float tolerance)
    {
        var limit = tolerance * tolerance;
        return LengthSquared(a - b) < limit || LengthSquared(a + b) < limit;
    }

    private static float LengthSquared(Quaternion q) => (q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z) + (q.W * q.W);

    /// <summary>Half extents of a box with half sizes <paramref name="half"/> turned by <paramref name="rotation"/>.</summary>
    public static Vector3 RotatedExtents(Vector3 half, Quaternion rotation) =>
        Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The point of triangle abc nearest to p (regions of the triangle's Voronoi diagram).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }
}
