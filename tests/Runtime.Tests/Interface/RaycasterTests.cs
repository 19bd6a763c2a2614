/*
 * Checks which graphic a window point lands on, by building small canvases in an InterfaceScene
 * and asking its system's Raycaster. Boxes are laid out in reference units and Pixels halves the
 * query points, so a box from 100 to 300 is hit between pixels 50 and 150. The tests cover the
 * order among overlapping elements, the settings that take an element out of the search, clipping
 * by a mask, and the queries that start from the engine's pointer. Hit turns a miss into null, so
 * one assertion can cover either outcome.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

public class RaycasterTests
{
    // Boxes are placed in reference units; the ray caster takes window pixels, half as many at 540 × 960.
    private static Vector2 Pixels(float referenceX, float referenceY) => new(referenceX / 2f, referenceY / 2f);

    [Fact]
    public void The_topmost_element_wins_later_siblings_over_earlier_children_over_parents_higher_canvases_over_all()
    {
        var scene = new InterfaceScene();
        var back = scene.Box("back", null, 0f, 0f, 600f, 600f);
        var front = scene.Box("front", null, 100f, 100f, 200f, 200f);
        var child = scene.Box("child of back", back.SceneObject, 0f, 0f, 100f, 100f);
        var raycaster = scene.System.Raycaster;

        // The point lies in back (0 to 600) and front (100 to 300) but outside the child (0 to
        // 100), so this compares two siblings only.
        Assert.True(raycaster.Raycast(Pixels(150f, 150f), out var hit));
        Assert.Same(front, hit.Graphic);
        // Here front is out of reach, which leaves the child against its own parent.
        Assert.True(raycaster.Raycast(Pixels(50f, 50f), out hit));
        Assert.Same(child, hit.Graphic);
        Assert.True(raycaster.Raycast(Pixels(500f, 500f), out hit));
        Assert.Same(back, hit.Graphic);
        Assert.False(raycaster.Raycast(Pixels(700f, 700f), out _));

        var overlay = scene.Engine.CreateObject("overlay canvas").Add<Canvas>();
        // The popup covers the same point as front but belongs to a second canvas, so canvas order
        // decides and not sibling order.
        var popup = scene.Box("popup", overlay.SceneObject, 0f, 0f, 300f, 300f);
        Assert.True(raycaster.Raycast(Pixels(150f, 150f), out hit));
        Assert.Same(popup, hit.Graphic);

        // A negative order drops the whole second canvas beneath the scene's own, and the next
        // raycast already sees the change without a tick.
        overlay.SortOrder = -1;
        Assert.True(raycaster.Raycast(Pixels(150f, 150f), out hit));
        Assert.Same(front, hit.Graphic);
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_topmost_first()
    {
        var scene = new InterfaceScene();
        var a = scene.Box("a", null, 0f, 0f, 400f, 400f);
        var b = scene.Box("b", a.SceneObject, 0f, 0f, 300f, 300f);
        var c = scene.Box("c", null, 0f, 0f, 200f, 200f);
        // Lies away from the tested point, so a count of 3 also proves that missed elements are
        // left out.
        scene.Box("elsewhere", null, 600f, 600f, 100f, 100f);
        var hits = new List<InterfaceHit>();

        Assert.Equal(3, scene.System.Raycaster.RaycastAll(Pixels(50f, 50f), hits));
        // c comes after a among the siblings, so it lies above a's whole subtree, including the
        // child b.
        Assert.Equal([c, b, a], hits.Select(h => (Image)h.Graphic));
        Assert.True(hits[0].Depth > hits[1].Depth && hits[1].Depth > hits[2].Depth);
    }

    /// <summary>
    /// Each row switches off one thing that makes the upper box a target. The last row acts on the
    /// box's parent, so the box needs a holder of its own.
    /// </summary>
    public static TheoryData<string, Action<Image>> LookedThrough => new()
    {
        { "not a raycast target", i => i.RaycastTarget = false },
        { "inactive object", i => i.SceneObject.SetActive(false) },
        { "disabled graphic", i => i.Enabled = false },
        { "group that lets the pointer through", i => i.SceneObject.Add<CanvasGroup>().BlocksRaycasts = false },
        { "inactive parent", i => i.Transform.Parent!.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(LookedThrough))]
    public void Elements_that_are_not_targets_are_looked_through(string why, Action<Image> makeNonTarget)
    {
        var scene = new InterfaceScene();
        var below = scene.Box("below", null, 0f, 0f, 400f, 400f);
        // Stretched over the whole root so that the box inside keeps the same coordinates as the
        // one below, and can be hidden through its parent without hiding that one too.
        var holder = scene.Root.CreateChild("holder").Add<RectTransform>().Stretch().SceneObject;
        var above = scene.Box("above " + why, holder, 0f, 0f, 400f, 400f);

        // Shows that the upper box wins at first; otherwise the check after the change could pass
        // merely because of the order.
        Assert.Same(above, Hit(scene, Pixels(100f, 100f)));
        makeNonTarget(above);
        Assert.Same(below, Hit(scene, Pixels(100f, 100f)));
    }

    [Fact]
    public void Labels_let_the_pointer_through_unless_asked_and_fading_to_nothing_still_catches_it()
    {
        var scene = new InterfaceScene();
        var below = scene.Box("below", null, 0f, 0f, 400f, 400f);
        var caption = scene.Element("caption", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400f, 400f)).SceneObject.Add<Label>();
        caption.Text = "Tap";

        // The caption is the later sibling and covers the same area, yet the box below is hit
        // because a label is no raycast target until told to be.
        Assert.Same(below, Hit(scene, Pixels(100f, 100f)));
        caption.RaycastTarget = true;
        Assert.Same(caption, Hit(scene, Pixels(100f, 100f)));

        // Both the colour and the group alpha are zero, and the box still wins over the caption:
        // visibility plays no part in being hit.
        var faded = scene.Box("invisible catcher", null, 0f, 0f, 400f, 400f, Rendering.Color.Clear);
        faded.SceneObject.Add<CanvasGroup>().Alpha = 0f;
        Assert.Same(faded, Hit(scene, Pixels(100f, 100f)));
    }

    [Fact]
    public void A_mask_clips_what_lies_outside_it()
    {
        var scene = new InterfaceScene();
        var window = scene.Box("window", null, 100f, 100f, 200f, 200f);
        window.SceneObject.Add<RectMask>();
        var inside = scene.Box("inside", window.SceneObject, 0f, 0f, 100f, 100f);
        // Placed relative to the window, so it spans 250 to 450 while the mask ends at 300; only
        // the strip from 250 to 300 can be hit.
        var sticking = scene.Box("sticking out", window.SceneObject, 150f, 150f, 200f, 200f);

        Assert.Same(inside, Hit(scene, Pixels(120f, 120f)));
        Assert.Same(sticking, Hit(scene, Pixels(280f, 280f)));
        // 320 is inside the protruding box but outside the mask, and nothing else lies there.
        Assert.Null(Hit(scene, Pixels(320f, 320f)));
    }

    [Fact]
    public void The_pointer_over_the_interface_is_answered_from_the_engine_pointer_with_the_component_found_on_the_hit()
    {
        var scene = new InterfaceScene();
        var button = scene.Box("button", null, 0f, 0f, 200f, 100f).SceneObject.Add<Button>();
        var raycaster = scene.System.Raycaster;

        scene.Move(100f, 50f);
        Assert.True(raycaster.IsPointerOverInterface);
        // The raycast hits the box's image; the button is then found as another component on the
        // same object.
        Assert.Same(button, raycaster.FindUnderPointer<Button>());
        Assert.Same(button.SceneObject, scene.System.HoveredObject);

        scene.Move(500f, 500f);
        Assert.False(raycaster.IsPointerOverInterface);
        Assert.Null(raycaster.FindUnderPointer<Button>());
        Assert.Null(scene.System.HoveredObject);
    }

    private static Graphic? Hit(InterfaceScene scene, Vector2 pixels) =>
        scene.System.Raycaster.Raycast(pixels, out var hit) ? hit.Graphic : null;
}
