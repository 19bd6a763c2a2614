/*
 * Drives an engine with a fake device and compares the input state seen after successive frames. A
 * test sets OnNextPoll, the Frames helper runs the engine one frame at a time, and the poll inside
 * that frame queues changes or sets resting states. The look delegate then reads the input into a
 * list whose index is the frame, counted from zero. The callback must be set before the frame that
 * should hear it, because a poll uses it up.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

/// <summary>Presses and releases that a device hears between two frames reach the game one change a frame, in order.</summary>
public class InputQueueTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_become_a_press_then_a_release()
    {
        var device = new BurstDevice();
        var engine = Engine(device);
        device.OnNextPoll = s =>
        {
            s.QueuePointer(true, new Vector2(10, 20));
            s.QueuePointer(false, new Vector2(12, 22));
            // The resting state shows only once the queue is empty: frame one gives (10, 20),
            // frame two (12, 22) and frame three (30, 40).
            s.SetPointer(new Vector2(30, 40), held: false);
        };

        var seen = Frames(engine, 3, i => (i.PointerDown, i.PointerHeld, i.PointerUp, i.PointerPosition));

        Assert.Equal((true, true, false, new Vector2(10, 20)), seen[0]);
        Assert.Equal((false, false, true, new Vector2(12, 22)), seen[1]);
        Assert.Equal((false, false, false, new Vector2(30, 40)), seen[2]);
    }

    [Fact]
    public void Key_taps_between_frames_keep_their_order_and_each_key_changes_once_a_frame()
    {
        var device = new BurstDevice();
        var engine = Engine(device);
        device.OnNextPoll = s =>
        {
            s.QueueKey(Key.A, true);
            s.QueueKey(Key.D, true);
            s.QueueKey(Key.A, false);
            s.QueueKey(Key.A, true);
            s.QueueKey(Key.A, false);
            s.SetKey(Key.D, true);
        };

        // Five events are queued. Frame one takes A down and D down, two different keys, and stops
        // at A's second change, leaving 3; the remaining A events then go one a frame, leaving 2,
        // 1 and 0.
        var seen = Frames(engine, 4, i => (i.WasKeyPressed(Key.A), i.WasKeyReleased(Key.A), i.IsKeyHeld(Key.D), i.PendingEvents));

        Assert.Equal((true, false, true, 3), seen[0]);
        Assert.Equal((false, true, true, 2), seen[1]);
        Assert.Equal((true, false, true, 1), seen[2]);
        Assert.Equal((false, true, true, 0), seen[3]);
    }

    [Fact]
    public void A_device_that_only_reports_states_still_produces_every_change_it_saw()
    {
        var device = new BurstDevice();
        var engine = Engine(device);
        // Nothing is queued here, so the press has to come from the held state differing from the
        // frame before.
        device.OnNextPoll = s => s.SetPointer(new Vector2(5, 5), held: true);
        var down = Frames(engine, 1, i => (i.PointerDown, i.PointerHeld))[0];
        device.OnNextPoll = s => s.SetPointer(new Vector2(5, 5), held: false);
        var up = Frames(engine, 1, i => (i.PointerUp, i.PointerHeld))[0];

        Assert.Equal((true, true), down);
        Assert.Equal((true, false), up);
    }

    [Fact]
    public void The_keys_axis_is_the_steering_without_the_stick()
    {
        var device = new BurstDevice();
        var engine = Engine(device);
        device.OnNextPoll = s => s.SetKey(Key.Left, true);
        engine.Frames(1);
        // The virtual axis counts only in HorizontalAxis: -1 from the Left key and 0.5 from here
        // give -0.5, while KeyAxis stays -1.
        engine.Input.VirtualAxis = 0.5f;

        Assert.Equal(-1f, engine.Input.KeyAxis);
        Assert.Equal(-0.5f, engine.Input.HorizontalAxis);
    }

    private static Engine Engine(BurstDevice device)
    {
        var engine = TestEngine.Create();
        engine.Screen.Resize(540, 960);
        engine.InputDevice = device;
        return engine;
    }

    private static List<T> Frames<T>(Engine engine, int count, Func<InputState, T> look)
    {
        var seen = new List<T>();
        for (var i = 0; i < count; i++)
        {
            engine.Frames(1);
            seen.Add(look(engine.Input));
        }

        return seen;
    }

    /// <summary>Hands the state what a test gives it on the next poll; the states it set stand until changed.</summary>
    private sealed class BurstDevice : IInputDevice
    {
        public Action<InputState>? OnNextPoll { get; set; }

        public void Poll(InputState state, int frame)
        {
            OnNextPoll?.Invoke(state);
            // Cleared after one use, so later frames poll without queueing the same burst again.
            OnNextPoll = null;
        }
    }
}
