/*
 * Checks the registry of tagged camera views, the scene controllers that fill it and the brain
 * that moves the real camera to the view in use. A view counts as on when the scene object of its
 * virtual camera is active, and the registry switches these objects. The registry and controller
 * tests read the result at once, without stepping a frame; the two brain tests step the host,
 * because the camera only moves during frames. Each test has its own host and registry.
 */
using System.Numerics;
using engine.camera;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Cameras;

public sealed class VirtualCameraTests
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly VirtualCamerasManager _registry = new();

    private Engine Engine => _host.Engine;

    private VirtualCamera Virtual(string name, Vector3 position, Action<VirtualCamera>? configure = null)
    {
        var obj = Engine.CreateObject(name, position);
        return obj.Add<VirtualCamera>(configure);
    }

    private CameraView View(string tag) => new(tag, Virtual(tag + " camera", Vector3.Zero));

    /// <summary>
    /// Reads the scene object and not isEnable, which is true even for a view that is switched off.
    /// </summary>
    private static bool IsOn(CameraView view) => view.virtualCamera!.SceneObject.ActiveSelf;

    /// <summary>
    /// The callback hands over registry and views while the component is added, and the tests
    /// expect the registry to be filled as soon as this returns.
    /// </summary>
    private ControllerVirtualCameras Controller(string name, params CameraView[] views) =>
        Engine.CreateObject(name).Add<ControllerVirtualCameras>(c =>
        {
            c._camerasInfo = _registry;
            c._views.AddRange(views);
        });

    [Fact]
    public void A_new_view_is_switched_off_and_an_empty_one_logs_an_error()
    {
        var view = View("Default");
        Assert.True(view.isEnable);
        Assert.False(IsOn(view));

        // Opened before the empty view is built, because the constructor is what logs the error.
        using var log = new LogRecorder();
        var empty = new CameraView("Broken", null);
        Assert.False(empty.isEnable);
        Assert.Null(empty.virtualCamera);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("virtual camera parameter is empty"));

        // An empty view may be registered, but switching to it or giving it a target answers
        // false.
        _registry.AddCameraView(empty);
        Assert.False(_registry.SwitchTo("Broken"));
        Assert.False(VirtualCamerasManager.SetFollow(Engine.CreateObject("target").Transform, empty));
    }

    [Fact]
    public void Switching_keeps_exactly_one_view_on_and_an_unknown_tag_leaves_none()
    {
        var main = View("Default");
        var build = View("Build");
        _registry.AddCameraView(new List<CameraView> { main, build });

        Assert.True(_registry.SwitchTo("Default"));
        Assert.True(IsOn(main) && !IsOn(build));
        Assert.True(_registry.SwitchTo(build));
        Assert.True(!IsOn(main) && IsOn(build));
        Assert.Same(build.virtualCamera, _registry.GetVirtualCamera());

        // A failed switch still turns the old view off. With no current view left, SetFollow
        // without a tag has nothing to act on and returns false.
        Assert.False(_registry.SwitchTo("Loot"));
        Assert.False(IsOn(main) || IsOn(build));
        Assert.Null(_registry.GetCurrentCameraView());
        Assert.Null(_registry.GetVirtualCamera());
        Assert.False(_registry.SetFollow(Engine.CreateObject("target").Transform));
    }

    [Fact]
    public void Targets_are_set_on_the_current_view_or_on_a_view_found_by_tag()
    {
        var main = View("Default");
        var build = View("Build");
        var raft = Engine.CreateObject("raft").Transform;
        var flag = Engine.CreateObject("flag").Transform;
        _registry.AddCameraViewAndSwitch(main);
        _registry.AddCameraView(build);

        Assert.True(_registry.SetFollow(raft));
        // Build is not the current view here; a tag reaches any registered view without switching
        // to it.
        Assert.True(_registry.SetLookAt(flag, "Build"));
        Assert.False(_registry.SetLookAt(flag, "Loot"));

        Assert.Same(raft, main.virtualCamera!.follow);
        // The two null checks show that neither call also wrote to the other view.
        Assert.Null(main.virtualCamera.lookAt);
        Assert.Same(flag, build.virtualCamera!.lookAt);
        Assert.Null(build.virtualCamera.follow);
    }

    [Fact]
    public void Scenes_fill_the_registry_in_order_when_enabled_and_any_of_them_empties_it_when_disabled()
    {
        var first = View("Default");
        var race = View("Race");
        var second = View("Default");
        var loot = View("Loot");

        var a = Controller("Build scene", first, race);
        // The first controller to register also brings up its Default view, with no call to
        // SwitchTo.
        Assert.True(IsOn(first));
        var b = Controller("Loot scene", second, loot);

        // The second controller's views are appended, duplicate tag included. The earlier Default
        // stays current.
        Assert.Equal(new[] { first, race, second, loot }, _registry.camerasViews);
        Assert.Same(first, _registry.GetCurrentCameraView());
        Assert.True(IsOn(first) && !IsOn(second));

        b.Enabled = false;
        // Disabling one controller also removes the views of the other, which is still enabled.
        Assert.Empty(_registry.camerasViews);
        Assert.Null(_registry.GetCurrentCameraView());

        // Disabling the second one finds an empty registry and must cope with that.
        a.Enabled = false;
        Assert.Empty(_registry.camerasViews);
    }

    [Fact]
    public void Validate_switches_on_only_the_first_default_view()
    {
        var first = View("Default");
        var second = View("Default");
        var race = View("Race");
        // Race is put first, so picking by position instead of by tag would fail.
        var controller = Engine.CreateObject("Scene").Add<ControllerVirtualCameras>(c => c._views.AddRange(new[] { race, first, second }));
        race.On();
        // Both wrong views are on beforehand, which gives Validate something to switch off.
        second.On();

        controller.Validate();

        Assert.True(IsOn(first));
        Assert.False(IsOn(second) || IsOn(race));
    }

    [Fact]
    public void The_live_view_drives_the_camera_and_a_switch_blends_smoothly()
    {
        var camera = Engine.CreateObject("Main Camera", new Vector3(0f, 50f, 0f));
        camera.Add<Camera>();
        var brain = camera.Add<VirtualCameraBrain>(b => b.blendTime = 0.5f);
        var high = new CameraView("High", Virtual("high", new Vector3(0f, 10f, -10f)));
        var low = new CameraView("Low", Virtual("low", new Vector3(8f, 2f, -4f)));
        high.virtualCamera!.Transform.Rotation = Rotations.AngleAxis(30f, Vector3.UnitX);
        _registry.AddCameraView(new[] { high, low });

        _host.Step();
        Assert.Null(brain.liveCamera);
        // Without a live view the brain leaves the camera where it was.
        Assert.Equal(new Vector3(0f, 50f, 0f), camera.Transform.Position);

        _registry.SwitchTo("High");
        _host.Step();
        Assert.Same(high.virtualCamera, brain.liveCamera);
        // The first view to go live is taken over in one frame; only a change from one view to
        // another blends.
        Assert.Equal(new Vector3(0f, 10f, -10f), camera.Transform.Position);

        _registry.SwitchTo("Low");
        // Holds the starting position at index 0, so path[15] is the position after 15 frames.
        var path = new List<Vector3> { camera.Transform.Position };
        for (var frame = 0; frame < 30; frame++)
        {
            _host.Step();
            path.Add(camera.Transform.Position);
        }

        var span = Vector3.Distance(new Vector3(0f, 10f, -10f), new Vector3(8f, 2f, -4f));
        for (var i = 1; i < path.Count; i++)
        {
            // The span is √(8² + 8² + 6²) ≈ 12.8, so no frame may move more than about 1.28. An
            // even blend over 30 frames would move about 0.43, which leaves room for easing.
            Assert.True(Vector3.Distance(path[i - 1], path[i]) < span * 0.1f, $"the blend jumped at frame {i}");
        }

        Assert.True(Vector3.Distance(new Vector3(0f, 10f, -10f), path[15]) > 2f && Vector3.Distance(new Vector3(8f, 2f, -4f), path[15]) > 2f, "half way through the blend");

        Assert.True(Vector3.Distance(new Vector3(8f, 2f, -4f), path[^1]) < 1e-4f);
        // The low view has no rotation, so the 30° tilt of the high one must be gone as well.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, camera.Transform.Rotation)) > 1f - 1e-6f);
    }

    [Fact]
    public void A_view_trails_its_follow_target_and_faces_its_look_at_target()
    {
        var camera = Engine.CreateObject("Main Camera");
        camera.Add<VirtualCameraBrain>();
        var raft = Engine.CreateObject("raft", new Vector3(0f, 0f, 0f)).Transform;
        var view = new CameraView("Default", Virtual("follow", Vector3.Zero, v =>
        {
            v.followOffset = new Vector3(0f, 4f, -7f);
            v.followDamping = 0.3f;
        }));
        // Must come before the two calls below, which set their target on the current view.
        _registry.AddCameraViewAndSwitch(view);
        _registry.SetFollow(raft);
        _registry.SetLookAt(raft);

        _host.Step();
        // The first frame puts the view straight at its offset, with no damping from where it was
        // created.
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, -7f), camera.Transform.Position) < 1e-4f);

        raft.Position = new Vector3(0f, 0f, 10f);
        _host.Step();
        var lagging = camera.Transform.Position.Z;
        // The new goal is z = 10 - 7 = 3. After one frame the camera must have left -7 but not yet
        // arrived.
        Assert.InRange(lagging, -6.9f, 2.9f);

        _host.RunSeconds(3);
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 3f), camera.Transform.Position) < 1e-3f);
        var towardRaft = Vector3.Normalize(raft.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(towardRaft, camera.Transform.Forward) > 0.9999f);
    }
}
