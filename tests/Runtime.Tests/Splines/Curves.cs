using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

/// <summary>Shapes the tests share.</summary>
internal static class Curves
{
    /// <summary>Points on a flat circle around the origin, starting on +X and turning towards +Z.</summary>
    public static Vector3[] CirclePoints(float radius, int count, float sweepDegrees = 360f, bool includeEnd = false)
    {
        var points = new Vector3[includeEnd ? count + 1 : count];
        var sweep = sweepDegrees * MathF.PI / 180f;
        var divisions = sweepDegrees >= 360f ? count : count - 1;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = OnCircle(radius, sweep * i / divisions);
        }

        return points;
    }

    public static Vector3 OnCircle(float radius, float radians) =>
        new(radius * MathF.Cos(radians), 0f, radius * MathF.Sin(radians));

    public static Spline Circle(float radius, int count) => new(CirclePoints(radius, count), closed: true);

    /// <summary>Up one leg along +Z, a tight turn, back down a leg 1 unit away.</summary>
    public static Spline Hairpin() => new(
    [
        new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f), new(0.5f, 0f, 10.5f),
        new(1f, 0f, 10f), new(1f, 0f, 5f), new(1f, 0f, 0f),
    ]);

    /// <summary>A river-like meander that climbs and dips, with uneven spacing.</summary>
    public static Vector3[] MeanderPoints() =>
    [
        new(0f, 0f, 0f), new(3f, 0.5f, 4f), new(4f, 1f, 12f), new(-2f, 0f, 15f), new(-6f, -1f, 14f),
        new(-7f, 0f, 20f), new(0f, 2f, 24f), new(1f, 2f, 24.5f), new(9f, 0f, 22f), new(12f, 0f, 30f),
    ];

    public static Spline Meander() => new(MeanderPoints());

    /// <summary>The nearest of many evenly spaced samples: an upper bound on the true nearest distance.</summary>
    public static float BruteNearestDistance(Spline spline, Vector3 point, float from = 0f, float to = 1f, int samples = 20000)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i <= samples; i++)
        {
            var percent = from + ((to - from) * i / samples);
            best = MathF.Min(best, Vector3.Distance(spline.EvaluatePosition(percent), point));
        }

        return best;
    }
}
