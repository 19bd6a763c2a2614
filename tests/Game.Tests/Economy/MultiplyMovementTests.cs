/*
 * Checks the scale on which a cursor swings between two ends and pays more the nearer to the
 * centre it is stopped. The constructor builds a scale with round distances and runs one frame;
 * the tests then set the cursor's position and step it by hand, or let the host run it. Positions
 * are fractions of the centre-to-end distance, so 0 is the centre and 1 or -1 an end.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.Economy;

public sealed class MultiplyMovementTests
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly MultiplyMovement _move;

    /// <summary>A scale 400 units each way, marks at 100 (x2) and 300 (x1.5) from the centre.</summary>
    public MultiplyMovementTests()
    {
        var scale = _host.Engine.CreateObject("scale");
        scale.Add<Canvas>();
        RectTransform Point(float x) => scale.CreateChild("p" + x).Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), Vector2.One));
        var centre = Point(0f);
        var left = Point(-400f);
        var right = Point(400f);
        // The second mark lies left of the centre, which shows that only the distance counts: 300
        // / 400 gives 0.75, not -0.75.
        var marks = new[] { Point(100f), Point(-300f) };
        var cursor = Point(0f);
        _move = scale.Add<MultiplyMovement>(m =>
        {
            m._centerPoint = centre;
            m._leftPoint = left;
            m._rightPoint = right;
            m._cursor = cursor;
            m._pointPositions = marks;
            m._pointMultiplyers = new[] { 2f, 1.5f };
            m._maxMult = 3f;
        });
        _host.Step();
    }

    [Fact]
    public void Marks_are_measured_as_fractions_of_the_centre_to_end_distance()
    {
        Assert.Equal(new[] { 0.25f, 0.75f }, _move._pointPercents);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.25f, 3f)]
    [InlineData(-0.25f, 3f)]
    [InlineData(0.2501f, 2f)]
    [InlineData(-0.75f, 2f)]
    [InlineData(0.76f, 1.5f)]
    [InlineData(-1f, 1.5f)]
    public void The_last_mark_the_cursor_is_beyond_decides_and_a_cursor_on_a_mark_is_not_beyond_it(float position, float multiplier)
    {
        Assert.Equal(multiplier, _move.MultiplierAt(position));
    }

    [Fact]
    public void The_cursor_races_through_the_middle_slows_at_the_ends_and_turns_back()
    {
        _move.Enabled = false;
        _move._currentPosition = 0f;
        _move.Step(0.01f);
        Assert.Equal(0.1f, _move._currentPosition, 5);

        // The two speeds measured here, 10 at the centre and 1.9 at 0.9, fit 10 - 9 * position.
        _move._currentPosition = 0.9f;
        _move.Step(0.01f);
        Assert.Equal(0.9f + (1.9f * 0.01f), _move._currentPosition, 5);

        // An overshoot is clamped to exactly 1 and the direction flipped within the same step, so
        // the following step already moves inwards.
        _move._currentPosition = 1.02f;
        _move.Step(0.01f);
        Assert.Equal((1f, -1f), (_move._currentPosition, _move._direction));
        _move.Step(0.01f);
        Assert.True(_move._currentPosition < 1f);
    }

    [Fact]
    public void Select_stops_the_cursor_once_and_answers_zero_afterwards()
    {
        _host.Run(7);
        var at = _move._currentPosition;
        var first = _move.Select();
        Assert.Equal(_move.MultiplierAt(at), first);
        Assert.True(first > 0f);
        _host.Run(10);
        Assert.Equal(at, _move._currentPosition);
        Assert.Equal(0f, _move.Select());

        // Enabling the component again is what clears the selection; until then Select goes on
        // answering 0.
        _move.Enabled = false;
        _move.Enabled = true;
        Assert.Equal((0f, false), (_move._currentPosition, _move._selected));
    }
}
