/*
 * Checks how immediate-mode GUI passes turn pointer input into clicks and draw commands. Tests
 * register passes with the scene's Gui, tick an InterfaceScene so that the passes run, play an
 * input script and then read what the passes noted down. The script point (940, 120) used
 * throughout is window pixel (470, 60), well inside ClosePixels. The order in which controls are
 * made, and the order of their passes, decides which of two overlapping ones gets the pointer.
 */
using System.Numerics;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class ImmediateGuiTests
{
    // GUI rectangles are window pixels; input scripts give reference units, twice as many at 540 × 960.
    private static readonly Rect ClosePixels = new(420f, 10f, 100f, 100f);

    private static (InterfaceScene Scene, List<int> ClickFrames) WithCloseButton(Action<ImmediateGui>? after = null)
    {
        var scene = new InterfaceScene();
        var clicks = new List<int>();
        scene.System.Gui.Register(gui =>
        {
            if (gui.Button(ClosePixels, "X"))
            {
                clicks.Add(scene.Engine.Clock.FrameCount);
            }

            // Runs in the same pass as the button but later, so a control made here lies over it.
            after?.Invoke(gui);
        });
        // One frame runs before any script, so the pass has made the button at least once when the
        // first press arrives.
        scene.Tick();
        return (scene, clicks);
    }

    /// <summary>
    /// Script x 300 is pixel 150, left of the button. Sliding off before the release, or pressing
    /// outside and sliding on, must both give 0; the second tap of the last script, at pixel (450,
    /// 50), is still on the button and gives 2.
    /// </summary>
    [Theory]
    [InlineData("1 down 940 120\n3 up 940 120", 1)]
    [InlineData("1 click 940 120", 1)]
    [InlineData("1 down 940 120\n2 move 300 120\n3 up 300 120", 0)]
    [InlineData("1 down 300 120\n2 move 940 120\n3 up 940 120", 0)]
    [InlineData("1 click 940 120\n4 click 900 100", 2)]
    public void A_button_reports_a_click_on_the_release_of_a_press_that_began_on_it(string script, int expected)
    {
        var (scene, clicks) = WithCloseButton();
        // Read after the helper's tick and before Play, which adds this same count to the script's
        // frames.
        var start = scene.Engine.Clock.FrameCount;

        scene.Play(script);

        Assert.Equal(expected, clicks.Count);
        if (expected > 0)
        {
            var release = InputScriptRelease(script);
            // The click must be reported in the very frame of the release: "3 up" means start + 3.
            Assert.Equal(start + release, clicks[0]);
        }
    }

    [Fact]
    public void A_pass_of_a_higher_order_draws_on_top_and_takes_the_pointer_whenever_it_was_registered()
    {
        var scene = new InterfaceScene();
        // Registered first, yet its order puts it behind the default passes, so this window-sized
        // box covers the button.
        scene.System.Gui.Register(gui => gui.Box(new Rect(0f, 0f, 540f, 960f), "overlay"), order: 100);
        var clicks = new List<int>();
        scene.System.Gui.Register(gui =>
        {
            if (gui.Button(ClosePixels, "X"))
            {
                clicks.Add(1);
            }
        });
        scene.System.Gui.Register(gui => gui.Label(new Rect(0f, 0f, 100f, 20f), "late, same order"));
        scene.Tick();

        scene.Play("1 click 940 120");

        Assert.Empty(clicks);
        // Passes of equal order keep the order of their registration; the overlay comes last.
        Assert.Equal(["X", "late, same order", "overlay"], scene.System.Gui.Commands.Select(c => c.Text));
    }

    [Fact]
    public void Passes_added_during_a_pass_start_next_frame_and_passes_removed_stop_at_once()
    {
        var scene = new InterfaceScene();
        var gui = scene.System.Gui;
        var ran = new List<string>();
        Action<ImmediateGui> removed = _ => ran.Add("removed");
        Action<ImmediateGui> added = _ => ran.Add("added");
        // Changes the list of passes while it is being run: `removed` is registered after this
        // pass and must not get its turn even in this frame.
        gui.Register(_ =>
        {
            ran.Add("first");
            gui.Unregister(removed);
            gui.Register(added);
        });
        gui.Register(removed);

        scene.Tick();
        Assert.Equal(["first"], ran);

        ran.Clear();
        scene.Tick();
        // The first pass has called Register(added) again in this frame, yet one run is expected.
        Assert.Equal(["first", "added"], ran);
    }

    [Fact]
    public void A_box_made_after_a_button_covers_it()
    {
        var (scene, clicks) = WithCloseButton(gui => gui.Box(new Rect(0f, 0f, 540f, 200f)));

        scene.Play("1 click 940 120");

        Assert.Empty(clicks);
    }

    [Fact]
    public void Gui_boxes_and_buttons_take_the_pointer_from_the_canvases_but_labels_do_not()
    {
        var (scene, clicks) = WithCloseButton(gui => gui.Label(new Rect(0f, 200f, 540f, 100f), "12 fps"));
        var canvasClicks = 0;
        // In reference units, so it covers pixels (0, 0) to (540, 400) and lies under both the GUI
        // button and the label.
        var under = scene.Box("canvas button", null, 0f, 0f, 1080f, 800f).SceneObject.Add<Button>();
        under.Clicked += () => canvasClicks++;

        scene.Play("1 click 940 120");
        Assert.Equal((1, 0), (clicks.Count, canvasClicks));
        // Takes window pixels, unlike the scripts.
        Assert.True(scene.System.Raycaster.IsOverInterface(new Vector2(470f, 60f)));

        // Pixel (50, 250) is on the label, which lets the tap through to the canvas button.
        scene.Play("1 click 100 500");
        Assert.Equal((1, 1), (clicks.Count, canvasClicks));
    }

    [Fact]
    public void Controls_look_pressed_while_held_and_use_the_style_they_were_made_with()
    {
        var style = new GuiStyle { FontSize = 35f, TextColor = Color.Black, Background = Color.White, Alignment = Alignment.Center };
        var scene = new InterfaceScene();
        scene.System.Gui.Register(gui =>
        {
            gui.Label(new Rect(0f, 0f, 540f, 100f), "Banner", style);
            gui.Button(ClosePixels, "X");
        });
        var draw = new RecordingInterfaceDraw();
        var renderer = new InterfaceRenderer(scene.System);

        scene.Tick();
        // Down runs one frame and leaves the pointer held, so the draw below sees the pressed
        // state.
        scene.Down(940f, 120f);
        renderer.Draw(draw);

        var texts = draw.Of(DrawKind.Text).ToList();
        Assert.Equal((Color.Black, 35f), (texts[0].Color, texts[0].Rect.Height));
        // Centred inside the 4-pixel padding: "Banner" is 105 wide, its one line 43.75 high.
        Assert.Equal(new Vector2(217.5f, 32.5f), texts[0].Rect.Min);
        // The button is made after the label, so the last rounded rectangle is its background,
        // taken from the skin because no style was passed.
        Assert.Equal(scene.System.Gui.Skin.Button.PressedBackground, draw.Of(DrawKind.RoundedRect).Last().Color);
    }

    [Fact]
    public void Controls_can_only_be_made_inside_a_pass()
    {
        var scene = new InterfaceScene();

        Assert.Throws<InvalidOperationException>(() => scene.System.Gui.Button(ClosePixels, "X"));
    }

    /// <summary>
    /// Gives the script's own frame number of its first release, and throws if there is none.
    /// </summary>
    private static int InputScriptRelease(string script) =>
        InputScript.Parse(script).Events.First(e => e.Kind == InputEventKind.PointerUp).Frame;
}
