/*
 * Checks the text format that replays input: parsing into events, their order, and their effect on
 * a running engine. A script line holds a frame number, an event name and its arguments, and a
 * line starting with # is a comment. InputScript.Parse turns the text into events, which
 * ScriptedInputDevice feeds to the engine as its frames run. Lines that can't be read end in a
 * FormatException.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class InputScriptTests
{
    [Fact]
    public void Replayed_events_drive_pointer_and_keys_frame_by_frame()
    {
        var engine = TestEngine.Create();
        engine.Screen.Resize(540, 960);
        // The keydown for frame 2 is written after the up for frame 4, so the replay has to go by
        // frame number and not by line order.
        engine.InputDevice = new ScriptedInputDevice(engine.Screen, InputScript.Parse("""
            # drag across and steer
            2 down 540 960
            3 move 1080 1920
            4 up 1080 1920
            2 keydown D
            5 keyup D
            """));

        var seen = new List<(bool Down, bool Held, bool Up, Vector2 Ref, float Axis)>();
        for (var i = 0; i < 5; i++)
        {
            engine.Frames(1);
            var input = engine.Input;
            seen.Add((input.PointerDown, input.PointerHeld, input.PointerUp, input.PointerReference, input.HorizontalAxis));
        }

        // Script frames count from one and the list from zero, so seen[0] is frame 1, which has no
        // events.
        Assert.Equal((false, false, false), (seen[0].Down, seen[0].Held, seen[0].Up));
        Assert.Equal((true, true, false), (seen[1].Down, seen[1].Held, seen[1].Up));
        Assert.Equal(new Vector2(540, 960), seen[1].Ref);
        // Script coordinates are reference units: on this 540 by 960 screen, (540, 960) lands on
        // pixel (270, 480), half in each direction.
        Assert.Equal(new Vector2(270, 480), engine.Screen.ReferenceToPixels(new Vector2(540, 960)));
        Assert.Equal((false, true, false), (seen[2].Down, seen[2].Held, seen[2].Up));
        Assert.Equal((false, false, true), (seen[3].Down, seen[3].Held, seen[3].Up));
        Assert.Equal([1f, 1f, 1f, 0f], seen.Skip(1).Select(s => s.Axis));
    }

    [Fact]
    public void A_click_is_a_press_then_a_release()
    {
        var script = InputScript.Parse("10 click 100 200");
        Assert.Equal([(10, InputEventKind.PointerDown), (11, InputEventKind.PointerUp)], script.Events.Select(e => (e.Frame, e.Kind)));
    }

    [Theory]
    [InlineData("x down 1 2", "line 1")]
    [InlineData("1 jump 1 2", "unknown event 'jump'")]
    [InlineData("1 down 1", "two coordinates")]
    [InlineData("\n\n3 keydown Hyperspace", "line 3")]
    [InlineData("1 down NaN 2", "two coordinates")]
    [InlineData("# keys\n10 key A\n20 key 999", "line 3")]
    [InlineData("5 keydown -1", "line 1")]
    [InlineData("5 keyup 0x10", "line 1")]
    public void Bad_lines_are_reported_with_their_line(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Events_of_one_frame_keep_the_order_of_their_lines()
    {
        // Events are ordered by frame, but ties must keep their written order: swapping up and
        // down in frame 357 would turn a new press into a release.
        var script = InputScript.Parse("357 up 674 1728\n357 down 705 1535\n356 down 674 1728\n357 move 1 1");
        Assert.Equal(
            [(356, InputEventKind.PointerDown), (357, InputEventKind.PointerUp), (357, InputEventKind.PointerDown), (357, InputEventKind.PointerMove)],
            script.Events.Select(e => (e.Frame, e.Kind)));
    }
}
