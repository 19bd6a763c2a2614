/*
 * Checks that edits to a spline which has already answered queries show up in the next query. The
 * main test applies one edit to both a live spline and a plain list of points, then compares the
 * live spline with a new one built from that list. Other tests cover closing, clearing and
 * refilling, and the rejection of bad indices.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineEditTests
{
    /// <summary>
    /// Lies well to the side of the meander, whose x stays near 12 or less, so using it visibly
    /// changes the curve.
    /// </summary>
    private static readonly Vector3 Extra = new(20f, 3f, 5f);

    /// <summary>Edits a warm spline and returns the points it should then have.</summary>
    private static Vector3[] Edit(Spline spline, string edit)
    {
        // Mirrors the edit on a separate list, so the expected points don't depend on the spline's
        // own bookkeeping.
        var points = new List<Vector3>(Curves.MeanderPoints());
        switch (edit)
        {
            case "add":
                spline.AddPoint(Extra);
                points.Add(Extra);
                break;
            case "insert":
                spline.InsertPoint(3, new SplinePoint(Extra));
                points.Insert(3, Extra);
                break;
            case "remove":
                spline.RemovePoint(4);
                points.RemoveAt(4);
                break;
            case "set":
                spline.SetPoint(6, new SplinePoint(Extra));
                points[6] = Extra;
                break;
            case "set position":
                spline.SetPointPosition(0, Extra);
                points[0] = Extra;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(edit));
        }

        return points.ToArray();
    }

    [Theory]
    [InlineData("add")]
    [InlineData("insert")]
    [InlineData("remove")]
    [InlineData("set")]
    [InlineData("set position")]
    public void Edits_after_queries_are_seen_by_the_next_query(string edit)
    {
        var spline = Curves.Meander();
        // These queries make the spline compute whatever it keeps between calls; without them a
        // stale result could not show up.
        spline.CalculateLength();
        spline.Evaluate(0.5f);
        spline.Project(Vector3.Zero);

        // Edit changes the live spline as a side effect here, so everything below sees it after
        // the edit.
        var expected = new Spline(Edit(spline, edit));

        Assert.Equal(expected.PointCount, spline.PointCount);
        SplineAssert.Near(expected.CalculateLength(), spline.CalculateLength(), 1e-4f);
        foreach (var percent in new[] { 0f, 0.2f, 0.5f, 0.9f, 1f })
        {
            SplineAssert.Near(expected.EvaluatePosition(percent), spline.Evaluate(percent).Position, 1e-4f);
        }

        SplineAssert.Near(expected.Project(Extra).Position, spline.Project(Extra).Position, 1e-4f);
    }

    [Fact]
    public void Closing_a_warm_spline_adds_the_closing_segment()
    {
        var spline = Curves.Meander();
        var open = spline.CalculateLength();

        spline.IsClosed = true;

        // Exact equality: closing later must give the same length as building the spline closed.
        Assert.Equal(new Spline(Curves.MeanderPoints(), closed: true).CalculateLength(), spline.CalculateLength());
        Assert.True(spline.CalculateLength() > open);
        SplineAssert.Near(spline.EvaluatePosition(0f), spline.EvaluatePosition(1f), 1e-4f);
    }

    [Fact]
    public void Clearing_leaves_an_empty_spline_that_can_be_refilled()
    {
        var spline = Curves.Meander();
        spline.CalculateLength();

        spline.ClearPoints();
        Assert.Equal(0, spline.PointCount);
        Assert.Equal(0f, spline.CalculateLength());

        // Two points 3 units apart must measure 3, with nothing left over from the ten cleared
        // points.
        spline.AddPoint(Vector3.Zero);
        spline.AddPoint(new Vector3(0f, 0f, 3f));
        SplineAssert.Near(3f, spline.CalculateLength(), 1e-5f);
    }

    [Fact]
    public void Indices_outside_the_points_are_rejected()
    {
        var spline = new Spline([new(0f, 0f, 0f), new(1f, 0f, 0f)]);

        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetPoint(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetPoint(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.SetPoint(2, new SplinePoint(Vector3.Zero)));
        // Insertion is tried at 3, one past the count, while the other calls use the count itself,
        // a negative index or one far beyond.
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.InsertPoint(3, new SplinePoint(Vector3.Zero)));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.RemovePoint(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetPointPercent(5));
        // The rejected insert and remove must not have changed the number of points.
        Assert.Equal(2, spline.PointCount);
    }
}
