/*
 * Tests nodes that hold points of several splines together at one world position. Most tests start
 * from Joined, which ties the end of one curve to the start of another, and then move the node, a
 * held point or a spline's matrix. The held points must stay on the node and the curves must
 * answer with updated positions and lengths. Connections must also follow their points through
 * inserts and removals, and let go when cleared or taken by another node.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineNodeTests
{
    private static readonly Vector3 Junction = new(10f, 0f, 0f);

    /// <summary>Two curves meeting at a node: the end of the first and the start of the second, which is placed by its matrix.</summary>
    private static (Spline First, Spline Second, SplineNode Node) Joined()
    {
        // The second curve has the same kind of local coordinates but is shifted by its matrix, so
        // tests that mix up local and world space fail. Its start already lies on the junction, so
        // connecting moves nothing.
        var first = new Spline([new(0f, 0f, 0f), new(5f, 0f, 2f), new(10f, 0f, 0f)]);
        var second = new Spline([new(0f, 0f, 0f), new(5f, 0f, -2f), new(10f, 0f, 0f)])
        {
            LocalToWorld = Matrix4x4.CreateTranslation(Junction),
        };
        var node = new SplineNode(Junction);
        node.Connect(first, 2);
        node.Connect(second, 0);
        return (first, second, node);
    }

    /// <summary>
    /// Measures the same points in a spline that has never been queried, for comparison with a
    /// possibly cached length. The matrix isn't copied; the splines measured here are only
    /// translated, which leaves length unchanged.
    /// </summary>
    private static float FreshLength(Spline spline)
    {
        var copy = new Spline();
        for (var i = 0; i < spline.PointCount; i++)
        {
            copy.AddPoint(spline.GetPoint(i));
        }

        return copy.CalculateLength();
    }

    /// <summary>
    /// The 0.001 moves check that even a tiny change is passed on to the curves and not taken for
    /// no change.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f, 0f)]
    [InlineData(-0.001f, 0f, 0.001f)]
    [InlineData(0.001f, 0.001f, -0.001f)]
    [InlineData(2f, 1f, 3f)]
    public void Moving_the_node_keeps_the_curves_meeting_and_updates_them(float dx, float dy, float dz)
    {
        var (first, second, node) = Joined();
        var firstLength = first.CalculateLength();
        var secondLength = second.CalculateLength();

        node.Position += new Vector3(dx, dy, dz);

        SplineAssert.Near(node.Position, first.Evaluate(1f).Position, 1e-4f);
        SplineAssert.Near(node.Position, second.Evaluate(0f).Position, 1e-4f);
        SplineAssert.Near(first.EvaluatePosition(1f), second.EvaluatePosition(0f), 1e-4f);

        // The cached lengths must be those of the moved points, not the old ones.
        Assert.NotEqual(firstLength, first.CalculateLength());
        Assert.NotEqual(secondLength, second.CalculateLength());
        SplineAssert.Near(FreshLength(first), first.CalculateLength(), 1e-5f);
        SplineAssert.Near(FreshLength(second), second.CalculateLength(), 1e-5f);
    }

    [Fact]
    public void Node_reports_its_points_and_splines_report_their_node()
    {
        var (first, second, node) = Joined();

        Assert.Same(node, first.GetNode(2));
        Assert.Same(node, second.GetNode(0));
        Assert.Null(first.GetNode(0));
        Assert.Null(second.GetNode(2));
        // Connections are listed in the order they were made.
        Assert.Equal([new SplineConnection(first, 2), new SplineConnection(second, 0)], node.Connections);
    }

    [Fact]
    public void Connecting_snaps_the_point_onto_the_node_and_its_up()
    {
        var spline = new Spline([new(0f, 0f, 0f), new(0f, 0f, 10f)]);
        var tilted = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // The node sits away from the point's old place (0, 0, 10) and has a tilted up, so both
        // position and normal must change on connecting.
        var node = new SplineNode(new Vector3(1f, 2f, 12f), tilted);

        node.Connect(spline, 1);

        SplineAssert.Near(new Vector3(1f, 2f, 12f), spline.GetPointPosition(1), 1e-5f);
        SplineAssert.Near(tilted, spline.GetPoint(1).Normal, 1e-5f);
    }

    [Fact]
    public void Editing_a_held_point_moves_the_node_and_the_other_curve()
    {
        var (first, second, node) = Joined();

        // Changes travel both ways: setting a held point moves the node, which in turn moves the
        // other curve's point.
        first.SetPointPosition(2, new Vector3(11f, 1f, 0f));

        SplineAssert.Near(new Vector3(11f, 1f, 0f), node.Position, 1e-5f);
        SplineAssert.Near(new Vector3(11f, 1f, 0f), second.EvaluatePosition(0f), 1e-4f);
        // The second curve is shifted by (10, 0, 0), so world (11, 1, 0) is local (1, 1, 0).
        SplineAssert.Near(new Vector3(1f, 1f, 0f), second.GetPointPosition(0, SplineSpace.Local), 1e-5f);
    }

    [Fact]
    public void Moving_a_spline_leaves_its_held_point_on_the_node()
    {
        var (first, second, node) = Joined();

        // The free end follows the matrix, from (20, 0, 0) to (20, 0, 3), while the held start
        // stays at the node, so its local position has to change.
        second.LocalToWorld = Matrix4x4.CreateTranslation(Junction + new Vector3(0f, 0f, 3f));

        SplineAssert.Near(node.Position, second.EvaluatePosition(0f), 1e-4f);
        SplineAssert.Near(new Vector3(20f, 0f, 3f), second.EvaluatePosition(1f), 1e-4f);
        SplineAssert.Near(first.EvaluatePosition(1f), second.EvaluatePosition(0f), 1e-4f);
    }

    [Fact]
    public void Inserting_and_removing_points_keeps_connections_on_their_points()
    {
        var (first, _, node) = Joined();

        // Inserting in front shifts the held point from index 2 to 3, and both the spline and the
        // node must report the new index.
        first.InsertPoint(0, new SplinePoint(new Vector3(-5f, 0f, 0f)));
        Assert.Same(node, first.GetNode(3));
        Assert.Null(first.GetNode(2));
        Assert.Contains(new SplineConnection(first, 3), node.Connections);

        // Removes the old start point, which brings the held point back to index 2 and leaves (5,
        // 0, 2) at index 1.
        first.RemovePoint(1);
        Assert.Same(node, first.GetNode(2));
        Assert.Contains(new SplineConnection(first, 2), node.Connections);

        node.Position = new Vector3(12f, 0f, 0f);
        SplineAssert.Near(new Vector3(12f, 0f, 0f), first.GetPointPosition(2), 1e-5f);
        SplineAssert.Near(new Vector3(5f, 0f, 2f), first.GetPointPosition(1), 1e-5f);

        // Removing the held point itself ends its connection, leaving only the second curve on the
        // node.
        first.RemovePoint(2);
        Assert.DoesNotContain(node.Connections, c => c.Spline == first);
        Assert.Single(node.Connections);
    }

    [Fact]
    public void Cleared_node_no_longer_moves_any_point()
    {
        var (first, second, node) = Joined();

        node.ClearConnections();
        // With the connections gone, moving the node far away must leave both curves at the
        // junction.
        node.Position = new Vector3(50f, 0f, 0f);

        Assert.Empty(node.Connections);
        Assert.Null(first.GetNode(2));
        Assert.Null(second.GetNode(0));
        SplineAssert.Near(Junction, first.EvaluatePosition(1f), 1e-5f);
        SplineAssert.Near(Junction, second.EvaluatePosition(0f), 1e-5f);
    }

    [Fact]
    public void Connecting_a_held_point_takes_it_from_the_other_node()
    {
        var (first, _, node) = Joined();
        var other = new SplineNode(new Vector3(10f, 5f, 0f));

        // A point has one node at a time, so this connection ends the earlier one and snaps the
        // point to (10, 5, 0).
        other.Connect(first, 2);

        Assert.Same(other, first.GetNode(2));
        Assert.DoesNotContain(new SplineConnection(first, 2), node.Connections);
        // Moving the former node must no longer pull the point along.
        node.Position = Vector3.Zero;
        SplineAssert.Near(new Vector3(10f, 5f, 0f), first.EvaluatePosition(1f), 1e-5f);
    }

    [Fact]
    public void Connect_rejects_bad_arguments()
    {
        var node = new SplineNode(Vector3.Zero);
        var spline = new Spline([new(0f, 0f, 0f), new(1f, 0f, 0f)]);

        Assert.Throws<ArgumentNullException>(() => node.Connect(null!, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.Connect(spline, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetNode(-1));
        // Disconnecting a point that was never connected returns false and does not throw.
        Assert.False(node.Disconnect(spline, 0));
    }
}
