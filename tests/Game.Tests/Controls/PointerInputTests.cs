/*
 * Plays scripted pointer events into a headless host and checks which clicks and drags come out,
 * what the input queries answer and where the pointer ray meets a plane. ClickAndDrag and
 * ControllerInputs keep static state, so the constructor resets both before it creates the inputs
 * and subscribes, and Dispose resets them again. The listeners write "click", "begin" and "end"
 * into one list, which therefore also proves their order.
 */
using System.Numerics;
using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Controls;

public sealed class PointerInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly List<string> _events = new();
    private readonly ControllerInputs _inputs;

    public PointerInputTests()
    {
        ClickAndDrag.ResetForTests();
        ControllerInputs.ResetForTests();
        _inputs = _host.Engine.CreateObject("Inputs").Add<ControllerInputs>(c =>
        {
            c._graphicRaycaster = InterfaceSystem.Of(_host.Engine).Raycaster;
            // Lets input through without a level being played, as no level runs in these tests.
            c._screenInputs._justOnLevelPlaying = false;
            c._screenInputs._smoothDrag = 10f;
            c._crossInputs._normalAxis = CrossInputs.NormalAxis.Horizontal;
            // Together with the horizontal axis this sets the plane at height 2, which the ray
            // test expects.
            c._crossInputs._offset = 2f;
        });
        ClickAndDrag.onClicked += _ => _events.Add("click");
        // This does more than record: without a drag listener a press never turns into a drag.
        ClickAndDrag.onBeginDrag += _ => _events.Add("begin");
        ClickAndDrag.onEndDrag += _ => _events.Add("end");
    }

    public void Dispose()
    {
        ClickAndDrag.ResetForTests();
        ControllerInputs.ResetForTests();
    }

    /// <summary>
    /// The frame counts from the host's first step, so an event has to be queued before the host
    /// runs that frame. Positions are in reference units, two to a pixel here.
    /// </summary>
    private void At(int frame, InputEventKind kind, float x, float y) =>
        _host.Input.Enqueue(new InputEvent(frame, kind, new Vector2(x, y), Key.None));

    [Fact]
    public void A_press_released_in_place_is_a_click_for_one_frame()
    {
        At(2, InputEventKind.PointerDown, 500, 500);
        // Two units are one pixel, well under the threshold, so this is still a click.
        At(4, InputEventKind.PointerUp, 502, 500);
        _host.Run(4);
        // The run stops on the frame of the release, the only one in which isClicked is true.
        Assert.True(ClickAndDrag.isClicked);
        _host.Run(1);
        Assert.False(ClickAndDrag.isClicked);
        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void A_moving_press_becomes_a_drag_and_its_release_ends_it()
    {
        At(2, InputEventKind.PointerDown, 500, 500);
        // 60 units are 30 pixels, so this single move passes the threshold. The release then ends
        // the drag and gives no click.
        At(3, InputEventKind.PointerMove, 560, 500);
        At(4, InputEventKind.PointerMove, 620, 500);
        At(5, InputEventKind.PointerUp, 620, 500);
        _host.Run(6);
        Assert.Equal(["begin", "end"], _events);
    }

    [Fact]
    public void Small_steps_add_up_until_they_pass_the_threshold()
    {
        // 8 reference units a frame is 4 pixels on the 540-wide headless screen, under the 10-pixel threshold;
        // the press keeps its last drag position, so the third step has moved 12 pixels and the drag begins.
        At(2, InputEventKind.PointerDown, 500, 500);
        // The moves fall on frames 3 to 6. The test stops at frame 5, so the last one is never
        // played.
        for (var i = 1; i <= 4; i++)
        {
            At(2 + i, InputEventKind.PointerMove, 500 + (8 * i), 500);
        }

        // Ends after two moves, at 8 pixels; the next frame brings 12.
        _host.Run(4);
        Assert.False(ClickAndDrag.isDragging);
        _host.Run(1);
        Assert.True(ClickAndDrag.isDragging);
        Assert.Equal(["begin"], _events);
    }

    [Fact]
    public void Without_a_drag_listener_a_press_is_never_a_drag()
    {
        // The reset drops the constructor's listeners, and only the click listener is added back.
        ClickAndDrag.ResetForTests();
        ClickAndDrag.onClicked += _ => _events.Add("click");
        At(2, InputEventKind.PointerDown, 500, 500);
        // 100 pixels, far past the threshold, yet the release still counts as a click.
        At(3, InputEventKind.PointerMove, 700, 500);
        At(4, InputEventKind.PointerUp, 700, 500);
        _host.Run(5);
        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void Nothing_is_seen_while_input_is_switched_off()
    {
        ControllerInputs.enableInputs = false;
        At(2, InputEventKind.PointerDown, 500, 500);
        At(3, InputEventKind.PointerUp, 500, 500);
        _host.Run(4);
        Assert.Empty(_events);
        Assert.False(ControllerInputs.OnMouse());
    }

    [Fact]
    public void Only_a_playing_session_is_listened_to_when_asked()
    {
        // The same press and release would give a click with this off; no level is playing, so
        // nothing may arrive.
        _inputs._screenInputs._justOnLevelPlaying = true;
        At(2, InputEventKind.PointerDown, 500, 500);
        At(3, InputEventKind.PointerUp, 500, 500);
        _host.Run(4);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_press_on_the_interface_is_not_a_world_press()
    {
        // With this off, a press that lands on the interface is kept from the world.
        _inputs._screenInputs._ignoreUI = false;
        var canvas = _host.Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var panel = canvas.CreateChild("Panel");
        panel.Add<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 600)));
        panel.Add<Image>();
        // Gives the interface a frame to settle before the press on frame 3.
        _host.Run(1);

        At(3, InputEventKind.PointerDown, 500, 300);
        At(4, InputEventKind.PointerUp, 500, 300);
        _host.Run(4);

        Assert.False(ClickAndDrag.isClickedDown);
        Assert.Empty(_events);
    }

    [Fact]
    public void Queries_before_the_inputs_exist_log_and_answer_false()
    {
        // The component stays in the scene, but the static query no longer knows it and must
        // answer false instead of throwing.
        ControllerInputs.ResetForTests();
        using var log = new LogRecorder();
        Assert.False(ControllerInputs.OnMouse(MouseType.Down));
        Assert.Contains("The inputs is not initializated!", log.Messages);
    }

    [Fact]
    public void The_pointer_ray_meets_the_horizontal_plane_at_its_height()
    {
        var camera = _host.Engine.CreateObject("Camera", new Vector3(3, 20, -4));
        // The tiny step in z keeps the view from being exactly vertical, where it would be
        // parallel to the up direction and its roll undefined.
        camera.Transform.LookAt(new Vector3(3, 0, -4) + new Vector3(0, 0, 0.0001f));
        var cam = camera.Add<Camera>();
        // Away from the middle of the screen, so the ray is slanted and its height at the crossing
        // is a real result.
        At(2, InputEventKind.PointerMove, 700, 1100);
        _host.Run(2);

        var cross = CrossInputs.GetCrossPoint(cam);

        Assert.True(cross.isReached);
        Assert.Equal(2f, cross.point.Y, 4);
    }

    [Fact]
    public void A_camera_looking_away_from_the_plane_reaches_nothing()
    {
        var camera = _host.Engine.CreateObject("Camera", new Vector3(0, 10, 0));
        camera.Transform.LookAt(new Vector3(0, 20, 1));
        var cross = CrossInputs.GetCrossPoint(camera.Add<Camera>());
        Assert.False(cross.isReached);
        // A miss gives the zero point, which could also be a place in the world, so callers have
        // to look at isReached.
        Assert.Equal(Vector3.Zero, cross.point);
    }
}
