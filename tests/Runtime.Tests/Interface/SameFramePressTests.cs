using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>A release and a new press within one frame reach the controls in the order they happened; a press whose release was missed is let go before the next.</summary>
public class SameFramePressTests
{
    [Theory]
    [InlineData("1 down 200 150\n5 up 200 150\n5 down 700 150", false)]
    [InlineData("1 down 200 150\n5 up 200 150\n5 down 250 150", true)]
    [InlineData("1 down 700 150\n5 up 700 150\n5 down 200 150", true)]
    [InlineData("1 down 200 150\n5 down 700 150\n9 up 700 150", false)]
    public void The_stick_lets_go_of_a_press_lifted_in_the_frame_of_a_new_one(string script, bool heldAtEnd)
    {
        var scene = new InterfaceScene();
        var stick = scene.Box("stick", null, 100f, 100f, 300f, 150f).SceneObject.Add<Joystick>();
        scene.Box("elsewhere", null, 600f, 100f, 200f, 150f);

        scene.Play(script);
        scene.Tick(30);

        // A press that is still held keeps the knob where it is; a let-go one springs back to the middle.
        Assert.Equal(heldAtEnd, scene.System.PressedObject == stick.SceneObject);
        if (!heldAtEnd)
        {
            Assert.True(MathF.Abs(scene.Engine.Input.VirtualAxis) < 0.01f, $"the stick stayed latched at {scene.Engine.Input.VirtualAxis}");
        }
    }

    [Fact]
    public void A_press_and_release_within_one_frame_on_a_button_still_clicks_it()
    {
        var scene = new InterfaceScene();
        var button = scene.Box("button", null, 100f, 100f, 300f, 150f).SceneObject.Add<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        scene.Play("3 down 200 150\n3 up 200 150");

        Assert.Equal(1, clicks);
        Assert.Null(scene.System.PressedObject);
    }
}
