/*
 * Exercises views that show a small 3D scene inside an interface element, from keeping that
 * scene's world apart to making, rendering, showing and freeing its picture. The constructor puts
 * recording targets into the scene's system, and Draw then runs one frame through the renderer.
 * View builds an element with a stage beneath it, and Stage fills that with a camera, a light and
 * two meshes. Many assertions read the targets' log, where each new picture takes the next number,
 * so the number tells a reused picture from a fresh one.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public sealed class RenderViewTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the scene, the log and the
    /// picture numbers start afresh each time.
    /// </summary>
    private readonly InterfaceScene _scene = new();
    private readonly RecordingInterfaceDraw _draw = new();
    private readonly RecordingViewTargets _targets = new();
    private readonly InterfaceRenderer _renderer;

    public RenderViewTests()
    {
        _scene.System.Views = _targets;
        _renderer = new InterfaceRenderer(_scene.System);
    }

    [Fact]
    public void Renderers_cameras_and_lights_under_a_view_scene_stay_out_of_the_main_world()
    {
        var world = _scene.Engine.Rendering;
        var (scene, _) = Stage(_scene.Root);
        // Has no ViewScene above it, so it is the one renderer the main world should hold.
        var outside = _scene.Engine.CreateObject("outside").Add<MeshRenderer>();

        Assert.Equal(2, scene.World.MeshRenderers.Count);
        Assert.Single(scene.World.Cameras);
        Assert.Single(scene.World.Lights);
        Assert.Equal(new[] { outside }, world.MeshRenderers);
        Assert.Empty(world.Cameras);
        Assert.Null(world.MainCamera);

        // Switching the stage off must empty its own world without its renderers falling back into
        // the main one.
        scene.SceneObject.SetActive(false);
        Assert.Empty(scene.World.MeshRenderers);
        Assert.Empty(scene.World.Cameras);
        Assert.Equal(new[] { outside }, world.MeshRenderers);
    }

    [Fact]
    public void A_view_gets_a_picture_of_its_pixel_size_rendered_in_each_frame_it_shows_and_shown_over_its_element()
    {
        var view = View(new Vector2(200f, 100f), new Vector2(400f, 300f));

        Draw();
        // The second frame shows that the picture is reused: the log gains a render and a show but
        // no create.
        Draw();

        // 400 × 300 reference units on a 540-wide screen: half the pixels.
        Assert.Equal(new[] { "create 1 200x150", "render 1", "show 1", "render 1", "show 1" }, _targets.Log);
        Assert.True(_targets.TryGetSize(view, out var width, out var height));
        Assert.Equal((200, 150), (width, height));
        Assert.Equal(new Rect(100f, 50f, 200f, 150f), _targets.Shown[0]);
        // Two renders, each of which saw the stage's box and ball.
        Assert.Equal(new[] { 2, 2 }, _targets.RenderedMeshes);
        Assert.Equal(2, view.RenderCount);
    }

    [Fact]
    public void Resolution_and_the_largest_side_set_the_picture_size()
    {
        var view = View(Vector2.Zero, new Vector2(400f, 300f));
        // The element covers 200 × 150 pixels, and half the resolution makes that 100 × 75.
        view.Resolution = 0.5f;
        Draw();
        Assert.True(_targets.TryGetSize(view, out var w, out var h));
        Assert.Equal((100, 75), (w, h));

        // Each side is limited separately: the huge width is cut to the maximum and the fraction
        // of a pixel is raised to 1, so neither side becomes zero.
        Assert.Equal((RenderView.MaxSide, 1), view.TextureSizeFor(new Rect(0f, 0f, 1e6f, 0.2f)));
    }

    [Fact]
    public void A_new_size_takes_a_new_picture_and_frees_the_old()
    {
        var view = View(Vector2.Zero, new Vector2(400f, 300f));
        Draw();
        view.RectTransform.SizeDelta = new Vector2(200f, 200f);
        Draw();

        // The old picture is freed before its successor is created, so the two are not held at
        // once.
        Assert.Equal(new[] { "create 1 200x150", "render 1", "show 1", "free 1", "create 2 100x100", "render 2", "show 2" }, _targets.Log);
        Assert.Equal(1, _targets.Count);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "destroyed" is the default arm, so
    /// a new name added without its own arm would run as a destroy.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "element off", "scene off", "camera off", "faded out", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void A_view_that_does_not_show_renders_nothing_and_loses_its_picture(string how)
    {
        var view = View(Vector2.Zero, new Vector2(400f, 300f));
        var group = view.SceneObject.Add<CanvasGroup>();
        Draw();
        Assert.Equal(1, _targets.Count);

        Action hide = how switch
        {
            "element off" => () => view.SceneObject.SetActive(false),
            "scene off" => () => view.Scene!.SceneObject.SetActive(false),
            "camera off" => () => view.Scene!.World.Cameras[0].Enabled = false,
            "faded out" => () => group.Alpha = 0f,
            _ => () => view.SceneObject.Destroy(),
        };
        hide();
        _scene.Tick();
        // Cleared after hiding and ticking, so the expected "free 1" has to come from a draw. The
        // second draw shows that it is freed only once.
        _targets.Log.Clear();
        Draw();
        Draw();

        Assert.Equal(new[] { "free 1" }, _targets.Log);
        Assert.Equal(0, _targets.Count);
        Assert.Equal(1, view.RenderCount);
    }

    [Fact]
    public void A_view_shown_again_gets_a_fresh_picture()
    {
        var view = View(Vector2.Zero, new Vector2(400f, 300f));
        Draw();
        view.SceneObject.SetActive(false);
        // This draw without the view is what frees the picture; the next one therefore has to
        // create number 2.
        Draw();
        view.SceneObject.SetActive(true);
        Draw();

        Assert.Equal(new[] { "create 1 200x150", "render 1", "show 1", "free 1", "create 2 200x150", "render 2", "show 2" }, _targets.Log);
        Assert.Equal(2, _targets.Created);
        Assert.Equal(1, _targets.Freed);
    }

    [Fact]
    public void Headless_the_targets_keep_only_the_books()
    {
        // Uses a scene of its own because the shared one already has recording targets installed.
        var scene = new InterfaceScene();
        Assert.IsType<NullViewTargets>(scene.System.Views);
        var view = scene.Element("view", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 300f)).SceneObject.Add<RenderView>();
        view.Scene = Stage(scene.Root).Scene;

        new InterfaceRenderer(scene.System).Draw(new RecordingInterfaceDraw());

        // Without a drawing host the target is still counted and the render still tallied, so code
        // that relies on those numbers behaves the same.
        Assert.Equal(1, scene.System.Views.Count);
        Assert.Equal(1, view.RenderCount);
    }

    [Fact]
    public void Points_of_the_scene_project_onto_the_element_as_its_camera_sees_them()
    {
        var view = View(Vector2.Zero, new Vector2(400f, 400f));
        var camera = view.Scene!.World.MainCamera!;
        // At 90 degrees on a square element, the visible half-width equals the distance, because
        // tan 45° is 1. A point 5 right and 5 up at depth 5 therefore falls on the top right
        // corner, (1, 0) with y downwards.
        camera.FieldOfView = 90f;
        var eye = camera.Transform.Position;

        var ahead = view.Project(eye + new Vector3(0f, 0f, 5f));
        var upRight = view.Project(eye + new Vector3(5f, 5f, 5f));
        var behind = view.Project(eye + new Vector3(0f, 0f, -5f));

        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), ahead);
        Assert.Equal(1f, upRight.X, 4);
        Assert.Equal(0f, upRight.Y, 4);
        // The sign of Z is what marks a point behind the camera.
        Assert.True(behind.Z < 0f);
    }

    private void Draw()
    {
        // Empties only the draw recorder; the targets' log keeps growing across frames, which the
        // tests count on.
        _draw.Reset();
        _renderer.Draw(_draw);
    }

    private RenderView View(Vector2 position, Vector2 size)
    {
        var rect = _scene.Element("view", null, Vector2.Zero, Vector2.Zero, position, size);
        var view = rect.SceneObject.Add<RenderView>();
        view.Scene = Stage(rect.SceneObject).Scene;
        return view;
    }

    /// <summary>
    /// Tests depend on these exact contents: one camera, one light and two mesh renderers.
    /// </summary>
    private static (ViewScene Scene, Camera Camera) Stage(SceneObject parent)
    {
        var root = parent.CreateChild("stage");
        var scene = root.Add<ViewScene>();
        var camera = root.CreateChild("camera", new Vector3(0f, 1f, -5f)).Add<Camera>();
        root.CreateChild("light").Add<DirectionalLight>();
        root.CreateChild("box").Add<MeshRenderer>();
        root.CreateChild("ball").Add<MeshRenderer>(r => r.Mesh = Primitives.Sphere);
        return (scene, camera);
    }
}
