/*
 * Checks what the interface does with failing callbacks, wrong arguments and nested canvases. An
 * exception thrown by a click handler or a GUI pass must end up in the log while the other
 * handlers and passes keep running, whereas misuse must throw at the call itself. The misuse cases
 * are data, each an action run against a new InterfaceScene.
 */
using System.Numerics;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class InterfaceFailureTests
{
    [Fact]
    public void A_failing_click_handler_or_gui_pass_is_logged_and_the_rest_of_the_interface_goes_on()
    {
        using var log = new LogRecorder();
        var scene = new InterfaceScene();
        // InterfaceScene switches rethrowing on; it has to be off here for the exceptions to be
        // logged instead of ending the test.
        scene.Engine.RethrowExceptions = false;
        var broken = scene.Box("broken", null, 0f, 0f, 200f, 200f).SceneObject.Add<Button>();
        broken.Clicked += () => throw new InvalidOperationException("boom");
        var working = scene.Box("working", null, 300f, 0f, 200f, 200f).SceneObject.Add<Button>();
        var clicks = 0;
        working.Clicked += () => clicks++;
        var passes = 0;
        scene.System.Gui.Register(_ => throw new InvalidOperationException("gui boom"));
        scene.System.Gui.Register(_ => passes++);

        scene.Play("1 click 100 100\n4 click 400 100");

        Assert.Equal(1, clicks);
        // Play runs more than three frames, so this shows the second pass still running after the
        // first has thrown repeatedly.
        Assert.True(passes > 3);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken") && e.Message.Contains("boom"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("gui boom"));
    }

    /// <summary>
    /// Each action makes one wrong call; the texture, for example, needs 4 × 4 = 16 pixels and is
    /// given 15.
    /// </summary>
    public static TheoryData<string, Action<InterfaceScene>> Misuse => new()
    {
        { "a grid without rows or columns", s => s.Root.Add<GridLayout>().Count = 0 },
        { "a reference resolution without area", s => s.Canvas.ReferenceResolution = new Vector2(1080f, 0f) },
        { "pixels that do not fill the texture", s => s.System.Textures.Define("icon", 4, 4, new Color[15]) },
        { "snapping to a row that is not there", s => s.Root.Add<ScrollList>().SnapToChild(0) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_is_refused_with_an_exception(string what, Action<InterfaceScene> act)
    {
        var scene = new InterfaceScene();

        var e = Record.Exception(() => act(scene));

        // Derived types such as ArgumentOutOfRangeException count as well, which Assert.Throws
        // would not accept.
        Assert.True(e is ArgumentException, $"{what}: expected an argument error, got {e?.GetType().Name ?? "none"}.");
    }

    [Fact]
    public void A_canvas_inside_another_is_drawn_and_hit_once_as_part_of_it()
    {
        // At this size a reference unit is one pixel, so the cast at (50, 50) hits the middle of
        // the image.
        var scene = new InterfaceScene(1080, 1920);
        var inner = scene.Root.CreateChild("inner canvas").Add<Canvas>();
        var image = scene.Box("image", inner.SceneObject, 0f, 0f, 100f, 100f);
        var draw = new RecordingInterfaceDraw();
        var hits = new List<InterfaceHit>();

        new InterfaceRenderer(scene.System).Draw(draw);
        scene.System.Raycaster.RaycastAll(new Vector2(50f, 50f), hits);

        // If the inner canvas were also treated as a root of its own, the image would turn up
        // twice.
        Assert.Single(draw.Calls);
        Assert.Equal([image], hits.Select(h => h.Graphic));
    }
}
