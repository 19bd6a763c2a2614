/*
 * Checks how scenes are registered, loaded and left. A scene is a name with a build callback that
 * creates its objects; LoadNow builds at once, Load waits for the next frame, and LoadInBackground
 * returns an operation that a routine can yield. Loading destroys the previous scene's objects
 * unless KeepAcrossLoads was called for them, and SceneUnloaded is raised between destruction and
 * building.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_replaces_objects_except_those_kept_across_loads()
    {
        var engine = TestEngine.Create();
        var builds = 0;
        engine.Scenes.Register("main", e => { builds++; e.CreateObject("scene object"); });
        engine.Scenes.LoadNow("main");
        var kept = engine.CreateObject("level piece");
        kept.CreateChild("child");
        engine.Scenes.KeepAcrossLoads(kept);
        var first = engine.FindObject("scene object");

        engine.Scenes.Load("main");
        // Load only asks for the change, so the old object is still alive until a frame runs. A
        // scene object used as a condition tells whether it is alive.
        Assert.True(first);
        engine.Frames(1);

        Assert.False(first);
        Assert.True(kept);
        Assert.Equal(2, builds);
        Assert.NotNull(engine.FindObject("scene object"));
        Assert.Equal("main", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Background_load_finishes_within_a_few_frames_and_can_be_awaited()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Register("loading", e => { });
        engine.Scenes.Register("main", e => e.CreateObject("main marker"));
        var loader = engine.CreateObject("loader");
        // The loader must outlive the load it waits for: a routine stops when its object is
        // destroyed, and done would then never be set.
        engine.Scenes.KeepAcrossLoads(loader);
        var probe = loader.Add<Probe>();
        var done = false;
        probe.StartRoutine(Load());

        System.Collections.IEnumerator Load()
        {
            var op = engine.Scenes.LoadInBackground("main");
            yield return op;
            done = op.IsDone && op.Progress == 1f;
        }

        // Stops as soon as the load is done and allows six frames at most, so a load that hangs
        // fails the test instead of blocking it.
        for (var i = 0; i < 6 && !done; i++)
        {
            engine.Frames(1);
        }

        Assert.True(done);
        Assert.NotNull(engine.FindObject("main marker"));
    }

    [Fact]
    public void A_scene_left_is_announced_once_its_objects_are_gone_and_before_the_next_is_built()
    {
        var engine = TestEngine.Create();
        var said = new List<string>();
        engine.Scenes.Register("menu", e => { said.Add("build menu"); e.CreateObject("menu object"); });
        engine.Scenes.Register("race", e => { said.Add("build race"); e.CreateObject("race object"); });
        // Looks the objects up at the moment of the event, so the text records whether they were
        // already gone.
        engine.Scenes.SceneUnloaded += left =>
            said.Add($"left {left}, menu object {(engine.FindObject("menu object") is null ? "gone" : "there")}, race object {(engine.FindObject("race object") is null ? "gone" : "there")}");

        // Nothing is announced for this first load, because there is no scene to leave.
        engine.Scenes.LoadNow("menu");
        engine.Scenes.Load("race");
        engine.Frames(1);
        // Loading the active scene again counts as leaving it: race is announced and then built a
        // second time.
        engine.Scenes.LoadNow("race");

        Assert.Equal(
            new[]
            {
                "build menu",
                "left menu, menu object gone, race object gone",
                "build race",
                "left race, menu object gone, race object gone",
                "build race",
            },
            said);
    }

    [Fact]
    public void Unknown_scene_names_are_refused_with_the_known_names()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Register("main", _ => { });
        // The misspelt name is refused by Load itself, before any frame runs.
        var e = Assert.Throws<ArgumentException>(() => engine.Scenes.Load("mian"));
        Assert.Contains("main", e.Message);
    }
}
