/*
 * Covers splines with too little shape to define a direction: no points, one point, repeated
 * points, all points in one place, and a loop that doubles back on itself. Each test queries such
 * a spline by percent and most also by projection, requiring a valid frame through
 * SplineAssert.ValidFrame. Lengths and positions are compared with known values or with an
 * equivalent spline that has no repeats.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineDegenerateTests
{
    [Fact]
    public void Empty_spline_answers_with_its_origin_facing_its_forward()
    {
        var empty = new Spline { LocalToWorld = Matrix4x4.CreateTranslation(3f, 4f, 5f) };

        foreach (var sample in new[] { empty.Evaluate(0.5f), empty.Project(new Vector3(9f, 9f, 9f)) })
        {
            SplineAssert.ValidFrame(sample);
            Assert.Equal(new Vector3(3f, 4f, 5f), sample.Position);
            Assert.Equal(Vector3.UnitZ, sample.Forward);
            Assert.Equal(0f, sample.Percent);
        }

        Assert.Equal(new Vector3(3f, 4f, 5f), empty.EvaluatePosition(1f));
        Assert.Equal(0f, empty.CalculateLength());
        // With no length to move along, Travel returns the percent it was given.
        Assert.Equal(0.25f, empty.Travel(0.25f, 10f));
    }

    [Fact]
    public void Single_point_spline_is_that_point()
    {
        var single = new Spline([new(1f, 2f, 3f)]);

        foreach (var sample in new[] { single.Evaluate(0.7f), single.Project(new Vector3(-9f, 0f, 0f)) })
        {
            SplineAssert.ValidFrame(sample);
            Assert.Equal(new Vector3(1f, 2f, 3f), sample.Position);
        }

        Assert.Equal(0f, single.CalculateLength());
        Assert.Equal(0f, single.GetPointPercent(0));
    }

    /// <summary>
    /// Repeats at the start, in the middle and three deep at the end, then two closed cases: a last
    /// point equal to the first, and a repeat that leaves only two distinct points.
    /// </summary>
    public static TheoryData<Vector3[], bool> Duplicates => new()
    {
        { [new(0f, 0f, 0f), new(0f, 0f, 0f), new(5f, 0f, 3f), new(10f, 0f, 0f)], false },
        { [new(0f, 0f, 0f), new(5f, 0f, 3f), new(5f, 0f, 3f), new(10f, 0f, 0f)], false },
        { [new(0f, 0f, 0f), new(5f, 0f, 3f), new(10f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 0f)], false },
        { [new(0f, 0f, 0f), new(5f, 0f, 3f), new(10f, 0f, 0f), new(0f, 0f, 0f)], true },
        { [new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 10f)], true },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void Duplicate_points_give_no_nan_and_do_not_change_the_curve(Vector3[] points, bool closed)
    {
        var withDuplicates = new Spline(points, closed);
        var distinct = new List<Vector3>();
        // Drops only repeats of the preceding point, since a curve may pass through the same place
        // twice.
        foreach (var point in points)
        {
            if (distinct.Count == 0 || distinct[^1] != point)
            {
                distinct.Add(point);
            }
        }

        // On a closed curve the last point is also next to the first, so [A, B, C, A] becomes [A,
        // B, C].
        if (closed && distinct.Count > 1 && distinct[^1] == distinct[0])
        {
            distinct.RemoveAt(distinct.Count - 1);
        }

        var reference = new Spline(distinct.ToArray(), closed);

        SplineAssert.Near(reference.CalculateLength(), withDuplicates.CalculateLength(), 1e-4f);
        for (var p = 0f; p <= 1f; p += 0.01f)
        {
            var sample = withDuplicates.Evaluate(p);
            SplineAssert.ValidFrame(sample);
            SplineAssert.Near(reference.EvaluatePosition(p), sample.Position, 1e-3f);
        }

        for (var i = 0; i < points.Length; i++)
        {
            // A repeated point's percent lies on a zero-length segment, and projecting the point
            // itself gives a zero distance; neither may produce NaN.
            SplineAssert.ValidFrame(withDuplicates.Evaluate(withDuplicates.GetPointPercent(i)));
            SplineAssert.ValidFrame(withDuplicates.Project(points[i]));
            SplineAssert.ValidFrame(withDuplicates.Project(points[i] + new Vector3(1f, 2f, 3f)));
        }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(3, true)]
    public void Points_all_in_one_place_give_a_zero_length_curve_at_that_place(int count, bool closed)
    {
        var points = Enumerable.Repeat(new Vector3(4f, 0f, -1f), count).ToArray();
        var spot = new Spline(points, closed);

        Assert.Equal(0f, spot.CalculateLength());
        // Dividing 3 units by a zero length would give infinity, so the percent has to come back
        // unchanged.
        Assert.Equal(0.5f, spot.Travel(0.5f, 3f));
        foreach (var sample in new[] { spot.Evaluate(0f), spot.Evaluate(0.6f), spot.Project(Vector3.Zero) })
        {
            SplineAssert.ValidFrame(sample);
            Assert.Equal(new Vector3(4f, 0f, -1f), sample.Position);
        }
    }

    [Fact]
    public void Closed_two_point_loop_turning_back_has_a_frame_everywhere()
    {
        var loop = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)], closed: true);

        // 10 units out and 10 back. The direction reverses at percent 0.5 and again where the loop
        // joins, which is why those percents are sampled.
        SplineAssert.Near(20f, loop.CalculateLength(), 1e-3f);
        foreach (var percent in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            SplineAssert.ValidFrame(loop.Evaluate(percent));
        }
    }
}
