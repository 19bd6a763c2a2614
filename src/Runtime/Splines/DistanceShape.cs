using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// Bounds the bend of the squared distance from a point along a Bezier piece, with interval arithmetic over the
/// piece's control points and those of its first and second derivatives. A piece proved convex has exactly one
/// nearest point; one proved concave is nearest at an end.
/// </summary>
internal static class DistanceShape
{
    public const int Convex = 1;
    public const int Concave = -1;
    public const int Unknown = 0;

    public static int Classify(Vector3 a, Vector3 c1, Vector3 c2, Vector3 b, Vector3 target)
    {
        // d2/dv2 of |P - target|^2 / 2 is |P'|^2 + (P - target) . P''.
        var v0 = 3f * (c1 - a);
        var v1 = 3f * (c2 - c1);
        var v2 = 3f * (b - c2);
        var velocityMin = Vector3.Min(Vector3.Min(v0, v1), v2);
        var velocityMax = Vector3.Max(Vector3.Max(v0, v1), v2);

        var w0 = 6f * (c2 - (2f * c1) + a);
        var w1 = 6f * (b - (2f * c2) + c1);
        var accelerationMin = Vector3.Min(w0, w1);
        var accelerationMax = Vector3.Max(w0, w1);

        var offsetMin = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c1, c2)) - target;
        var offsetMax = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c1, c2)) - target;

        var low = 0f;
        var high = 0f;
        var size = 0f;
        Add(velocityMin.X, velocityMax.X, offsetMin.X, offsetMax.X, accelerationMin.X, accelerationMax.X, ref low, ref high, ref size);
        Add(velocityMin.Y, velocityMax.Y, offsetMin.Y, offsetMax.Y, accelerationMin.Y, accelerationMax.Y, ref low, ref high, ref size);
        Add(velocityMin.Z, velocityMax.Z, offsetMin.Z, offsetMax.Z, accelerationMin.Z, accelerationMax.Z, ref low, ref high, ref size);

        // Leave a margin for rounding: a bend this close to zero is not proved either way.
        var margin = 1e-5f * size;
        return low > margin ? Convex : high < -margin ? Concave : Unknown;
    }

    private static void Add(
        float velocityMin, float velocityMax, float offsetMin, float offsetMax, float accelerationMin, float accelerationMax,
        ref float low, ref float high, ref float size)
    {
        var squareHigh = MathF.Max(velocityMin * velocityMin, velocityMax * velocityMax);
        var squareLow = velocityMin > 0f || velocityMax < 0f ? MathF.Min(velocityMin * velocityMin, velocityMax * velocityMax) : 0f;

        var p1 = offsetMin * accelerationMin;
        var p2 = offsetMin * accelerationMax;
        var p3 = offsetMax * accelerationMin;
        var p4 = offsetMax * accelerationMax;
        var productLow = MathF.Min(MathF.Min(p1, p2), MathF.Min(p3, p4));
        var productHigh = MathF.Max(MathF.Max(p1, p2), MathF.Max(p3, p4));

        low += squareLow + productLow;
        high += squareHigh + productHigh;
        size += squareHigh + MathF.Max(MathF.Abs(productLow), MathF.Abs(productHigh));
    }
}
