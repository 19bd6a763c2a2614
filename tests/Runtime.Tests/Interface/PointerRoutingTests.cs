/*
 * Checks how presses, moves and releases are routed to buttons and handlers, and when they count
 * as a click or a drag. Tests place boxes on a canvas in reference units and drive the pointer
 * either with a script through Play or step by step with Down, Move, Up and Drag, which run a
 * frame per event. Results are read from click counters, from button state and tint, or from event
 * lists that several components may share to show the order between them.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class PointerRoutingTests
{
    // The button covers (100, 100) to (400, 250) in reference units; the drag threshold is 20 units.
    public static TheoryData<string, string, int> Presses => new()
    {
        { "press and release in place", "1 down 200 150\n4 up 200 150", 1 },
        { "a scripted click (release on the next frame)", "1 click 200 150", 1 },
        { "a jiggle within the threshold", "1 down 200 150\n2 move 215 160\n3 move 190 145\n4 up 205 150", 1 },
        { "dragged past the threshold and back", "1 down 200 150\n2 move 260 150\n3 move 200 150\n4 up 200 150", 0 },
        { "released outside", "1 down 200 150\n3 up 600 150", 0 },
        { "pressed outside, released on it", "1 down 600 150\n2 move 200 150\n3 up 200 150", 0 },
        { "two taps", "1 click 200 150\n5 click 300 200", 2 },
    };

    /// <summary>
    /// The jiggle strays at most about 18 units from the press, under the threshold of 20, and
    /// still clicks. The drag to x 260 is 60 away and loses the click for good, even though it
    /// comes back to where it began.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_is_a_press_and_release_on_the_button_that_never_moved_past_the_threshold(string what, string script, int clicks)
    {
        var scene = new InterfaceScene();
        var button = scene.Box("button", null, 100f, 100f, 300f, 150f).SceneObject.Add<Button>();
        var count = 0;
        button.Clicked += () => count++;

        scene.Play(script);
        // Extra frames, so that a late or repeated click would be counted too.
        scene.Tick(10);

        Assert.True(clicks == count, $"{what}: expected {clicks} clicks, got {count}.");
    }

    [Theory]
    [InlineData("button switched off")]
    [InlineData("group switched off")]
    public void A_button_that_is_not_interactable_does_not_click_and_looks_disabled(string how)
    {
        var scene = new InterfaceScene();
        var image = scene.Box("button", null, 100f, 100f, 300f, 150f);
        var button = image.SceneObject.Add<Button>();
        var count = 0;
        button.Clicked += () => count++;
        if (how == "button switched off")
        {
            button.Interactable = false;
        }
        else
        {
            // The group sits on the canvas root, so the button has to take its state from an
            // ancestor.
            scene.Root.Add<CanvasGroup>().Interactable = false;
        }

        scene.Play("1 click 200 150");
        // A direct call must be ignored as well, not just the pointer.
        button.Click();

        Assert.Equal(0, count);
        Assert.Equal(button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void A_held_button_shows_pressed_only_while_the_pointer_is_over_it()
    {
        var scene = new InterfaceScene();
        var image = scene.Box("button", null, 100f, 100f, 300f, 150f);
        var button = image.SceneObject.Add<Button>();

        scene.Down(200f, 150f);
        Assert.True(button.IsPressed);
        Assert.Same(image.SceneObject, scene.System.PressedObject);
        Assert.Equal(button.PressedTint, image.StateTint);

        // Far past the drag threshold but still inside the button, which ends at (400, 250): the
        // pressed look depends on being over it, not on the distance moved.
        scene.Move(390f, 240f);
        Assert.True(button.IsPressed);
        scene.Move(700f, 240f);
        Assert.False(button.IsPressed);
        Assert.Equal(Rendering.Color.White, image.StateTint);

        scene.Up(700f, 240f);
        // After the release, coming back over the button shows hover, not pressed.
        scene.Move(200f, 150f);
        Assert.False(button.IsPressed);
        Assert.Equal(button.HoverTint, image.StateTint);
    }

    [Fact]
    public void Drag_events_come_in_order_with_the_press_position_and_the_movement()
    {
        var scene = new InterfaceScene();
        var log = scene.Box("handle", null, 100f, 100f, 300f, 150f).SceneObject.Add<PointerLog>();

        // Four moves of 25 units. The first already exceeds the threshold of 20, so the drag
        // begins at x 225 and all four moves give a drag event.
        scene.Drag(new Vector2(200f, 150f), new Vector2(300f, 150f), steps: 4);
        scene.Tick(3);

        Assert.Equal(
            ["handle:init", "handle:down", "handle:begin", "handle:drag", "handle:drag", "handle:drag", "handle:drag", "handle:up", "handle:end"],
            log.Events);
        Assert.All(log.Data, d => Assert.Equal(new Vector2(200f, 150f), d.PressPosition));
        Assert.Equal(new Vector2(225f, 150f), log.Data.First(d => d.Event == "begin").Position);
        // The deltas add up to the whole 100 units, so the movement that led up to the threshold
        // is not lost.
        Assert.Equal(new Vector2(100f, 0f), log.Data.Where(d => d.Event == "drag").Aggregate(Vector2.Zero, (sum, d) => sum + d.Delta));
        Assert.Equal(new Vector2(300f, 150f), log.Data.Last().Position);
    }

    [Fact]
    public void Dragging_from_a_tappable_child_hands_the_press_to_the_draggable_parent()
    {
        var scene = new InterfaceScene();
        var events = new List<string>();
        var list = scene.Box("list", null, 0f, 0f, 600f, 600f);
        list.SceneObject.Add<PointerLog>().Events = events;
        scene.Box("item", list.SceneObject, 100f, 100f, 200f, 100f).SceneObject.Add<TapLog>().Events = events;

        scene.Drag(new Vector2(150f, 150f), new Vector2(150f, 250f), steps: 2);

        // The item takes the press, so the list gets no "down". The first move, 50 units, starts
        // the list's drag: the item is sent "up" first and gets no click.
        Assert.Equal(["list:init", "item:down", "item:up", "list:begin", "list:drag", "list:drag", "list:end"], events);
    }

    [Fact]
    public void A_press_on_empty_space_reaches_nothing_and_a_later_release_on_an_element_does_not_click_it()
    {
        var scene = new InterfaceScene();
        var events = new List<string>();
        scene.Box("target", null, 0f, 0f, 200f, 200f).SceneObject.Add<PointerLog>().Events = events;

        // Outside the 200 × 200 target, on a spot without any graphic. The move and release that
        // follow are inside it and must still go unheard.
        scene.Down(500f, 500f);
        Assert.False(scene.System.IsPressOnInterface);
        scene.Move(100f, 100f);
        scene.Up(100f, 100f);

        Assert.Empty(events);
    }

    [Fact]
    public void Handlers_on_disabled_components_are_skipped_and_the_next_enabled_one_up_the_tree_takes_the_event()
    {
        var scene = new InterfaceScene();
        var events = new List<string>();
        var outer = scene.Box("outer", null, 0f, 0f, 400f, 400f);
        outer.SceneObject.Add<TapLog>().Events = events;
        var inner = scene.Box("inner", outer.SceneObject, 0f, 0f, 200f, 200f).SceneObject.Add<TapLog>();
        inner.Events = events;

        // Only the handler is disabled. The inner image stays enabled under the pointer, so the
        // event has to climb from there to the outer handler.
        inner.Enabled = false;
        scene.Play("1 click 100 100");

        Assert.Equal(["outer:down", "outer:up", "outer:click"], events);
    }
}
