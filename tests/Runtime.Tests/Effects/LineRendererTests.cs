/*
 * Checks a line renderer from its stored points to the segments it draws. Drawing tests configure
 * a line, let RecordingDraw collect the engine's extras and then inspect the recorded segments.
 * The sagging tests compare the points with a parabola hung below the straight chord, and the
 * hanging test ticks the engine so that the rope can follow two moving objects. NewLine creates
 * the object and renderer for each test.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class LineRendererTests
{
    private static readonly Vector3[] Square = { new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1) };

    [Fact]
    public void Positions_set_read_and_resize()
    {
        var line = NewLine();
        line.SetPositions(Square);
        Assert.Equal(4, line.PositionCount);
        Assert.Equal(Square, line.Positions.ToArray());

        line.SetPosition(2, new Vector3(5, 5, 5));
        Assert.Equal(new Vector3(5, 5, 5), line.GetPosition(2));

        // Shrinking and growing again must not bring back the dropped point (5, 5, 5); the new
        // slot starts at zero.
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(new[] { Square[0], Square[1], Vector3.Zero }, line.Positions.ToArray());

        line.SetPositions(ReadOnlySpan<Vector3>.Empty);
        Assert.Equal(0, line.PositionCount);
    }

    /// <summary>
    /// With four points the valid indices are 0 to 3, so these are the nearest ones outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Position_out_of_range_throws(int index)
    {
        var line = NewLine();
        line.SetPositions(Square);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(index, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(index));
    }

    /// <summary>
    /// A loop adds its closing segment only from three points on: with two it would retrace the
    /// same pair, so one segment remains. Fewer than two points draw nothing.
    /// </summary>
    [Theory]
    [InlineData(4, false, 3)]
    [InlineData(4, true, 4)]
    [InlineData(2, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(0, true, 0)]
    public void Draw_one_segment_per_neighbour_pair_plus_the_closing_one_when_looped(int points, bool loop, int segments)
    {
        var engine = NewEngine();
        var line = NewLine(engine);
        line.SetPositions(Square.AsSpan(0, points));
        line.Loop = loop;
        line.Width = 0.2f;
        line.Color = Color.FromHex("#D8C08A");
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        Assert.Equal(segments, draw.Lines.Count);
        for (var i = 0; i < segments; i++)
        {
            Assert.Equal(Square[i], draw.Lines[i].From);
            // The remainder wraps only for the closing segment: with four points, i = 3 leads back
            // to point 0.
            Assert.Equal(Square[(i + 1) % points], draw.Lines[i].To);
            Assert.Equal(0.2f, draw.Lines[i].Width);
            Assert.Equal(line.Color, draw.Lines[i].Color);
        }
    }

    [Fact]
    public void Draw_local_points_follow_the_object()
    {
        var engine = NewEngine();
        var line = NewLine(engine);
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        // Placed after the points are set, so the local points must be resolved when drawing. The
        // yaw turns +X towards -Z, which puts the far end near (0, 2, -1).
        line.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), Rotations.AngleAxis(90f, Vector3.UnitY));
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        var segment = Assert.Single(draw.Lines);
        Assert.Equal(new Vector3(0, 2, 0), segment.From);
        Assert.True(Vector3.Distance(segment.To, new Vector3(0, 2, 0) + line.Transform.Right) < 1e-5f);
    }

    [Fact]
    public void Extras_hold_the_line_only_while_enabled()
    {
        var engine = NewEngine();
        var line = NewLine(engine);
        // An enabled line is listed without an explicit registration, and disabling it must take
        // it out at once, with no tick between.
        Assert.Contains(line, engine.Rendering.Extras);

        line.Enabled = false;
        Assert.DoesNotContain(line, engine.Rendering.Extras);
    }

    [Theory]
    [InlineData(1f, 12, 0f, 0f, 10f, 0f)]
    [InlineData(0.5f, 7, 2f, 3f, -4f, 1f)]
    [InlineData(2f, 1, 0f, 0f, 3f, 3f)]
    [InlineData(0f, 6, 0f, 1f, 5f, 1f)]
    public void Set_sagging_keeps_the_ends_and_hangs_the_middle_by_sag(float sag, int segments, float x0, float y0, float x1, float y1)
    {
        var line = NewLine();
        var start = new Vector3(x0, y0, 0f);
        var end = new Vector3(x1, y1, 2f);

        line.SetSagging(start, end, sag, segments);

        var points = line.Positions;
        Assert.Equal(segments + 1, points.Length);
        Assert.Equal(start, points[0]);
        Assert.Equal(end, points[^1]);
        for (var i = 0; i < points.Length; i++)
        {
            var t = (float)i / segments;
            var chord = Vector3.Lerp(start, end, t);
            var drop = chord.Y - points[i].Y;
            // The drop below the chord is sag × 4t(1 - t): zero at both ends, three quarters of
            // the sag at t = 0.25 and all of it at t = 0.5. It is measured straight down from the
            // chord, so ends at different heights follow the same rule.
            Assert.Equal(sag * 4f * t * (1f - t), drop, 1e-4f);
            Assert.Equal(chord.X, points[i].X, 1e-4f);
            Assert.Equal(chord.Z, points[i].Z, 1e-4f);
        }

        // Only an even number of segments has a point exactly halfway.
        if (segments % 2 == 0)
        {
            Assert.Equal(Vector3.Lerp(start, end, 0.5f).Y - sag, points[segments / 2].Y, 1e-4f);
        }
    }

    [Fact]
    public void Set_sagging_local_space_sags_towards_world_down()
    {
        var engine = NewEngine();
        var line = NewLine(engine);
        line.UseWorldSpace = false;
        // With this roll the object's own down direction points along world +X, so a sag applied
        // in local axes would show up in X instead of Y.
        line.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);

        line.SetSagging(Vector3.Zero, new Vector3(0, 0, 4), sag: 1f, segments: 4);
        var draw = new RecordingDraw();
        draw.DrawExtras(engine);

        // Four segments have five points, and the second segment ends at the middle one.
        var middle = draw.Lines[1].To;
        Assert.Equal(-1f, middle.Y, 1e-4f);
        Assert.Equal(0f, middle.X, 1e-4f);
    }

    [Fact]
    public void Set_sagging_no_segments_throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NewLine().SetSagging(Vector3.Zero, Vector3.One, 1f, 0));
    }

    /// <summary>
    /// A rope no longer than its span is taut and has no sag. With both ends together it folds, so
    /// 4 m hangs 2 m down. The last row matches the shallow-parabola estimate √(3 × 10 × 0.5 / 8) ≈
    /// 1.3693.
    /// </summary>
    [Theory]
    [InlineData(10f, 9f, 0f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(0f, 4f, 2f)]
    [InlineData(10f, 10.5f, 1.3693f)]
    public void Sag_for_length_taut_slack_and_folded(float span, float length, float expected)
    {
        Assert.Equal(expected, LineRenderer.SagForLength(span, length), 1e-3f);
    }

    [Theory]
    [InlineData(10f, 10.2f)]
    [InlineData(10f, 11f)]
    [InlineData(4f, 4.4f)]
    public void Sag_for_length_hangs_a_rope_of_about_that_length(float span, float length)
    {
        var points = new Vector3[65];
        // The buffer's length sets how many points are computed; 65 points make 64 short chords
        // whose sum comes close to the length of the curve.
        LineRenderer.ComputeSag(Vector3.Zero, new Vector3(span, 0f, 0f), LineRenderer.SagForLength(span, length), -Vector3.UnitY, points);

        var arc = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            arc += Vector3.Distance(points[i - 1], points[i]);
        }

        // The sag comes from an estimate, so the length may be off by 2%, which is 0.22 for a rope
        // of 11.
        Assert.Equal(length, arc, length * 0.02f);
    }

    [Fact]
    public void Hang_between_follows_both_ends_taut_when_apart_stops_when_an_end_is_destroyed()
    {
        var engine = NewEngine();
        var a = engine.CreateObject("a", new Vector3(0, 1, 0));
        var b = engine.CreateObject("b", new Vector3(2, 1, 0));
        var line = NewLine(engine);
        line.HangBetween(a.Transform, b.Transform, ropeLength: 3f, segments: 8);

        // The points are checked after a tick, once the rope has had an update to follow its ends.
        // With eight segments, index 4 is the middle and index 8 the far end.
        engine.Tick(Frame);
        Assert.Equal(a.Transform.Position, line.Positions[0]);
        Assert.Equal(b.Transform.Position, line.Positions[8]);
        var slackMiddle = line.Positions[4].Y;
        Assert.True(slackMiddle < 0.5f);

        // 3.5 m apart is more than the 3 m rope can span, so it is drawn straight between the ends
        // and the middle rises to their height of 1.
        b.Transform.Position = new Vector3(3.5f, 1, 0);
        engine.Tick(Frame);
        Assert.Equal(b.Transform.Position, line.Positions[8]);
        Assert.Equal(1f, line.Positions[4].Y, 1e-5f);

        // Only 1 m apart, the same rope has more slack than at 2 m and must hang lower.
        b.Transform.Position = new Vector3(1, 1, 0);
        engine.Tick(Frame);
        Assert.True(line.Positions[4].Y < slackMiddle);

        // Once an end is gone the line stops hanging but keeps its last points, so the far end
        // stays at (1, 1, 0).
        b.Destroy();
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.False(line.IsHanging);
        Assert.Equal(new Vector3(1, 1, 0), line.Positions[8]);
    }

    /// <summary>
    /// Tests that draw or tick pass their own engine; the others get a fresh one they never need to
    /// reach.
    /// </summary>
    private static LineRenderer NewLine(Raftwright.Runtime.Core.Engine? engine = null) =>
        (engine ?? NewEngine()).CreateObject("rope").Add<LineRenderer>();
}
