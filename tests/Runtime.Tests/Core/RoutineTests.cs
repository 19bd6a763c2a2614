/*
 * Exercises routines, iterators that a component runs across frames, from start through waiting to
 * stopping. The shared engine, owner probe and log are built by the constructor, and xUnit makes a
 * new instance for each test, so nothing carries over. The iterator helpers at the end write to
 * the log as they advance, and the tests run a counted number of frames and compare the log with
 * the handle's IsRunning. Half-second waits end near 25 frames, which fits a frame of about 0.02
 * seconds.
 */
using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class RoutineTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly Probe _owner;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _owner = _engine.CreateObject("owner").Add<Probe>(p => p.Recorder = new CallRecorder());
    }

    [Fact]
    public void First_step_runs_at_once_and_null_waits_one_frame()
    {
        // Two waits make three steps: step0 runs inside StartRoutine, and one more follows in each
        // of the next two frames.
        _owner.StartRoutine(Steps(Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(["step0"], _log);
        _engine.Frames(1);
        Assert.Equal(["step0", "step1"], _log);
        _engine.Frames(1);
        Assert.Equal(["step0", "step1", "step2"], _log);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Game_seconds_follow_the_time_scale(float timeScale, bool expectDone)
    {
        _engine.Clock.TimeScale = timeScale;
        var routine = _owner.StartRoutine(Steps(Wait.Seconds(0.5f)));
        // Thirty frames are more than half a second at normal speed, but at scale 0 game time
        // stands still and the wait never ends.
        _engine.Frames(30);
        Assert.Equal(expectDone, !routine.IsRunning);
    }

    [Fact]
    public void A_kept_wait_is_handed_back_while_its_length_holds_and_each_yield_of_it_waits_in_full()
    {
        WaitForSeconds? kept = null;
        // The ref variable is the cache: the wait made here is stored in kept and returned again
        // while the length asked for is the same.
        var half = Wait.Seconds(ref kept, 0.5f);
        Assert.Same(half, Wait.Seconds(ref kept, 0.5f));

        // Yielded twice in a row and by a second routine at the same time: each yield waits its own half second.
        var twice = _owner.StartRoutine(Steps(half, half));
        // At about 25 frames a wait, twice wakes near frames 25 and 50, and alongside, started at
        // 20, near 45. The checks at frames 20, 30, 47 and 53 fall between those points. If the
        // shared wait object held the elapsed time itself, the routines would disturb each other.
        _engine.Frames(20);
        var alongside = _owner.StartRoutine(Steps(half));
        Assert.Equal(["step0", "step0"], _log);
        _engine.Frames(10);
        Assert.Equal(["step0", "step0", "step1"], _log);
        _engine.Frames(17);
        Assert.Equal(["step0", "step0", "step1", "step1"], _log);
        Assert.False(alongside.IsRunning);
        Assert.True(twice.IsRunning);
        _engine.Frames(6);
        Assert.Equal(["step0", "step0", "step1", "step1", "step2"], _log);
        Assert.False(twice.IsRunning);

        // A new length replaces the cached wait with a new object.
        var other = Wait.Seconds(ref kept, 0.25f);
        Assert.NotSame(half, other);
        Assert.Equal(0.25f, other.Seconds);
        Assert.Same(other, kept);
    }

    [Fact]
    public void Stopping_all_stops_every_routine_even_when_a_waiter_woken_by_it_stops_all_of_another_component()
    {
        var other = _engine.CreateObject("other").Add<Probe>(p => p.Recorder = new CallRecorder());
        var watcher = _engine.CreateObject("watcher").Add<Probe>(p => p.Recorder = new CallRecorder());
        var first = _owner.StartRoutine(Steps(Wait.Seconds(10f)));
        var second = _owner.StartRoutine(Steps(Wait.Seconds(10f)));
        var third = other.StartRoutine(Steps(Wait.Seconds(10f)));
        var fourth = other.StartRoutine(Steps(Wait.Seconds(10f)));
        // The watcher waits on first, so stopping first wakes it in the middle of the owner's
        // StopAllRoutines, and it then stops all of other's routines. The outer pass must survive
        // this nested one and still stop second.
        watcher.StartRoutine(StopAllOf(first, other));

        _owner.StopAllRoutines();
        Assert.False(first.IsRunning || second.IsRunning || third.IsRunning || fourth.IsRunning);
        // No frame has run since the stop, so the waiter was resumed during StopAllRoutines
        // itself.
        Assert.Contains("woken", _log);

        // Again, with nothing left to stop, and after new routines started.
        _owner.StopAllRoutines();
        var fifth = _owner.StartRoutine(Steps(Wait.Seconds(10f)));
        _owner.StopAllRoutines();
        Assert.False(fifth.IsRunning);
    }

    private IEnumerator StopAllOf(Routine awaited, Component other)
    {
        yield return awaited;
        _log.Add("woken");
        other.StopAllRoutines();
    }

    [Fact]
    public void Real_seconds_pass_at_time_scale_zero()
    {
        _engine.Clock.TimeScale = 0f;
        var routine = _owner.StartRoutine(Steps(Wait.RealSeconds(0.5f)));
        // Brackets the end of the wait: still running after 24 frames, done after 26.
        _engine.Frames(24);
        Assert.True(routine.IsRunning);
        _engine.Frames(2);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Tiny_time_scale_still_advances_game_waits_slowly()
    {
        _engine.Clock.TimeScale = 0.0001f;
        // The wait is scaled down with the clock: 0.00001 game seconds at scale 0.0001 take 0.1
        // real seconds, about five frames, with the sixth to spare.
        var routine = _owner.StartRoutine(Steps(Wait.Seconds(0.0001f * 0.1f)));
        _engine.Frames(6);
        Assert.False(routine.IsRunning);
        Assert.True(_engine.Clock.Time > 0f);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_in_the_same_frame()
    {
        var order = new List<string>();
        // The routine starts in the update pass and logs "before" at once; the other probe's late
        // call has to come between that and the resumption.
        _owner.On["update"] = p => p.StartRoutine(EndOfFrame(order));
        _engine.CreateObject("late").Add<Probe>(p => p.On["late"] = _ => order.Add("late"));
        _engine.Frames(1);
        Assert.Equal(["before", "late", "after"], order);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_when_it_finishes()
    {
        var inner = _owner.StartRoutine(Steps(Wait.NextFrame, Wait.NextFrame));
        var outer = _owner.StartRoutine(WaitFor(inner));
        // inner ends in the second frame, and outer must resume in that same frame, not the one
        // after.
        _engine.Frames(2);
        Assert.False(inner.IsRunning);
        Assert.False(outer.IsRunning);
        Assert.Contains("outer resumed", _log);
    }

    [Fact]
    public void Yielding_an_enumerator_runs_it_nested()
    {
        var outer = _owner.StartRoutine(Nested());
        _engine.Frames(3);
        Assert.False(outer.IsRunning);
        Assert.Equal(["step0", "step1", "after nested"], _log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_do_not_come_back()
    {
        var routine = _owner.StartRoutine(Forever());
        _engine.Frames(2);
        _owner.SceneObject.SetActive(false);
        _owner.SceneObject.SetActive(true);
        // Counted after the object is switched on again, so a tick from a routine that came back
        // would show as a difference.
        var count = _log.Count;
        _engine.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(count, _log.Count);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_destroyed()
    {
        var routine = _owner.StartRoutine(Forever());
        _owner.SceneObject.Destroy();
        // Destroy takes effect at the end of the frame, so one frame must run before the check.
        _engine.Frames(1);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Stop_by_handle_ends_only_that_routine()
    {
        var a = _owner.StartRoutine(Forever());
        var b = _owner.StartRoutine(Forever());
        _owner.StopRoutine(a);
        _engine.Frames(1);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing()
    {
        _owner.SceneObject.SetActive(false);
        // The caller still gets a handle, but it isn't running and even step0 is skipped.
        var routine = _owner.StartRoutine(Steps());
        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_prepared_routine_runs_nothing_until_started_and_then_runs_as_a_new_one_would()
    {
        var prepared = _owner.PrepareRoutine(Steps(Wait.NextFrame));
        _engine.Frames(2);
        Assert.Empty(_log);
        Assert.False(prepared.IsRunning);

        Assert.Same(prepared, _owner.StartRoutine(prepared));
        Assert.Equal(["step0"], _log);
        Assert.True(prepared.IsRunning);
        _engine.Frames(1);
        Assert.Equal(["step0", "step1"], _log);
        Assert.False(prepared.IsRunning);
        // A prepared routine is good for one run; starting it again after it has finished throws.
        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(prepared));
    }

    [Fact]
    public void Starting_a_prepared_routine_makes_nothing()
    {
        // The warm-up makes whatever is allocated once. It also gives _log its first array, which
        // has room for the second "tick", so the measured start doesn't grow the list.
        var warm = _owner.PrepareRoutine(Forever());
        _owner.StartRoutine(warm);
        warm.Stop();
        var prepared = _owner.PrepareRoutine(Forever());

        var before = GC.GetAllocatedBytesForCurrentThread();
        _owner.StartRoutine(prepared);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(prepared.IsRunning);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prepared_routine_is_its_maker_s_once_and_a_stop_before_its_start_cancels_it()
    {
        var other = _engine.CreateObject("other").Add<Probe>(p => p.Recorder = new CallRecorder());
        var prepared = _owner.PrepareRoutine(Steps());
        // Only the component that prepared a routine may start it.
        Assert.Throws<InvalidOperationException>(() => other.StartRoutine(prepared));

        prepared.Stop();
        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(prepared));
        Assert.Empty(_log);

        _owner.SceneObject.SetActive(false);
        var onInactive = _owner.PrepareRoutine(Steps());
        // Starting on an inactive object doesn't throw, unlike starting a stopped routine; it only
        // returns a handle that isn't running.
        Assert.False(_owner.StartRoutine(onInactive).IsRunning);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Logs one step more than it has waits. As a C# iterator it runs nothing until first advanced,
    /// so an empty log shows that a routine was never begun.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        var i = 0;
        _log.Add($"step{i++}");
        foreach (var wait in waits)
        {
            yield return wait;
            _log.Add($"step{i++}");
        }
    }

    private IEnumerator EndOfFrame(List<string> order)
    {
        order.Add("before");
        yield return Wait.EndOfFrame;
        order.Add("after");
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        _log.Add("outer resumed");
    }

    private IEnumerator Nested()
    {
        // Yielding the enumerator itself makes the outer routine wait for the inner one to finish.
        yield return Steps(Wait.NextFrame);
        _log.Add("after nested");
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            _log.Add("tick");
            yield return null;
        }
    }
}
