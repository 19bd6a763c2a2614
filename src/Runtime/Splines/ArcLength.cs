/*
 * Approximates the length of a curve by sampling the segment's speed at five parameters and
 * scaling their weighted sum by half the range.
 */
namespace Raftwright.Runtime.Splines;

/// <summary>Length of a piece of a segment by five-point Gauss-Legendre quadrature.</summary>
internal static class ArcLength
{
    private const float Node1 = 0.538469310105683f;
    private const float Node2 = 0.906179845938664f;
    private const float Weight0 = 0.568888888888889f;
    private const float Weight1 = 0.478628670499366f;
    private const float Weight2 = 0.236926885056189f;

    public static float Integrate(in CubicSegment segment, float from, float to)
    {
        // Carries the sign of the range, so a reversed range gives a negative length.
        var half = 0.5f * (to - from);
        if (half == 0f)
        {
            return 0f;
        }

        var middle = 0.5f * (to + from);
        // The five weights add up to 2, so a constant speed of 3 from 0 to 0.5 gives 3 * 2 * 0.25
        // = 1.5.
        var sum = Weight0 * segment.Derivative(middle).Length()
            + Weight1 * (segment.Derivative(middle - (half * Node1)).Length() + segment.Derivative(middle + (half * Node1)).Length())
            + Weight2 * (segment.Derivative(middle - (half * Node2)).Length() + segment.Derivative(middle + (half * Node2)).Length());
        return sum * half;
    }
}
