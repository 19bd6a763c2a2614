/*
 * Drives a UIButton, and the camera turn button, inside a headless engine. A test builds its
 * button, queues pointer events through Press and Release, then runs the host and reads the
 * button's fields or its RectTransform. Queuing alone changes nothing, so a Run or Step has to
 * follow each event before its effect can be checked. The input switch is static: the constructor
 * turns it on before each test and Dispose resets it.
 */
using System.Numerics;
using core.ui;
using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.UI;

/// <summary>A springy button alone on a canvas, stepped in quarter-second frames so that held times are exact.</summary>
public sealed class UIButtonTests : IDisposable
{
    /// <summary>
    /// Buttons are anchored at the middle of the canvas with no offset, so this point has to lie
    /// inside them for a press to land.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// A quarter is exact in binary, so summed frame times carry no rounding and can be compared
    /// with plain equality.
    /// </summary>
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true }, frameTime: 0.25);

    public UIButtonTests() => ControllerInputs.enableInputs = true;

    public void Dispose() => ControllerInputs.ResetForTests();

    private int Frame => _host.Engine.Clock.FrameCount;

    /// <summary>
    /// Two frames run before the button is handed back, so a test's first event meets a button that
    /// has already been stepped.
    /// </summary>
    private CountingButton AddButton(Vector2 size)
    {
        var canvas = _host.Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var obj = UiTheme.Rect(canvas, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        obj.Add<Image>();
        var button = obj.Add<CountingButton>();
        _host.Run(2);
        return button;
    }

    /// <summary>
    /// The event is stamped with the number of the coming frame, so the next step is the one that
    /// handles it.
    /// </summary>
    private void Press() => _host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerDown, Centre, Key.None));

    private void Release() => _host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerUp, Centre, Key.None));

    [Fact]
    public void A_hold_of_exactly_the_long_press_time_does_not_fire_and_the_next_frame_fires_once()
    {
        var button = AddButton(new Vector2(300f, 200f));
        Press();

        // The press frame already counts: four quarter-second frames make exactly one second.
        _host.Run(4);
        // The limit is exclusive: at 4 × 0.25 = 1 second nothing has fired, and the fifth frame,
        // at 1.25, fires.
        Assert.Equal(1f, button.pressingTime);
        Assert.Equal(0, button.longPresses);

        _host.Run(1);
        Assert.Equal(1, button.longPresses);
        Assert.True(button.longPress);

        // Five more seconds of holding must add nothing, since one hold fires once.
        _host.Run(20);
        Assert.Equal(1, button.longPresses);

        Release();
        _host.Run(1);
        Assert.Equal(0f, button.pressingTime);
        Press();
        // The release cleared the timer, so this hold needs its own five frames, 1.25 seconds, to
        // fire again.
        _host.Run(5);
        Assert.Equal(2, button.longPresses);
    }

    [Fact]
    public void A_press_released_before_the_long_press_time_never_fires()
    {
        var button = AddButton(new Vector2(300f, 200f));
        Press();
        // Three frames are 0.75 seconds; the ten after the release would pass one second if the
        // timer kept running.
        _host.Run(3);
        Release();
        _host.Run(10);
        Assert.Equal(0, button.longPresses);
        Assert.False(button.pressing);
    }

    [Fact]
    public void With_input_switched_off_a_press_neither_springs_nor_times_nor_clicks()
    {
        var button = AddButton(new Vector2(300f, 200f));
        var clicks = 0;
        button.onClick += () => clicks++;
        ControllerInputs.enableInputs = false;

        Press();
        _host.Run(3);

        // Input coming back during the hold does not turn it into a press.
        ControllerInputs.enableInputs = true;
        // Eight frames are two seconds, enough for a long press if the hold were counted.
        _host.Run(8);
        // Input goes off again first, so the release is also met with the switch off.
        ControllerInputs.enableInputs = false;
        Release();
        _host.Run(1);

        Assert.False(button.pressing);
        Assert.Equal(0f, button.pressingTime);
        Assert.Equal(0, button.longPresses);
        Assert.Equal(0, clicks);
        Assert.False(button.pressed);
        Assert.Equal(Vector2.One, button.GetComponent<RectTransform>()!.Scale);
    }

    [Fact]
    public void A_click_with_input_on_marks_the_button_pressed_and_raises_its_handlers()
    {
        var button = AddButton(new Vector2(300f, 200f));
        var clicks = 0;
        button.onClick += () => clicks++;
        Press();
        _host.Run(1);
        Release();
        _host.Run(1);
        // Unlike pressing, this flag is still set in the frame that handled the release.
        Assert.True(button.pressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_spring_swells_while_held_stays_in_bounds_and_settles_back_after_release()
    {
        // 60 frames a second: the spring is meant for real frame rates.
        _host.FrameTime = 1.0 / 60.0;
        var button = AddButton(new Vector2(600f, 200f));
        var rect = button.GetComponent<RectTransform>()!;
        Press();
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            // The peak is kept because a spring can overshoot and come back, so the last frame
            // need not show the largest scale.
            largest = MathF.Max(largest, rect.Scale.Y);
            Assert.InRange(rect.Scale.Y, 0.8f, 1.2f);
        }

        Assert.True(largest > 1.05f, $"the button should swell when pressed, reached {largest}");

        // A button three times as wide as tall stretches a third as much across.
        Assert.Equal((rect.Scale.Y - 1f) / 3f, rect.Scale.X - 1f, 3);

        Release();
        // Two seconds at 60 frames a second, for the swing to die down to within two decimals.
        _host.Run(120);
        Assert.Equal(1f, rect.Scale.Y, 2);
        Assert.Equal(1f, button.padScaleY, 2);
    }

    [Fact]
    public void Each_click_of_the_camera_turn_button_turns_the_rig_one_step_about_the_vertical()
    {
        var rig = _host.Engine.CreateObject("Rig");
        var move = rig.CreateChild("Camera").Add<CameraMove>(m => m._parent = rig.Transform);
        var canvas = _host.Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var obj = UiTheme.Rect(canvas, "Turn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        obj.Add<Image>();
        obj.Add<CamTurnButton>(b => b._cameraMove = move);
        _host.Run(2);

        // The turns add up on the same rig: -90° after the first click, -180° after the second.
        foreach (var turns in new[] { 1, 2 })
        {
            Press();
            _host.Run(1);
            Release();
            _host.Run(40);
            var expected = Raftwright.Runtime.Mathematics.Rotations.AngleAxis(-90f * turns, Vector3.UnitY);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows about 1.6° of error.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Transform.Rotation)) > 0.9999f, $"after {turns} turns the rig is at {rig.Transform.Rotation}");
        }
    }

    /// <summary>
    /// Counts the calls in place of the base behaviour, which the override does not invoke.
    /// </summary>
    private sealed class CountingButton : UIButton
    {
        public int longPresses;

        public override void OnLongPress() => longPresses++;
    }
}
