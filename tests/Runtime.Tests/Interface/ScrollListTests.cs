/*
 * Drives a scrolling list with scripted pointer gestures and through its own properties, then
 * checks the offset, the velocity and what can be hit. The tests build a Fixture each and work in
 * reference units, two to a window pixel. A larger offset means the content has moved up, so
 * dragging upwards raises the offset while the velocity's Y is negative. Glides and snaps take
 * several frames, so tests tick the scene before reading where they end.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class ScrollListTests
{
    // A 400 × 600 viewport at (100, 100) over ten 140-high rows 150 apart: 1500 of content, 900 to scroll.
    private sealed class Fixture
    {
        /// <summary>
        /// The property initialisers have run by now, so Scene and Rows can be used here.
        /// </summary>
        public Fixture()
        {
            // Transparent so that it does not count among the white rows when drawing calls are
            // tallied.
            var viewport = Scene.Box("viewport", null, 100f, 100f, 400f, 600f, Color.Clear);
            List = viewport.SceneObject.Add<ScrollList>();
            Content = Scene.Element("content", viewport.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 1500f));
            List.Content = Content;
            for (var i = 0; i < 10; i++)
            {
                Rows.Add(Scene.Box($"row {i}", Content.SceneObject, 0f, i * 150f, 400f, 140f));
            }
        }

        public InterfaceScene Scene { get; } = new();

        public ScrollList List { get; }

        public RectTransform Content { get; }

        public List<Image> Rows { get; } = new();

        public Graphic? HitAt(float x, float y) =>
            Scene.System.Raycaster.Raycast(new Vector2(x, y) / 2f, out var hit) ? hit.Graphic : null;
    }

    [Fact]
    public void Dragging_scrolls_with_the_pointer_and_stops_at_both_ends()
    {
        var f = new Fixture();
        // Without inertia the offset stays exactly where the drag left it, so it can be compared
        // with the distance dragged.
        f.List.Inertia = false;

        f.Scene.Drag(new Vector2(300f, 600f), new Vector2(300f, 400f), steps: 4);
        // The content follows the pointer from the frame the drag begins: four steps of 50.
        Assert.Equal(200f, f.List.ScrollOffset.Y, 0.01f);

        // The pointer travels 2650 with only 700 left to scroll, so the offset has to stop at the
        // end. The drag starts at 650 because the press must land inside the viewport, which ends
        // at 700.
        f.Scene.Drag(new Vector2(300f, 650f), new Vector2(300f, -2000f), steps: 10);
        Assert.Equal(new Vector2(0f, 900f), f.List.MaxScrollOffset);
        Assert.Equal(900f, f.List.ScrollOffset.Y, 0.01f);
        Assert.Equal(1f, f.List.VerticalNormalizedPosition, 0.0001f);

        f.Scene.Drag(new Vector2(300f, 150f), new Vector2(300f, 2500f), steps: 10);
        Assert.Equal(0f, f.List.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void Positions_set_from_code_are_clamped_and_only_the_enabled_axis_moves()
    {
        var f = new Fixture();

        f.List.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(new Vector2(0f, 450f), f.List.ScrollOffset);
        // The 80 across is dropped and the 5000 down is cut to the maximum of 900.
        f.List.ScrollOffset = new Vector2(80f, 5000f);
        Assert.Equal(new Vector2(0f, 900f), f.List.ScrollOffset);
        f.List.ScrollOffset = new Vector2(0f, -50f);
        Assert.Equal(Vector2.Zero, f.List.ScrollOffset);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_neither_hit_nor_drawn()
    {
        var f = new Fixture();
        var draw = new RecordingInterfaceDraw();

        // Row 4 spans 700 to 840: just below the viewport.
        Assert.Null(f.HitAt(300f, 720f));
        // Row 3 spans 550 to 690 in the scene, so 600 falls on it.
        Assert.Same(f.Rows[3], f.HitAt(300f, 600f));
        new InterfaceRenderer(f.Scene.System).Draw(draw);
        // Rows 0 to 3 are drawn; row 4 begins right at the viewport's lower edge of 700 and is
        // skipped.
        Assert.Equal(4, draw.Of(DrawKind.RoundedRect).Count(c => c.Color == Color.White));
        Assert.Equal(new Rect(50f, 50f, 200f, 300f), draw.Of(DrawKind.PushClip).Single().Rect);
        Assert.Equal(0, draw.ClipDepth);

        // Scrolled by one row: row 4 comes in at the bottom, row 0 leaves at the top (it now spans -50 to 90).
        f.List.ScrollOffset = new Vector2(0f, 150f);
        Assert.Same(f.Rows[4], f.HitAt(300f, 600f));
        Assert.Same(f.Rows[1], f.HitAt(300f, 120f));
        Assert.Null(f.HitAt(300f, 80f));
    }

    [Fact]
    public void A_fling_glides_on_slowing_down_and_a_press_stops_it()
    {
        var f = new Fixture();
        f.Scene.Drag(new Vector2(300f, 600f), new Vector2(300f, 450f), steps: 3);
        var atRelease = f.List.ScrollOffset.Y;
        var speeds = new List<float>();
        var offsets = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            f.Scene.Tick();
            // Negated because the content glides upwards, which makes the speed positive and
            // comparable below.
            speeds.Add(-f.List.Velocity.Y);
            offsets.Add(f.List.ScrollOffset.Y);
        }

        Assert.True(offsets[^1] > atRelease + 50f, $"Expected a glide past {atRelease}, reached {offsets[^1]}.");
        // Pairs each speed with the next: none may exceed the one before, and none may turn
        // negative, which would be a bounce back.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second <= p.First && p.Second >= 0f), "The glide should only slow down.");

        f.Scene.Down(300f, 400f);
        Assert.Equal(Vector2.Zero, f.List.Velocity);
        var held = f.List.ScrollOffset.Y;
        f.Scene.Tick(10);
        Assert.Equal(held, f.List.ScrollOffset.Y);
    }

    [Fact]
    public void A_fling_towards_the_end_stops_there()
    {
        var f = new Fixture();
        // Leaves only 100 to go, far less than the drag of 350 that follows.
        f.List.ScrollOffset = new Vector2(0f, 800f);

        f.Scene.Drag(new Vector2(300f, 650f), new Vector2(300f, 300f), steps: 2);
        f.Scene.Tick(120);

        Assert.Equal(900f, f.List.ScrollOffset.Y, 0.01f);
        Assert.Equal(Vector2.Zero, f.List.Velocity);
    }

    [Fact]
    public void Dragging_from_a_button_in_the_list_scrolls_without_clicking_it_while_a_tap_still_clicks()
    {
        var f = new Fixture();
        // Row 1 spans 250 to 390 in the scene, so both the drag and the later tap at 320 start on
        // the button.
        var button = f.Rows[1].SceneObject.Add<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        f.Scene.Drag(new Vector2(300f, 320f), new Vector2(300f, 200f), steps: 3);
        Assert.Equal(0, clicks);
        Assert.True(f.List.ScrollOffset.Y > 100f);

        // Any glide left from the drag has to be stopped first, or it would carry the list away
        // from zero and the tap could miss the button.
        f.List.StopMovement();
        f.List.ScrollOffset = Vector2.Zero;
        f.Scene.Play("1 click 300 320");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Snapping_centres_a_row_as_far_as_the_ends_allow()
    {
        var f = new Fixture();

        // Row 5's middle is 820 into the content; centring it in a 600-high viewport needs an offset of 520.
        f.List.SnapToChild(5);
        f.Scene.Tick(120);
        Assert.Equal(520f, f.List.ScrollOffset.Y, 0.01f);
        Assert.Equal(5, f.List.NearestChildIndex());

        f.List.SnapToChild(9);
        f.Scene.Tick(120);
        // Row 9's middle is at 1420, so centring would need 1120, which is cut to 900.
        Assert.Equal(900f, f.List.ScrollOffset.Y, 0.01f);
        Assert.Equal(1f, f.List.NormalizedPositionOf(f.Rows[9].RectTransform).Y, 0.0001f);
        // Row 0 would need 70 - 300 = -230, which is cut to the start.
        Assert.Equal(0f, f.List.NormalizedPositionOf(f.Rows[0].RectTransform).Y, 0.0001f);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer()
    {
        var f = new Fixture();
        // Wraps the scripted device instead of replacing it, so the pointer moves below still
        // arrive.
        var wheel = new WheelDevice(f.Scene.Input);
        f.Scene.Engine.InputDevice = wheel;
        f.Scene.Move(300f, 400f);

        wheel.Notches = -2f;
        f.Scene.Tick();
        // Each notch scrolls 120 units and a negative one moves towards the end: two give 240, and
        // one back leaves 120.
        Assert.Equal(240f, f.List.ScrollOffset.Y, 0.01f);

        wheel.Notches = 1f;
        f.Scene.Tick();
        Assert.Equal(120f, f.List.ScrollOffset.Y, 0.01f);
    }

    private sealed class WheelDevice(ScriptedInputDevice inner) : IInputDevice
    {
        public float Notches { get; set; }

        public void Poll(InputState state, int frame)
        {
            // The inner device is polled first so that the scroll value set here is the one that
            // remains.
            inner.Poll(state, frame);
            state.SetScroll(Notches);
            // Cleared after one poll, so each assignment scrolls for a single frame.
            Notches = 0f;
        }
    }
}
