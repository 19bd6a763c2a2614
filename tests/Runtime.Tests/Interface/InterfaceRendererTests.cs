/*
 * Checks the order, colour, alpha and clipping of the calls that InterfaceRenderer makes. Each
 * test builds a scene at 1080 × 1920, where a reference unit is one pixel, hands it to Render and
 * compares the recorded calls, often recognising boxes by their Tag colour. Canvas content is
 * drawn without ticking the engine; only the GUI test needs a tick, because its commands come from
 * a pass.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class InterfaceRendererTests
{
    /// <summary>
    /// Draws once into a new recorder. The depth check makes each test that renders also prove that
    /// its clip pushes and pops balance.
    /// </summary>
    private static List<DrawCall> Render(InterfaceScene scene)
    {
        var draw = new RecordingInterfaceDraw();
        new InterfaceRenderer(scene.System).Draw(draw);
        Assert.Equal(0, draw.ClipDepth);
        return draw.Calls;
    }

    /// <summary>
    /// Puts the number into the red channel, so Tag(3) is red 0.3 and boxes can be told apart in
    /// the recorded calls.
    /// </summary>
    private static Color Tag(int n) => new(n / 10f, 0f, 0f);

    [Fact]
    public void Parents_draw_under_their_children_siblings_in_order_and_canvases_by_sort_order()
    {
        var scene = new InterfaceScene(1080, 1920);
        // Created on the engine and not under the scene's root, so it is a separate canvas with
        // its own place in the sort order.
        var top = scene.Engine.CreateObject("top canvas").Add<Canvas>();
        top.SortOrder = 5;
        scene.Box("popup", top.SceneObject, 0f, 0f, 10f, 10f, Tag(5));
        var a = scene.Box("a", null, 0f, 0f, 10f, 10f, Tag(1));
        scene.Box("a child", a.SceneObject, 0f, 0f, 10f, 10f, Tag(2));
        scene.Box("b", null, 0f, 0f, 10f, 10f, Tag(3));
        var hidden = scene.Box("hidden", null, 0f, 0f, 10f, 10f, Tag(9));
        hidden.SceneObject.SetActive(false);
        scene.Box("disabled", null, 0f, 0f, 10f, 10f, Tag(8)).Enabled = false;

        // Tags 9 and 8 are missing: an inactive object and a disabled image both leave no call.
        Assert.Equal([Tag(1), Tag(2), Tag(3), Tag(5)], Render(scene).Select(c => c.Color));

        top.SortOrder = -1;
        // The new sort order must take effect at the next draw, without a tick in between.
        Assert.Equal([Tag(5), Tag(1), Tag(2), Tag(3)], Render(scene).Select(c => c.Color));
    }

    [Fact]
    public void Canvas_groups_multiply_their_alphas_and_at_zero_hide_their_subtree()
    {
        var scene = new InterfaceScene(1080, 1920);
        var outer = scene.Box("outer", null, 0f, 0f, 100f, 100f, Color.White.WithAlpha(0.8f));
        outer.SceneObject.Add<CanvasGroup>().Alpha = 0.5f;
        var inner = scene.Box("inner", outer.SceneObject, 0f, 0f, 50f, 50f);
        var innerGroup = inner.SceneObject.Add<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        // The outer box has 0.8 × 0.5 = 0.4; the inner one has 1 × 0.5 × 0.5 = 0.25, from both
        // groups.
        Assert.Equal([0.4f, 0.25f], Render(scene).Select(c => c.Color.A));

        innerGroup.Alpha = 0f;
        // The group's own image disappears too, not just what lies below it.
        Assert.Equal([0.4f], Render(scene).Select(c => c.Color.A));
    }

    [Fact]
    public void Nested_masks_clip_to_the_overlap_of_their_rectangles()
    {
        var scene = new InterfaceScene(1080, 1920);
        var outer = scene.Box("outer", null, 0f, 0f, 300f, 300f);
        outer.SceneObject.Add<RectMask>();
        var inner = scene.Box("inner", outer.SceneObject, 200f, 200f, 300f, 300f);
        inner.SceneObject.Add<RectMask>();
        scene.Box("deep", inner.SceneObject, 0f, 0f, 50f, 50f);
        // Sits at (350, 350) on the canvas, outside the overlap that ends at 300, so no call is
        // made for it.
        scene.Box("clipped away", inner.SceneObject, 150f, 150f, 50f, 50f);
        scene.Box("after", null, 0f, 0f, 10f, 10f);

        var calls = Render(scene);

        // In order: outer, its clip, inner, its clip, deep, two pops, after. A mask's own image is
        // drawn before its clip is pushed, and "after" once both are gone.
        Assert.Equal(
            [DrawKind.RoundedRect, DrawKind.PushClip, DrawKind.RoundedRect, DrawKind.PushClip, DrawKind.RoundedRect, DrawKind.PopClip, DrawKind.PopClip, DrawKind.RoundedRect],
            calls.Select(c => c.Kind));
        // Inner reaches from 200 to 500 but outer ends at 300, which leaves 100 × 100.
        Assert.Equal([new Rect(0f, 0f, 300f, 300f), new Rect(200f, 200f, 100f, 100f)], calls.Where(c => c.Kind == DrawKind.PushClip).Select(c => c.Rect));
    }

    [Fact]
    public void The_immediate_mode_gui_is_drawn_after_every_canvas()
    {
        var scene = new InterfaceScene(1080, 1920);
        var top = scene.Engine.CreateObject("top canvas").Add<Canvas>();
        top.SortOrder = 100;
        scene.Box("popup", top.SceneObject, 0f, 0f, 10f, 10f, Tag(5));
        scene.System.Gui.Register(gui => gui.Box(new Rect(0f, 0f, 50f, 50f), "ad"));
        scene.Tick();

        var calls = Render(scene);

        // The popup gives one call and the GUI box two, its background and its text.
        Assert.Equal([DrawKind.RoundedRect, DrawKind.RoundedRect, DrawKind.Text], calls.Select(c => c.Kind));
        Assert.Equal(Tag(5), calls[0].Color);
        Assert.Equal(scene.System.Gui.Skin.Box.Background, calls[1].Color);
    }
}
