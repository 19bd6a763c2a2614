/*
 * Pins the order in which components receive their lifecycle calls. Probes write "id:call" entries
 * into a shared CallRecorder, and hooks in a probe's On table change the scene from inside a call.
 * The table-driven test looks up a scenario by name, runs its setup before the first frame, runs
 * the given number of frames and compares the complete list. Separate tests cover template
 * spawning and the wait of fixed calls for the start call.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class LifecycleOrderTests
{
    /// <summary>
    /// Only the names go to the test runner; the test looks up the delegates in Cases, so a new
    /// entry there becomes a new test case by itself.
    /// </summary>
    public static TheoryData<string> Scenarios => new(Cases.Keys);

    private static readonly Dictionary<string, (Action<Engine, CallRecorder> Setup, int Frames, string[] Expected)> Cases = new()
    {
        ["plain object over two frames"] = (
            (e, r) => Add(e, r, "a"),
            2,
            ["a:created", "a:enabled", "a:start", "a:update", "a:late", "a:fixed", "a:update", "a:late"]),

        ["object created during another's update starts next frame"] = (
            (e, r) =>
            {
                var a = Add(e, r, "a");
                // b arrives during the update pass, so it gets neither update nor late in that
                // frame. In the next frame the fixed pass comes before b's start, which is why
                // only a has a fixed call. The list has one b:created over two frames, so the hook
                // must act only on a's first update.
                a.On["update"] = _ => Add(e, r, "b");
            },
            2,
            ["a:created", "a:enabled", "a:start", "a:update", "b:created", "b:enabled", "a:late",
             "a:fixed", "b:start", "a:update", "b:update", "a:late", "b:late"]),

        ["parent deactivated and reactivated"] = (
            (e, r) =>
            {
                var parent = e.CreateObject("parent");
                var child = parent.CreateChild("child");
                var probe = child.Add<Probe>(p => { p.Id = "c"; p.Recorder = r; });
                // Switching off the parent reaches the child at once, inside the start pass:
                // c:disabled comes before w:start, and c gets no update. Waking it in w's late
                // call gives c:enabled without a second c:created.
                probe.On["start"] = _ => parent.SetActive(false);
                var waker = Add(e, r, "w");
                waker.On["late"] = _ => parent.SetActive(true);
            },
            1,
            ["c:created", "c:enabled", "w:created", "w:enabled", "c:start", "c:disabled", "w:start", "w:update", "w:late", "c:enabled"]),

        ["destroyed during the update pass still finishes the frame"] = (
            (e, r) =>
            {
                var a = Add(e, r, "a");
                var b = Add(e, r, "b");
                // Destroy is deferred: b still gets its update and late calls, then disabled and
                // destroyed at the end of the frame.
                a.On["update"] = _ => b.SceneObject.Destroy();
            },
            2,
            ["a:created", "a:enabled", "b:created", "b:enabled", "a:start", "b:start", "a:update", "b:update", "a:late", "b:late",
             "b:disabled", "b:destroyed", "a:fixed", "a:update", "a:late"]),

        ["disabled in its own first-frame call"] = (
            (e, r) =>
            {
                var a = Add(e, r, "a");
                // Disabling itself in start drops the update and late calls of that same frame,
                // and the second frame adds nothing.
                a.On["start"] = p => p.Enabled = false;
            },
            2,
            ["a:created", "a:enabled", "a:start", "a:disabled"]),

        ["added to an inactive object waits for activation"] = (
            (e, r) =>
            {
                var obj = e.CreateObject("sleeper");
                obj.SetActive(false);
                // On an inactive object even the created call is held back until activation, so
                // s:created appears in the middle of w's update.
                obj.Add<Probe>(p => { p.Id = "s"; p.Recorder = r; });
                var waker = Add(e, r, "w");
                waker.On["update"] = _ => obj.SetActive(true);
            },
            2,
            ["w:created", "w:enabled", "w:start", "w:update", "s:created", "s:enabled", "w:late",
             "w:fixed", "s:start", "w:update", "s:update", "w:late", "s:late"]),
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Calls_come_in_the_documented_order(string scenario)
    {
        var (setup, frames, expected) = Cases[scenario];
        var engine = TestEngine.Create();
        var recorder = new CallRecorder();
        setup(engine, recorder);
        engine.Frames(frames);
        Assert.Equal(expected, recorder.Calls);
    }

    [Fact]
    public void Template_tree_gets_every_created_call_before_any_enabled_call()
    {
        var engine = TestEngine.Create();
        var recorder = new CallRecorder();
        var template = new Template("tree", root =>
        {
            root.Add<Probe>(p => { p.Id = "root"; p.Recorder = recorder; });
            var child = root.CreateChild("child");
            child.Add<Probe>(p => { p.Id = "child"; p.Recorder = recorder; });
        });

        // Spawning goes through the whole tree twice, first for created and then for enabled, so a
        // component's enabled call can rely on its relatives having been created.
        var spawned = template.Spawn(engine, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(["root:created", "child:created", "root:enabled", "child:enabled"], recorder.Calls);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), spawned.Transform.Position);
    }

    [Fact]
    public void Each_spawn_builds_a_fresh_tree()
    {
        var engine = TestEngine.Create();
        var template = new Template("tile", root => root.CreateChild("center"));
        var first = template.Spawn(engine);
        var second = template.Spawn(engine);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
    }

    [Fact]
    public void Fixed_calls_wait_for_the_first_frame_call()
    {
        var engine = TestEngine.Create();
        var recorder = new CallRecorder();
        var spawner = Add(engine, recorder, "s");
        spawner.On["late"] = _ => Add(engine, recorder, "late-born");
        // Three frames are needed: the object is born late in frame one, starts in frame two after
        // the fixed pass, and gets its first fixed call in frame three. With two frames "fixed"
        // would be missing, and its index of -1 would fail the test.
        engine.Frames(3);
        var calls = recorder.Of("late-born").ToList();
        Assert.True(calls.IndexOf("start") < calls.IndexOf("fixed"), string.Join(", ", calls));
    }

    /// <summary>
    /// The callback sets the id and recorder before the created call is made; otherwise that first
    /// call would be missing from the list.
    /// </summary>
    private static Probe Add(Engine engine, CallRecorder recorder, string id) =>
        engine.CreateObject(id).Add<Probe>(p => { p.Id = id; p.Recorder = recorder; });
}
