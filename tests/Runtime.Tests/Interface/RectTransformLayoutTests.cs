/*
 * Pins down how anchors, pivot, offset and size become rectangles, in reference units
 * (ReferenceRect) and in window pixels (PixelRect). Y grows downwards, so anchor (0, 0) is the top
 * left and (1, 1) the bottom right. The tests place elements through InterfaceScene, in some cases
 * then change the window, a scale or a parent, and read the rectangles again without a tick in
 * between. AssertRect does the comparing and is open to other test classes.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class RectTransformLayoutTests
{
    /// <summary>
    /// Columns are anchor min, anchor max, pivot, position, size delta and the expected rectangle
    /// on 1080 × 1920. In "top bar" the anchors span 1080, so a delta of -80 gives a width of 1000,
    /// centred at x 40. In "pivot off centre" the pivot lands at (550, 960), and taking off a
    /// quarter of 400 and all of 200 gives (450, 760).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(200f, 100f), new(440f, 910f, 200f, 100f) },
        { "top-left", new(0f, 0f), new(0f, 0f), new(0f, 0f), new(20f, 30f), new(100f, 50f), new(20f, 30f, 100f, 50f) },
        { "bottom-right", new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-10f, -20f), new(100f, 50f), new(970f, 1850f, 100f, 50f) },
        { "top bar", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 40f), new(-80f, 120f), new(40f, 40f, 1000f, 120f) },
        { "pivot off centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 1f), new(10f, 0f), new(400f, 200f), new(450f, 760f, 400f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_give_the_same_reference_layout_at_both_window_sizes(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var scene = new InterfaceScene(540, 960);
        var rect = scene.Element(name, null, anchorMin, pivot, position, sizeDelta);
        // Element takes a single anchor for both corners, so the far corner is set afterwards;
        // only "top bar" has one that differs.
        rect.AnchorMax = anchorMax;

        AssertRect(expected, rect.ReferenceRect);
        AssertRect(expected.Scale(0.5f), rect.PixelRect);

        // At this size one reference unit is one pixel, so both rectangles must agree while the
        // reference layout stays as it was.
        scene.Engine.Screen.Resize(1080, 1920);
        AssertRect(expected, rect.ReferenceRect);
        AssertRect(expected, rect.PixelRect);
    }

    [Fact]
    public void Stretch_keeps_its_insets_and_nested_elements_follow_their_parent()
    {
        var scene = new InterfaceScene(1080, 1920);
        // The insets run left, top, right, bottom: the width is 1080 - 10 - 30 = 1040 and the
        // height 1920 - 20 - 40 = 1860.
        var panel = scene.Root.CreateChild("panel").Add<RectTransform>().Stretch(10f, 20f, 30f, 40f);
        // Anchored to the panel's top right corner at (1050, 20): x is 1050 - 5 - 100 = 945 and y
        // is 20 + 5 = 25.
        var inner = scene.Element("inner", panel.SceneObject, new(1f, 0f), new(1f, 0f), new(-5f, 5f), new(100f, 100f));

        AssertRect(new Rect(10f, 20f, 1040f, 1860f), panel.ReferenceRect);
        AssertRect(new Rect(945f, 25f, 100f, 100f), inner.ReferenceRect);

        panel.AnchoredPosition += new Vector2(0f, 100f);
        AssertRect(new Rect(945f, 125f, 100f, 100f), inner.ReferenceRect);
    }

    [Fact]
    public void A_taller_window_gives_room_at_the_edges_while_the_middle_and_the_sizes_stay()
    {
        var tall = new InterfaceScene(540, 1200);
        var top = tall.Element("top", null, new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f), new(300f, 80f));
        var bottom = tall.Element("bottom", null, new(0.5f, 1f), new(0.5f, 1f), new(0f, -10f), new(300f, 80f));
        var middle = tall.Element("middle", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300f, 80f));

        // The width alone sets the scale here, 540 / 1080, so the extra height becomes more units:
        // 1200 / 0.5 = 2400.
        Assert.Equal(0.5f, tall.Canvas.Scale);
        Assert.Equal(new Vector2(1080f, 2400f), tall.Canvas.Size);
        AssertRect(new Rect(195f, 15f, 150f, 40f), top.PixelRect);
        AssertRect(new Rect(195f, 1200f - 5f - 40f, 150f, 40f), bottom.PixelRect);

        // The middle sits where it sits in a 540 × 960 window, in the screen's reference frame.
        var regular = new InterfaceScene(540, 960);
        var regularMiddle = regular.Element("middle", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300f, 80f));
        // In canvas units the middle is at 1200 in the tall window and 960 in the regular one.
        // Equal reference rectangles mean the reference frame stays centred in the window, its top
        // 240 units below the tall canvas's top.
        AssertRect(regularMiddle.ReferenceRect, middle.ReferenceRect);
        Assert.Equal(regularMiddle.PixelRect.Size, middle.PixelRect.Size);
    }

    [Fact]
    public void Scale_acts_about_the_pivot_and_carries_on_to_the_children()
    {
        var scene = new InterfaceScene(1080, 1920);
        // The pivot sits at (300, 300), so the unscaled parent spans 100 to 500 and at half scale
        // 200 to 400.
        var parent = scene.Element("parent", null, Vector2.Zero, new(0.5f, 0.5f), new(300f, 300f), new(400f, 400f));
        var child = scene.Element("child", parent.SceneObject, Vector2.Zero, Vector2.Zero, new(40f, 0f), new(100f, 100f));

        parent.Scale = new Vector2(0.5f, 0.5f);

        AssertRect(new Rect(200f, 200f, 200f, 200f), parent.ReferenceRect);
        // The child's unscaled corner is (140, 100). Halving its distance to the parent's pivot
        // gives 300 - 80 = 220 and 300 - 100 = 200.
        AssertRect(new Rect(220f, 200f, 50f, 50f), child.ReferenceRect);
        // Size stays free of the scale, which shows up only in the resulting rectangles and in the
        // factor handed to children.
        Assert.Equal(new Vector2(400f, 400f), parent.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), parent.ChildPixelScale);
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parents_on_and_reparenting_moves_the_child()
    {
        var scene = new InterfaceScene(1080, 1920);
        var left = scene.Element("left", null, Vector2.Zero, Vector2.Zero, new(0f, 0f), new(500f, 500f));
        var right = scene.Element("right", null, Vector2.Zero, Vector2.Zero, new(580f, 0f), new(500f, 500f));
        var group = left.SceneObject.CreateChild("group (no rectangle)");
        // Anchored through the group to left's bottom right corner: 500 - 50 = 450 on both axes.
        var item = scene.Element("item", group, new(1f, 1f), new(1f, 1f), Vector2.Zero, new(50f, 50f));

        AssertRect(new Rect(450f, 450f, 50f, 50f), item.ReferenceRect);
        Assert.Same(left, item.ParentRect);

        // Moves the group and not the item, so the item must find its new rectangle through an
        // ancestor that changed: 580 + 500 - 50 = 1030.
        group.Transform.SetParent(right.Transform, keepWorld: false);
        AssertRect(new Rect(1030f, 450f, 50f, 50f), item.ReferenceRect);
    }

    [Fact]
    public void Pixels_map_into_an_elements_own_units()
    {
        var scene = new InterfaceScene(540, 960);
        var pad = scene.Element("pad", null, Vector2.Zero, Vector2.Zero, new(100f, 200f), new(300f, 300f));

        // The pad's corner is at pixel (50, 100), and each pixel is two units: (125 - 50) × 2 =
        // 150 and (150 - 100) × 2 = 100.
        Assert.Equal(new Vector2(150f, 100f), pad.PixelsToLocal(new Vector2(125f, 150f)));
    }

    /// <summary>
    /// The tolerance applies to each component separately. A NaN component fails the check, since
    /// comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }
}
