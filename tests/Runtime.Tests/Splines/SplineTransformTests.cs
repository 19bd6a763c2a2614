/*
 * Checks that a Spline with a LocalToWorld matrix answers in world space. The first tests compare
 * a placed curve with an unplaced twin, or with lengths and points known from geometry. The last
 * two move points between local and world space, where SplineSpace.Local bypasses the matrix and
 * the default goes through it. World writes need the inverse of the matrix, so a matrix that
 * cannot be inverted must be refused.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineTransformTests
{
    /// <summary>
    /// Turns +X to -Z, so (10, 0, 0) becomes (0, 0, -10). The expected positions in the point tests
    /// rest on this direction.
    /// </summary>
    private static readonly Quaternion QuarterTurnAboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    public static TheoryData<string> Placements => new() { "translate", "rotate", "rotate and translate", "scale 2" };

    /// <summary>
    /// System.Numerics multiplies row vectors, so the left matrix acts first: the curve is turned
    /// or scaled about its origin and then moved. Swapping the factors would turn or scale the
    /// offset too. A name added to Placements needs a case here, or the test throws.
    /// </summary>
    private static Matrix4x4 Placement(string name) => name switch
    {
        "translate" => Matrix4x4.CreateTranslation(5f, 2f, -3f),
        "rotate" => Matrix4x4.CreateFromQuaternion(QuarterTurnAboutY),
        "rotate and translate" => Matrix4x4.CreateFromQuaternion(QuarterTurnAboutY) * Matrix4x4.CreateTranslation(100f, 0f, 50f),
        "scale 2" => Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-4f, 1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Queries_answer_in_world_space(string placement)
    {
        var matrix = Placement(placement);
        // One axis is enough to measure the scale because every placement scales all axes alike.
        // It gives 2 for the scaled placement and 1 for the others, and the tolerances below grow
        // with it.
        var scale = Vector3.TransformNormal(Vector3.UnitX, matrix).Length();
        var local = Curves.Meander();
        var placed = Curves.Meander();
        placed.LocalToWorld = matrix;

        SplineAssert.Near(local.CalculateLength() * scale, placed.CalculateLength(), 1e-3f * scale * local.CalculateLength());
        foreach (var percent in new[] { 0f, 0.3f, 0.8f, 1f })
        {
            var expected = local.Evaluate(percent);
            var actual = placed.Evaluate(percent);
            SplineAssert.Near(Vector3.Transform(expected.Position, matrix), actual.Position, 1e-3f * scale);
            // Directions go through TransformNormal, which leaves out the translation, and are
            // normalised again because a scale of 2 would double their length.
            SplineAssert.Near(Vector3.Normalize(Vector3.TransformNormal(expected.Forward, matrix)), actual.Forward, 1e-4f);
            SplineAssert.Near(Vector3.Normalize(Vector3.TransformNormal(expected.Right, matrix)), actual.Right, 1e-4f);

            // These placements keep angles, so the nearest point to a moved point is the moved nearest point.
            var point = expected.Position + new Vector3(0.7f, 0.3f, -0.4f);
            var projected = placed.Project(Vector3.Transform(point, matrix));
            SplineAssert.Near(local.Project(point).Percent, projected.Percent, 1e-4f);
        }
    }

    [Fact]
    public void Non_uniform_scale_stretches_lengths_and_projects_in_world_space()
    {
        var circle = Curves.Circle(1f, 64);
        circle.LocalToWorld = Matrix4x4.CreateScale(3f, 1f, 1f);

        // An ellipse with semi-axes 3 and 1 is about 13.36 round (Ramanujan).
        SplineAssert.Near(13.3649f, circle.CalculateLength(), 13.3649f * 0.005f);
        // The point lies on the long axis beyond the tip, so the tip at x = 3 is nearest.
        SplineAssert.Near(new Vector3(3f, 0f, 0f), circle.Project(new Vector3(5f, 0f, 0f)).Position, 0.01f);

        // Off the axes the world nearest point is not the image of the local nearest point.
        var point = new Vector3(2f, 0f, 2f);
        var brute = Curves.BruteNearestDistance(circle, point);
        Assert.True(Vector3.Distance(circle.Project(point).Position, point) <= brute + 1e-4f);
    }

    [Fact]
    public void Lengths_follow_the_scale_but_not_moves_or_turns()
    {
        var meander = Curves.Meander();
        var length = meander.CalculateLength();

        // The same spline gets three matrices in turn. Each replaces the one before and the length
        // must follow at once: the identity at the end brings back the first length, with nothing
        // left from the scale of 2.
        meander.LocalToWorld = Matrix4x4.CreateFromQuaternion(QuarterTurnAboutY) * Matrix4x4.CreateTranslation(7f, 0f, 7f);
        SplineAssert.Near(length, meander.CalculateLength(), length * 1e-5f);

        meander.LocalToWorld = Matrix4x4.CreateScale(2f);
        SplineAssert.Near(2f * length, meander.CalculateLength(), length * 1e-4f);

        meander.LocalToWorld = Matrix4x4.Identity;
        SplineAssert.Near(length, meander.CalculateLength(), length * 1e-5f);
    }

    [Fact]
    public void Points_can_be_read_and_written_in_either_space()
    {
        var spline = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        spline.LocalToWorld = Matrix4x4.CreateFromQuaternion(QuarterTurnAboutY) * Matrix4x4.CreateTranslation(0f, 0f, 100f);

        // The turn takes (10, 0, 0) to (0, 0, -10), and the move of 100 along z makes that (0, 0,
        // 90).
        SplineAssert.Near(new Vector3(0f, 0f, 90f), spline.GetPointPosition(1), 1e-4f);
        SplineAssert.Near(new Vector3(10f, 0f, 0f), spline.GetPointPosition(1, SplineSpace.Local), 1e-4f);

        // The write runs the other way: 80 - 100 = -20 along z, and turning back gives x = 20 in
        // local space.
        spline.SetPointPosition(1, new Vector3(0f, 0f, 80f));
        SplineAssert.Near(new Vector3(20f, 0f, 0f), spline.GetPointPosition(1, SplineSpace.Local), 1e-4f);

        spline.AddPoint(new SplinePoint(new Vector3(20f, 5f, 0f), Vector3.UnitX), SplineSpace.Local);
        var added = spline.GetPoint(2);
        SplineAssert.Near(new Vector3(0f, 5f, 80f), added.Position, 1e-4f);
        // The normal is turned like the position but not moved, so local +X reads back as -Z.
        SplineAssert.Near(-Vector3.UnitZ, added.Normal, 1e-4f);
        SplineAssert.Near(new Vector3(0f, 5f, 80f), spline.EvaluatePosition(1f), 1e-4f);
    }

    [Fact]
    public void Writing_world_points_through_a_flat_matrix_is_refused()
    {
        var spline = new Spline([new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        // A zero scale on y maps every height to 0, so a world point no longer has one local point
        // that belongs to it.
        spline.LocalToWorld = Matrix4x4.CreateScale(1f, 0f, 1f);

        Assert.Throws<InvalidOperationException>(() => spline.SetPointPosition(0, Vector3.One));
        // A local write needs no inverse and still works. The matrix then flattens (1, 1, 1) to
        // (1, 0, 1) on evaluation.
        spline.SetPointPosition(0, Vector3.One, SplineSpace.Local);
        SplineAssert.Near(new Vector3(1f, 0f, 1f), spline.EvaluatePosition(0f), 1e-5f);
    }
}
