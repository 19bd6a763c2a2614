/*
 * Tries the springy buttons, the blob decoration, the popup and the radio group on a WidgetStage,
 * one widget kind per test. Pointer calls on the stage step a frame themselves, and Host.Run or
 * RunSeconds then lets springs and timers advance. Button events are gathered in a list, so a test
 * can check which ones came, how many and in what order. The stage is disposed after each test,
 * which also resets the shared input switch.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.UI;

/// <summary>The springy buttons and decorations, the long press, and the popup's delayed buttons.</summary>
public sealed class WidgetTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly WidgetStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The handlers write into the returned list, so it fills up while the test steps the stage and
    /// needs no polling.
    /// </summary>
    private (BlobButton Button, List<string> Events) Blob(Vector2 size)
    {
        var events = new List<string>();
        var obj = _stage.Element("blob", size);
        var button = obj.Add<BlobButton>(b =>
        {
            b._rect = obj.GetComponent<RectTransform>();
            b.onClick += () => events.Add("click");
            b.onLongPress += () => events.Add("long press");
        });
        _stage.Host.Run(2);
        return (button, events);
    }

    /// <summary>
    /// The stage's own frames add to these numbers: with 58, the press takes frame 1, the hold
    /// frames 2 to 59, and the release is handled in frame 60. So 58 sits just under the limit and
    /// 75 clearly over it.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(58, false)]
    [InlineData(75, true)]
    [InlineData(200, true)]
    public void A_blob_button_long_presses_once_only_when_held_past_its_time(int heldFrames, bool longPress)
    {
        var (button, events) = Blob(new Vector2(300f, 150f));
        _stage.Down(Centre);
        _stage.Host.Run(heldFrames);
        _stage.Up(Centre);
        // Long enough that a timer still running after the release would reach its limit and show
        // up as an extra event.
        _stage.Host.Run(90);

        Assert.Equal(longPress ? 1 : 0, events.Count(e => e == "long press"));
        // The flag outlives the release: it is read 90 frames later and still tells how the hold
        // ended.
        Assert.Equal(longPress, button.longPress);
        Assert.False(button.pressing);
    }

    [Fact]
    public void Sliding_off_a_blob_button_cancels_its_long_press_and_its_click()
    {
        var (_, events) = Blob(new Vector2(300f, 150f));
        _stage.Down(Centre);
        _stage.Host.Run(10);
        // The button reaches 150 from its centre, or 180 at the largest swell the spring tests
        // allow, so 400 is well outside it.
        _stage.Move(Centre + new Vector2(400f, 0f));
        // Longer than the 75 frames that suffice for a long press when the pointer stays on the
        // button.
        _stage.Host.Run(100);
        _stage.Up(Centre + new Vector2(400f, 0f));
        _stage.Host.Run(5);

        Assert.Empty(events);
    }

    [Fact]
    public void A_blob_button_clicks_and_swells_only_while_input_is_on()
    {
        var (button, events) = Blob(new Vector2(300f, 150f));
        input.ControllerInputs.enableInputs = false;
        _stage.Down(Centre);
        _stage.Host.Run(20);
        Assert.False(button.pressing);
        Assert.Equal(Vector2.One, button._rect!.Scale);
        // Released while input is still off, so the press that follows starts from a clean pointer
        // state on the same button.
        _stage.Up(Centre);
        Assert.Empty(events);

        input.ControllerInputs.enableInputs = true;
        _stage.Down(Centre);
        _stage.Host.Run(20);
        Assert.True(button._rect.Scale.Y > 1.05f, $"held, the button should swell, at {button._rect.Scale}");
        _stage.Up(Centre);
        // Twenty frames are too few for a long press, so the click is the only entry. The step
        // inside Up has already delivered it.
        Assert.Equal(new[] { "click" }, events);
    }

    /// <summary>
    /// One wide, one square and one tall button; the square one takes neither branch of the
    /// comparison below and is only checked for swelling and settling.
    /// </summary>
    [Theory]
    [InlineData(300f, 150f)]
    [InlineData(200f, 200f)]
    [InlineData(100f, 300f)]
    public void A_blob_button_springs_back_to_its_size_after_a_press_or_a_jump(float width, float height)
    {
        var (button, _) = Blob(new Vector2(width, height));
        var rect = button._rect!;
        _stage.Down(Centre);
        _stage.Host.Run(15);
        // Vector2 is a value type, so this keeps the held scale while the spring moves on.
        var held = rect.Scale;
        Assert.True(held.X > 1.02f && held.Y > 1.02f, $"held at {held}");

        // The long side stretches less: a wide button swells more in height, a tall one more in width.
        if (width > height)
        {
            Assert.True(held.Y > held.X);
        }
        else if (width < height)
        {
            Assert.True(held.X > held.Y);
        }

        _stage.Up(Centre);
        // Jumps while the spring is still swollen from the press, so the limits below have to hold
        // for both disturbances together.
        button.Jump();
        var extremes = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _stage.Host.Step();
            extremes.Add(rect.Scale.Y);
        }

        Assert.All(extremes, s => Assert.InRange(s, 0.8f, 1.2f));
        Assert.Equal(1f, rect.Scale.X, 2);
        Assert.Equal(1f, rect.Scale.Y, 2);
        // A scale near 1 could be a swing caught passing through the middle; a low speed as well
        // shows it has come to rest.
        Assert.True(MathF.Abs(button._scaleSpeed) < 0.05f, $"still moving at {button._scaleSpeed}");
    }

    [Fact]
    public void A_kicked_blob_wobbles_within_its_limits_and_settles()
    {
        var obj = _stage.Element("blob", new Vector2(200f, 200f));
        var blob = obj.Add<UIBlob>();
        _stage.Host.Run(2);
        // Writing the spring's speed directly sets it moving without any pointer event.
        blob.padScaleSpeed = 10f;
        var seen = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _stage.Host.Step();
            seen.Add(blob.rectTransform!.Scale.X);
        }

        Assert.True(seen.Max() > 1.05f, "the kick should show");
        Assert.All(seen, s => Assert.InRange(s, 0.8f, 1.2f));
        Assert.Equal(1f, blob.rectTransform!.Scale.X, 2);
        Assert.True(MathF.Abs(blob.padScaleSpeed) < 0.05f);
    }

    [Fact]
    public void A_popup_shows_its_buttons_a_little_over_four_real_seconds_after_it_opens_even_with_the_clock_stopped()
    {
        var obj = _stage.Element("popup", new Vector2(600f, 600f));
        var close = obj.CreateChild("close");
        var ok = obj.CreateChild("ok");
        // Switched off before the popup is added, so that its fields are set and the clock is
        // stopped by the time it opens.
        obj.SetActive(false);
        var popup = obj.Add<Popup>(p =>
        {
            p._closeButton = close;
            p._okButton = ok;
        });
        // With scaled time standing still, only a wait measured in real time can ever end.
        _stage.Engine.Clock.TimeScale = 0f;
        obj.SetActive(true);

        _stage.Host.RunSeconds(4.0);
        Assert.False(close.ActiveSelf || ok.ActiveSelf);
        // The two checks bracket the moment: hidden at 4.0 seconds, shown by 4.2.
        _stage.Host.RunSeconds(0.2);
        Assert.True(close.ActiveSelf && ok.ActiveSelf);
        Assert.True(popup.buttonsShown);

        // Opening it again hides them for another four seconds.
        obj.SetActive(false);
        // Activation is what starts the wait, so off and on again must hide the buttons that were
        // just shown.
        obj.SetActive(true);
        _stage.Host.Step();
        Assert.False(close.ActiveSelf);
    }

    [Fact]
    public void A_radio_group_highlights_only_the_clicked_button_and_tells_every_listener()
    {
        var buttons = new List<Button>();
        for (var i = 0; i < 3; i++)
        {
            // The options sit at -200, 0 and 200 and are 100 wide, so a click can hit only one of
            // them.
            var b = _stage.Element("option " + i, new Vector2(100f, 100f), new Vector2((i - 1) * 200f, 0f));
            // Must stay the first child, because the check below reads each highlight through
            // GetChild(0).
            b.CreateChild("highlight");
            buttons.Add(b.Add<Button>());
        }

        var heard = 0;
        Action listener = () => heard++;
        // The event is static, so the listener is removed in the finally block; otherwise it would
        // outlive this test even when an assertion fails.
        RadioButtonGroup.OnButtonClick += listener;
        try
        {
            var group = _stage.Canvas.Add<RadioButtonGroup>(g => g._buttons = buttons);
            _stage.Host.Step();
            Assert.Equal(0, group.selectedIndex);

            // The offset of 200 is that of option 2, from (2 - 1) × 200.
            _stage.Down(Centre + new Vector2(200f, 0f));
            _stage.Up(Centre + new Vector2(200f, 0f));

            Assert.Equal(2, group.selectedIndex);
            Assert.Equal(new[] { false, false, true }, buttons.Select(b => b.Transform.GetChild(0).SceneObject.ActiveSelf));
            // The listener was in place before the group's first frame, so the two calls cover
            // everything raised from then until after the click.
            Assert.Equal(2, heard);
        }
        finally
        {
            RadioButtonGroup.OnButtonClick -= listener;
        }
    }
}
