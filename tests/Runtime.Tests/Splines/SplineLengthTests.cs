/*
 * Tests arc length and the promise that percent measures distance along the curve. Lengths are
 * compared with exact line lengths and with 2πr, and equal percent steps must cover equal
 * distances. Travel is checked as the reverse operation: it turns a distance into a new percent,
 * stopping at open ends and wrapping on closed curves.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineLengthTests
{
    /// <summary>
    /// The line is 12 units long, as (7.2, 9.6) is 12 times (0.6, 0.8). A reversed range gives the
    /// same positive length, and -1 to 2 is clamped to the whole line.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 12f)]
    [InlineData(0.25f, 0.75f, 6f)]
    [InlineData(0.75f, 0.25f, 6f)]
    [InlineData(-1f, 2f, 12f)]
    [InlineData(0.5f, 0.5f, 0f)]
    public void Straight_line_length_is_exact(float from, float to, float expected)
    {
        // Uneven spacing along a diagonal: 3-4-5 steps scaled.
        var line = new Spline([new(0f, 0f, 0f), new(0.6f, 0f, 0.8f), new(7.2f, 0f, 9.6f)]);

        SplineAssert.Near(expected, line.CalculateLength(from, to), 1e-4f);
    }

    [Theory]
    [InlineData(1f, 32)]
    [InlineData(10f, 64)]
    [InlineData(250f, 200)]
    public void Closed_circle_length_is_two_pi_r(float radius, int points)
    {
        var circle = Curves.Circle(radius, points);

        var expected = 2f * MathF.PI * radius;
        Assert.InRange(circle.CalculateLength(), expected * 0.995f, expected * 1.005f);
    }

    [Fact]
    public void Open_circle_through_its_first_point_again_is_also_two_pi_r()
    {
        // includeEnd adds a 49th point that lands back on the first to within rounding, while the
        // spline itself stays open.
        var circle = new Spline(Curves.CirclePoints(5f, 48, includeEnd: true));

        var expected = 2f * MathF.PI * 5f;
        Assert.InRange(circle.CalculateLength(), expected * 0.995f, expected * 1.005f);
    }

    [Fact]
    public void Equal_percent_steps_are_equal_distances_along_the_curve()
    {
        // Would fail if percent followed the curve parameter: the meander's segments differ a lot in length.
        var meander = Curves.Meander();
        const int steps = 500;
        var expected = meander.CalculateLength() / steps;

        var previous = meander.EvaluatePosition(0f);
        var walked = 0f;
        for (var i = 1; i <= steps; i++)
        {
            var position = meander.EvaluatePosition((float)i / steps);
            var chord = Vector3.Distance(previous, position);
            // A chord can't be longer than its arc, so the upper limit allows only for rounding;
            // the lower one leaves room for bends, where chords fall short.
            Assert.InRange(chord, expected * 0.99f, expected * 1.001f);
            walked += chord;
            previous = position;
        }

        SplineAssert.Near(meander.CalculateLength(), walked, meander.CalculateLength() * 1e-3f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(0.95f)]
    public void Evaluate_at_percent_is_that_share_of_the_world_distance(float percent)
    {
        // Collinear with uneven spacing: by parameter, the middle of the curve would be at x = 1.
        var line = new Spline([new(0f, 0f, 0f), new(1f, 0f, 0f), new(10f, 0f, 0f)]);

        SplineAssert.Near(new Vector3(10f * percent, 0f, 0f), line.EvaluatePosition(percent), 1e-3f);
    }

    /// <summary>
    /// On a 10-unit line a distance of 3 adds 0.3, so 0.2 becomes 0.5. Going back 5 from 0.2 would
    /// reach -0.3 and stops at 0; going 5 on from 0.9 would reach 1.4 and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 3f, 0.5f)]
    [InlineData(0.5f, -2.5f, 0.25f)]
    [InlineData(0.2f, -5f, 0f)]
    [InlineData(0.9f, 5f, 1f)]
    [InlineData(0.4f, 0f, 0.4f)]
    public void Travel_moves_by_distance_and_stops_at_open_ends(float from, float distance, float expected)
    {
        var line = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)]);

        SplineAssert.Near(expected, line.Travel(from, distance), 1e-5f);
    }

    /// <summary>
    /// Whole laps are dropped: 0.9 + 0.2 = 1.1 gives 0.1, 0.1 - 0.3 = -0.2 gives 0.8, and 0.25 +
    /// 2.5 = 2.75 gives 0.75 after more than two laps.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 0.1f)]
    [InlineData(0.1f, -0.3f, 0.8f)]
    [InlineData(0.25f, 2.5f, 0.75f)]
    public void Travel_wraps_around_a_closed_curve(float from, float shareOfLength, float expected)
    {
        var circle = Curves.Circle(10f, 64);

        var reached = circle.Travel(from, shareOfLength * circle.CalculateLength());

        SplineAssert.Near(expected, reached, 1e-4f);
    }

    [Fact]
    public void Travelled_distance_matches_the_length_between()
    {
        var meander = Curves.Meander();

        var reached = meander.Travel(0.2f, 7.5f);

        // A round trip: the length up to the percent that Travel reached must equal the distance
        // asked for.
        SplineAssert.Near(7.5f, meander.CalculateLength(0.2f, reached), 1e-3f);
    }
}
