/*
 * Tests what a spline returns at a given percent: position, direction, up, size and the percent
 * itself. Straight two-point lines give values that can be worked out by hand, while the meander
 * supplies bends, climbs and uneven spacing. The remaining cases cover out-of-range percents, a
 * curve running parallel to up, and the join of a closed curve.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineEvaluateTests
{
    [Fact]
    public void Curve_passes_through_every_control_point_at_its_percent()
    {
        var points = Curves.MeanderPoints();
        var meander = new Spline(points);

        // Starts below the valid range so that the first point, at percent 0, passes the strictly
        // increasing check.
        var previous = -1f;
        for (var i = 0; i < points.Length; i++)
        {
            var percent = meander.GetPointPercent(i);
            Assert.True(percent > previous, $"Point {i} percent {percent} does not follow {previous}.");
            SplineAssert.Near(points[i], meander.Evaluate(percent).Position, 1e-4f);
            previous = percent;
        }

        Assert.Equal(0f, meander.GetPointPercent(0));
        Assert.Equal(1f, meander.GetPointPercent(points.Length - 1));
    }

    [Fact]
    public void Forward_is_the_direction_of_travel_and_has_no_kink_at_control_points()
    {
        var meander = Curves.Meander();
        var length = meander.CalculateLength();
        const float step = 1e-3f;

        // The bounds keep p - step and p + step inside 0 to 1, so neither sample is clamped. A dot
        // product above 0.9995 allows about 1.8 degrees between the measured direction and
        // Forward.
        for (var p = 0.01f; p < 0.99f; p += 0.0137f)
        {
            var ahead = meander.EvaluatePosition(p + step) - meander.EvaluatePosition(p - step);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), meander.Evaluate(p).Forward) > 0.9995f, $"At {p}.");
        }

        // Visits the inner points of the ten-point meander, because the two ends have curve on one
        // side only.
        for (var i = 1; i < 9; i++)
        {
            var at = meander.GetPointPercent(i);
            // Dividing by the length turns 0.001 world units into a percent, so both samples sit
            // equally close to the point whatever the curve's length.
            var before = meander.Evaluate(at - (0.001f / length)).Forward;
            var after = meander.Evaluate(at + (0.001f / length)).Forward;
            Assert.True(Vector3.Dot(before, after) > 0.9999f, $"Kink at point {i}: {before} then {after}.");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.13f)]
    [InlineData(0.5f)]
    [InlineData(0.71f)]
    [InlineData(1f)]
    public void Frame_is_orthonormal_and_matches_the_rotation(float percent)
    {
        var meander = Curves.Meander();
        for (var i = 0; i < meander.PointCount; i++)
        {
            var point = meander.GetPoint(i);
            // These normals differ per point and have length √5, so the frame must be normalised
            // and squared to the curve, not copied from the point.
            meander.SetPoint(i, point with { Normal = new Vector3(MathF.Sin(i), 2f, MathF.Cos(i)) });
        }

        var sample = meander.Evaluate(percent);

        SplineAssert.ValidFrame(sample);
        Assert.Equal(percent, sample.Percent);
    }

    [Fact]
    public void Up_follows_the_point_normals_and_blends_between_them()
    {
        // Halfway between +Y and +X, the blend points along (1, 1, 0), scaled to unit length.
        var bank = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var line = new Spline();
        line.AddPoint(new SplinePoint(new Vector3(0f, 0f, 0f), Vector3.UnitY));
        line.AddPoint(new SplinePoint(new Vector3(0f, 0f, 10f), Vector3.UnitX));

        SplineAssert.Near(Vector3.UnitY, line.Evaluate(0f).Up, 1e-4f);
        SplineAssert.Near(bank, line.Evaluate(0.5f).Up, 1e-3f);
        SplineAssert.Near(Vector3.UnitX, line.Evaluate(1f).Up, 1e-4f);
    }

    [Fact]
    public void Up_is_made_square_to_forward_when_the_curve_climbs()
    {
        var ramp = new Spline([new(0f, 0f, 0f), new(0f, 10f, 10f)]);

        var sample = ramp.Evaluate(0.5f);

        // Forward is (0, 1, 1)/√2. Taking the part along it, (0, 0.5, 0.5), out of +Y leaves (0,
        // 0.5, -0.5), which normalises to this.
        SplineAssert.Near(Vector3.Normalize(new Vector3(0f, 1f, -1f)), sample.Up, 1e-4f);
        SplineAssert.Near(Vector3.UnitX, sample.Right, 1e-4f);
    }

    [Fact]
    public void Straight_drop_along_up_still_has_a_frame()
    {
        // Forward is parallel to +Y here, so squaring up against it would leave a zero vector;
        // another up direction has to be found.
        var drop = new Spline([new(0f, 10f, 0f), new(0f, 0f, 0f)]);

        var sample = drop.Evaluate(0.5f);

        SplineAssert.Near(-Vector3.UnitY, sample.Forward, 1e-5f);
        SplineAssert.ValidFrame(sample);
    }

    [Fact]
    public void Size_is_interpolated_along_the_curve()
    {
        var line = new Spline();
        line.AddPoint(new SplinePoint(Vector3.Zero, Vector3.UnitY, 2f));
        line.AddPoint(new SplinePoint(new Vector3(10f, 0f, 0f), Vector3.UnitY, 6f));

        SplineAssert.Near(2f, line.Evaluate(0f).Size, 1e-5f);
        SplineAssert.Near(4f, line.Evaluate(0.5f).Size, 1e-4f);
        SplineAssert.Near(6f, line.Evaluate(1f).Size, 1e-5f);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would pass it through; it must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Percent_outside_the_curve_is_clamped(float percent, float clamped)
    {
        var line = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)]);

        var sample = line.Evaluate(percent);

        Assert.Equal(clamped, sample.Percent);
        SplineAssert.Near(new Vector3(10f * clamped, 0f, 0f), sample.Position, 1e-5f);
    }

    [Fact]
    public void Closed_curve_joins_smoothly_at_its_first_point()
    {
        var points = Curves.MeanderPoints();
        var loop = new Spline(points, closed: true);
        var open = new Spline(points);

        var start = loop.Evaluate(0f);
        var end = loop.Evaluate(1f);

        SplineAssert.Near(start.Position, end.Position, 1e-4f);
        SplineAssert.Near(start.Forward, end.Forward, 1e-4f);
        // The closing gap from (12, 0, 30) back to the origin is about 32 units, so 10 is a loose
        // lower bound.
        Assert.True(loop.CalculateLength() > open.CalculateLength() + 10f, "The closing segment adds length.");
        // On a closed curve percent 1 is the first point again, so the last point must come
        // earlier.
        Assert.True(loop.GetPointPercent(points.Length - 1) < 1f);
    }
}
