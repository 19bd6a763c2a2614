/*
 * Pins down when destroyed objects and components go away and what they read as afterwards.
 * Destroy only marks its target; the removal and the destroyed call come at the end of a frame, so
 * tests call it and then run frames. Objects and components convert to bool, which is how the
 * assertions ask whether one is still there. Probe components run code inside chosen engine calls
 * or record the order of those calls.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroyed_object_exists_until_the_end_of_the_frame()
    {
        var engine = TestEngine.Create();
        var parent = engine.CreateObject("parent");
        var child = parent.CreateChild("child");
        var probe = child.Add<Probe>();
        // Starts as null so that the test also fails if the update call never ran.
        bool? seenDuringFrame = null;
        engine.CreateObject("killer").Add<Probe>(p => p.On["update"] = _ =>
        {
            parent.Destroy();
            seenDuringFrame = child.Exists;
        });

        engine.Frames(1);

        Assert.True(seenDuringFrame);
        Assert.False(parent);
        Assert.False(child);
        Assert.False(probe);
        Assert.False(probe.Exists);
        Assert.DoesNotContain(parent, engine.RootObjects);
    }

    [Fact]
    public void Destroying_components_in_a_frame_makes_nothing()
    {
        var engine = TestEngine.Create();
        var part = engine.CreateObject("part");
        // ToList matters: a lazy query would add six new components each time it was enumerated.
        var joints = Enumerable.Range(0, 6).Select(_ => part.Add<Plain>()).ToList();
        part.Add<Plain>();
        var first = part.Add<Plain>();
        engine.Frames(2);

        // Whatever a destroy makes once per run (its calls) is made by the first.
        first.Destroy();
        engine.Frames(1);

        // Counts this thread only, so tests running in parallel do not disturb it. The frame lies
        // inside the measured span because that is where the removal happens, and the reading is
        // taken before the assertions, which allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var joint in joints)
        {
            joint.Destroy();
        }

        engine.Frames(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(joints, j => Assert.False(j.Exists));
        // Of eight components, one went in the warm-up and six in the measured run, leaving one.
        Assert.Single(part.ComponentList.OfType<Plain>());
        Assert.Equal(0, allocated);
    }

    private sealed class Plain : Component
    {
    }

    [Fact]
    public void Deactivated_is_not_destroyed()
    {
        var engine = TestEngine.Create();
        var obj = engine.CreateObject("part");
        obj.SetActive(false);
        engine.Frames(2);
        Assert.True(obj);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_after_delay_uses_game_time()
    {
        var engine = TestEngine.Create();
        var marker = engine.CreateObject("marker");
        marker.Destroy(1f);
        // 45 frames of 0.02 s reach 0.9 s, short of the 1 s delay; ten more reach 1.1 s.
        engine.Frames(45);
        Assert.True(marker);
        engine.Frames(10);
        Assert.False(marker);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var engine = TestEngine.Create();
        var recorder = new CallRecorder();
        var obj = engine.CreateObject("obj");
        var probe = obj.Add<Probe>(p => p.Recorder = recorder);
        probe.Destroy();
        engine.Frames(1);
        Assert.True(obj);
        Assert.False(probe);
        Assert.Null(obj.GetComponent<Probe>());
        // Destroyed before its first frame, the probe still gets its start, update and late calls
        // in that frame, and only then the disabled and destroyed ones.
        Assert.Equal(["p:created", "p:enabled", "p:start", "p:update", "p:late", "p:disabled", "p:destroyed"], recorder.Calls);
    }

    [Fact]
    public void Destroyed_call_can_destroy_more_in_the_same_frame()
    {
        var engine = TestEngine.Create();
        var second = engine.CreateObject("second");
        var first = engine.CreateObject("first");
        // The second destroy is requested while the first is being carried out, so the engine must
        // pick up requests added during that work.
        first.Add<Probe>(p => p.On["destroyed"] = _ => second.Destroy());
        first.Destroy();
        engine.Frames(1);
        Assert.False(first);
        Assert.False(second);
    }

    [Fact]
    public void Null_reference_reads_as_absent()
    {
        SceneObject? none = null;
        // The conversion to bool must accept null rather than throw, for objects and components
        // alike.
        Assert.False(none);
        Assert.False((Component?)null);
    }
}
