/*
 * Checks Spline.Project, which finds the point of a curve nearest to a given point and returns a
 * sample with percent, position and frame. The first tests use lines, circles, arcs and hairpins,
 * where the answer follows from geometry. The later ones have no such formula, so they compare the
 * projected distance with Curves.BruteNearestDistance, which samples the same curve. That
 * comparison is one-sided: Project may land nearer than the samples do, but not farther beyond a
 * small tolerance. Each test builds its own curves and shares only the Radius constant.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineProjectTests
{
    private const float Radius = 10f;

    /// <summary>
    /// The last two rows lie beyond the ends, so x = -5 clamps to percent 0 and x = 14 to percent
    /// 1. The y and z offsets are square to the line and must not move the result.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 5f, 0.3f)]
    [InlineData(7.5f, -4f, -1f, 0.75f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-5f, 1f, 1f, 0f)]
    [InlineData(14f, 0f, -2f, 1f)]
    public void Straight_line_projects_onto_the_line_and_clamps_past_its_ends(float x, float y, float z, float expectedPercent)
    {
        // The middle point sits at 4, not 5, so percent has to follow distance along the curve: x
        // = 3 gives 3 / 10 = 0.3, whatever the spacing of the control points.
        var line = new Spline([new(0f, 0f, 0f), new(4f, 0f, 0f), new(10f, 0f, 0f)]);

        var sample = line.Project(new Vector3(x, y, z));

        SplineAssert.Near(expectedPercent, sample.Percent, 1e-4f);
        SplineAssert.Near(new Vector3(10f * expectedPercent, 0f, 0f), sample.Position, 1e-3f);
        SplineAssert.Near(Vector3.UnitX, sample.Forward, 1e-4f);
        SplineAssert.Near(Vector3.UnitY, sample.Up, 1e-4f);

        // Travelling along +X with +Y up, right is -Z.
        SplineAssert.Near(-Vector3.UnitZ, sample.Right, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1.3f)]
    [InlineData(37f, 1.3f)]
    [InlineData(90f, 0.4f)]
    [InlineData(181f, 2f)]
    [InlineData(270f, 0.7f)]
    [InlineData(333f, 1.05f)]
    public void Circle_projects_to_the_angle_of_the_point_from_inside_and_outside(float degrees, float radiusFactor)
    {
        var circle = Curves.Circle(Radius, 64);
        var radians = degrees * MathF.PI / 180f;

        var sample = circle.Project(Curves.OnCircle(Radius * radiusFactor, radians));

        // The circle starts at 0 degrees and percent grows with the angle, so 90 degrees gives 90
        // / 360 = 0.25. The factor on the radius must not change it, whether the point is inside
        // or outside.
        SplineAssert.Near(degrees / 360f, sample.Percent, 1e-3f);
        SplineAssert.Near(Curves.OnCircle(Radius, radians), sample.Position, 0.02f);

        // Turning from +X towards +Z under +Y up is a right-hand turn, so right points out of the circle.
        var outward = Vector3.Normalize(Curves.OnCircle(1f, radians));
        // A dot product of unit vectors above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(sample.Right, outward) > 0.999f, $"Right {sample.Right} is not outward {outward}.");
        SplineAssert.ValidFrame(sample);
    }

    [Fact]
    public void Centre_of_a_circle_projects_onto_some_point_of_it()
    {
        // Every point is as near as any other, so any one of them will do.
        var circle = Curves.Circle(Radius, 64);

        var sample = circle.Project(Vector3.Zero, subdivisions: 16);

        SplineAssert.Near(Radius, sample.Position.Length(), 0.02f);
        // Whichever point was picked, its percent and its position must describe the same place on
        // the curve.
        SplineAssert.Near(circle.EvaluatePosition(sample.Percent), sample.Position, 1e-3f);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(200f)]
    public void Circle_run_the_other_way_has_right_pointing_inwards(float degrees)
    {
        var points = Curves.CirclePoints(Radius, 64);
        // Reversing the order flips the direction of travel while up stays +Y, so right changes
        // sides and points to the centre.
        Array.Reverse(points);
        var circle = new Spline(points, closed: true);
        var radians = degrees * MathF.PI / 180f;

        var sample = circle.Project(Curves.OnCircle(Radius * 1.5f, radians));

        var inward = -Vector3.Normalize(Curves.OnCircle(1f, radians));
        Assert.True(Vector3.Dot(sample.Right, inward) > 0.999f, $"Right {sample.Right} is not inward {inward}.");
    }

    /// <summary>
    /// The middle of the gap is at 345 degrees. A point at 355 is 5 degrees from the start and 25
    /// from the end, so it goes to percent 0; one at 338 is 8 degrees past the end and goes to
    /// percent 1.
    /// </summary>
    [Theory]
    [InlineData(355f, 0f)]
    [InlineData(359f, 0f)]
    [InlineData(332f, 1f)]
    [InlineData(338f, 1f)]
    public void Nearly_closed_circle_projects_into_the_gap_onto_the_nearer_end(float degrees, float expectedPercent)
    {
        // Open arc from 0 to 330 degrees: the gap is 30 degrees wide.
        var arc = new Spline(Curves.CirclePoints(Radius, 34, sweepDegrees: 330f));
        var point = Curves.OnCircle(Radius * 1.2f, degrees * MathF.PI / 180f);

        var sample = arc.Project(point);

        SplineAssert.Near(expectedPercent, sample.Percent, 1e-4f);
        SplineAssert.Near(arc.EvaluatePosition(expectedPercent), sample.Position, 1e-3f);
    }

    /// <summary>
    /// The legs run at x = 0 and x = 1 where z is 5, so x = 0.5 divides them. A point at 0.3 is 0.3
    /// from the first leg and 0.7 from the second. Even one subdivision must not lead the search to
    /// the wrong leg.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5f, 1, false)]
    [InlineData(0.3f, 5f, 4, false)]
    [InlineData(0.3f, 5f, 16, false)]
    [InlineData(0.45f, 2f, 1, false)]
    [InlineData(0.7f, 5f, 1, true)]
    [InlineData(0.55f, 8f, 4, true)]
    public void Hairpin_projects_onto_the_nearer_leg_whatever_the_subdivisions(float x, float z, int subdivisions, bool secondLeg)
    {
        var hairpin = Curves.Hairpin();

        var point = new Vector3(x, 0f, z);

        var sample = hairpin.Project(point, subdivisions: subdivisions);

        Assert.Equal(secondLeg, sample.Percent > 0.5f);
        var brute = Curves.BruteNearestDistance(hairpin, point);
        // Sampling only visits separate points, so its distance can be slightly too long but not
        // too short. Only an upper bound makes sense here.
        Assert.True(Vector3.Distance(sample.Position, point) <= brute + 1e-4f,
            $"Projected {Vector3.Distance(sample.Position, point)}, sampling found {brute}.");
        if (z == 5f)
        {
            // The legs pass exactly through their middle control points.
            SplineAssert.Near(new Vector3(secondLeg ? 1f : 0f, 0f, z), sample.Position, 1e-3f);
        }
    }

    [Fact]
    public void Hairpin_range_keeps_the_projection_on_the_allowed_leg()
    {
        var hairpin = Curves.Hairpin();
        var point = new Vector3(0.1f, 0f, 5f);

        // The point is 0.1 from the first leg and 0.9 from the second, so only the range can push
        // the answer over to x = 1.
        var secondHalf = hairpin.Project(point, fromPercent: 0.5f, toPercent: 1f);
        var firstHalf = hairpin.Project(point, fromPercent: 0f, toPercent: 0.5f);

        SplineAssert.Near(new Vector3(1f, 0f, 5f), secondHalf.Position, 1e-3f);
        SplineAssert.Near(new Vector3(0f, 0f, 5f), firstHalf.Position, 1e-3f);
    }

    /// <summary>
    /// The third row gives the range backwards and expects the same 0.6 as the first, so the order
    /// of the ends must not matter. In the last row the range is a single percent, which is then
    /// the only possible answer.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f, 9f, 0.6f)]
    [InlineData(0.3f, 0.6f, -3f, 0.3f)]
    [InlineData(0.6f, 0.3f, 9f, 0.6f)]
    [InlineData(0.3f, 0.6f, 4.2f, 0.42f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f)]
    public void Range_clamps_to_its_ends(float from, float to, float x, float expectedPercent)
    {
        var line = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)]);

        var sample = line.Project(new Vector3(x, 1f, 0f), from, to);

        SplineAssert.Near(expectedPercent, sample.Percent, 1e-4f);
        SplineAssert.Near(new Vector3(10f * expectedPercent, 0f, 0f), sample.Position, 1e-3f);
    }

    public static TheoryData<float, float, float> FarPoints => new()
    {
        { 0f, 500f, 0f },
        { 1000f, -20f, -1000f },
        { -3000f, 0f, 15f },
        { 2f, 0f, 1e4f },
    };

    [Theory]
    [MemberData(nameof(FarPoints))]
    public void Far_point_finds_the_globally_nearest_point(float x, float y, float z)
    {
        var meander = Curves.Meander();
        var point = new Vector3(x, y, z);

        var sample = meander.Project(point);

        var brute = Curves.BruteNearestDistance(meander, point);
        // The tolerance grows with distance because floats get coarser. Near 1414, the distance of
        // the second point, neighbouring floats are already about 0.00012 apart, more than the
        // fixed 0.0001 used for near points.
        Assert.True(Vector3.Distance(sample.Position, point) <= brute + (brute * 1e-5f),
            $"Projected {Vector3.Distance(sample.Position, point)}, sampling found {brute}.");
    }

    [Fact]
    public void Curve_doubling_back_on_itself_is_searched_past_its_turn()
    {
        // The third point turns the curve almost straight back, so one segment starts with a near cusp:
        // the distance along it has a false flat spot right at the turn.
        var folded = new Spline([new(15f, 0f, 17f), new(8f, 0f, 19f), new(-5f, 0f, 3f), new(9f, 0f, 18f)]);
        var point = new Vector3(1.5f, 0f, 2f);

        var sample = folded.Project(point, subdivisions: 1);

        var brute = Curves.BruteNearestDistance(folded, point);
        Assert.True(Vector3.Distance(sample.Position, point) <= brute + 1e-4f,
            $"Projected {Vector3.Distance(sample.Position, point)}, sampling found {brute}.");
    }

    [Fact]
    public void No_point_is_trapped_in_a_local_minimum()
    {
        // Seeded, so every run checks the same curves and points against dense sampling.
        var random = new Random(20240611);
        var meander = Curves.Meander();
        var hairpin = Curves.Hairpin();
        // The remainder of i picks both the curve and the subdivisions: meander with 1, hairpin
        // with 2, flat scattered curves with 3 and scattered curves with height with 4. All draws
        // come from one random sequence, so adding, removing or reordering a draw changes every
        // later case.
        for (var i = 0; i < 400; i++)
        {
            // Most curves are a few scattered points: long segments that turn hard inside themselves.
            var spline = (i % 4) switch
            {
                0 => meander,
                1 => hairpin,
                _ => ScatteredCurve(random, flat: i % 2 == 0),
            };
            var point = new Vector3(
                (random.NextSingle() * 40f) - 15f,
                (random.NextSingle() * 6f) - 3f,
                (random.NextSingle() * 40f) - 5f);
            var from = random.Next(2) == 0 ? 0f : random.NextSingle() * 0.5f;
            // The end is drawn from what is left above the start, so from never exceeds to and the
            // range check below can hold. With from = 0.4 and a draw of 0.5, to is 0.4 + 0.5 * 0.6
            // = 0.7.
            var to = random.Next(2) == 0 ? 1f : from + (random.NextSingle() * (1f - from));

            var sample = spline.Project(point, from, to, subdivisions: 1 + (i % 4));

            var brute = Curves.BruteNearestDistance(spline, point, from, to, samples: 4000);
            var projected = Vector3.Distance(sample.Position, point);
            Assert.True(projected <= brute + 1e-4f, $"Case {i}: projected {projected}, sampling found {brute}.");
            Assert.InRange(sample.Percent, from, to);
            SplineAssert.Near(spline.EvaluatePosition(sample.Percent), sample.Position, 2e-3f);
        }
    }

    /// <summary>
    /// Makes 4 to 6 points, with x from -5 to 15 and z from 0 to 20, and closes about one curve in
    /// four. A flat curve draws no heights, so it uses up fewer random numbers than one with
    /// height.
    /// </summary>
    private static Spline ScatteredCurve(Random random, bool flat)
    {
        var points = new Vector3[4 + random.Next(3)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3((random.NextSingle() * 20f) - 5f, flat ? 0f : random.NextSingle() * 4f, random.NextSingle() * 20f);
        }

        return new Spline(points, closed: random.Next(4) == 0);
    }

    [Fact]
    public void Control_points_project_onto_themselves_at_their_percent()
    {
        var points = Curves.MeanderPoints();
        var meander = new Spline(points);

        for (var i = 0; i < points.Length; i++)
        {
            var sample = meander.Project(points[i]);

            SplineAssert.Near(points[i], sample.Position, 1e-4f);
            // The curve passes through its control points, so the nearest distance is zero and the
            // percent must be the one the spline itself reports for that point.
            SplineAssert.Near(meander.GetPointPercent(i), sample.Percent, 1e-4f);
        }
    }
}
