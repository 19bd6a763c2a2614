/*
 * Drives each started routine through its iterator: Step runs the body to its next yield, and
 * Classify turns the yielded object into a wait kind plus the data that ends the wait.
 * ResumeFrameWaits and ResumeEndOfFrame then step the routines whose waits are due, while a
 * routine waiting for another is stepped straight from Finished. A routine can be stopped while
 * still listed, so the resuming code checks IsRunning first, and stopped entries leave the main
 * list only in the sweep that ends ResumeFrameWaits.
 */
using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Routines;

/// <summary>Resumes routines at the two points of the frame where they may run.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameRunning = new();

    internal RoutineScheduler(Engine engine)
    {
        _engine = engine;
    }

    public int RunningCount
    {
        get
        {
            // Stopped routines stay listed until the next sweep, so the list's own length could be
            // too high.
            var count = 0;
            foreach (var routine in _routines)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.Exists || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
            return Routine.Stopped(owner);
        }

        var routine = new Routine(owner, body) { Scheduler = this };
        owner.TrackRoutine(routine);
        _routines.Add(routine);
        // Runs the body up to its first yield before returning, so the caller may get back a
        // routine that has already finished.
        Step(routine);
        return routine;
    }

    /// <summary>Starts a prepared routine as <see cref="Start(Component, IEnumerator)"/> starts a new one.</summary>
    internal Routine Start(Routine prepared)
    {
        var owner = prepared.Owner;
        // Cleared before the check, so a refused start leaves the routine neither prepared nor
        // running.
        prepared.Prepared = false;
        if (!owner.Exists || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
            return prepared;
        }

        prepared.MarkStarted();
        prepared.Scheduler = this;
        owner.TrackRoutine(prepared);
        _routines.Add(prepared);
        Step(prepared);
        return prepared;
    }

    /// <summary>Resumes routines waiting for a frame, for time, for another routine or for a condition.</summary>
    internal void ResumeFrameWaits()
    {
        var clock = _engine.Clock;
        var frame = clock.FrameCount;
        // A step below may start routines, which are appended to the list. Fixing the count leaves
        // those for a later pass, and removal waits until the loop is over so that the indexes
        // hold.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }

            // End-of-frame and routine waits come out false here, because ResumeEndOfFrame and
            // Finished resume them.
            var due = routine.WaitKind switch
            {
                RoutineWaitKind.NextFrame => routine.YieldFrame < frame,
                RoutineWaitKind.GameTime => CountDown(routine, frame, clock.DeltaTime),
                RoutineWaitKind.RealTime => clock.UnscaledTime >= routine.ResumeAt,
                RoutineWaitKind.Instruction => routine.YieldFrame < frame && !routine.Instruction!.KeepWaiting,
                _ => false,
            };
            if (due)
            {
                Step(routine);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The lists are swapped first, so a routine that yields end of frame again during this pass
    /// joins the other list and waits for the next pass, and the list being enumerated stays
    /// unchanged.
    /// </summary>
    internal void ResumeEndOfFrame()
    {
        (_endOfFrame, _endOfFrameRunning) = (_endOfFrameRunning, _endOfFrame);
        foreach (var routine in _endOfFrameRunning)
        {
            if (routine.IsRunning && routine.WaitKind == RoutineWaitKind.EndOfFrame)
            {
                Step(routine);
            }
        }

        _endOfFrameRunning.Clear();
    }

    internal void Finished(Routine routine)
    {
        var waiters = routine.Waiters;
        if (waiters is null)
        {
            return;
        }

        routine.Waiters = null;
        foreach (var waiter in waiters)
        {
            // The step of an earlier waiter can stop a later one, so each is checked just before
            // its turn.
            if (waiter.IsRunning && waiter.WaitKind == RoutineWaitKind.Routine && waiter.Awaited == routine)
            {
                Step(waiter);
            }
        }
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!_engine.RethrowExceptions)
        {
            Log.Error($"Routine of '{routine.Owner.SceneObject.Name}' ({routine.Owner.GetType().Name}) failed: {e}");
            // A body that throws counts as ended, so routines waiting for it still resume.
            more = false;
        }

        if (!routine.IsRunning)
        {
            // Stopped from inside its own step.
            return;
        }

        if (!more)
        {
            // Marked before the waiters run: one that yields this routine again then takes the
            // next-frame path in WaitFor instead of waiting for an end that has passed.
            routine.MarkFinished();
            routine.Owner.ForgetRoutine(routine);
            Finished(routine);
            return;
        }

        Classify(routine, routine.Body.Current);
    }

    /// <summary>
    /// A game-time wait counts down the frames' lengths after the one it began in: the same frames end it whenever
    /// they come, however long the game ran before (an end time on the game clock would round differently later on).
    /// </summary>
    private static bool CountDown(Routine routine, int frame, float deltaTime)
    {
        // A wait of 0.05 s yielded in frame 10, with frames of 0.02 s, has 0.03 left in frame 11,
        // 0.01 in frame 12 and -0.01 in frame 13, where it resumes.
        if (routine.YieldFrame < frame)
        {
            routine.ResumeAt -= deltaTime;
        }

        return routine.ResumeAt <= 0;
    }

    private void Classify(Routine routine, object? yielded)
    {
        var clock = _engine.Clock;
        // Keeps a next-frame or instruction wait from coming due again in the frame it began, even
        // if the running pass has yet to reach the routine.
        routine.YieldFrame = clock.FrameCount;
        routine.Awaited = null;
        routine.Instruction = null;
        switch (yielded)
        {
            case null:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                break;
            case WaitForEndOfFrame:
                routine.WaitKind = RoutineWaitKind.EndOfFrame;
                _endOfFrame.Add(routine);
                break;
            case WaitForSeconds wait:
                routine.WaitKind = RoutineWaitKind.GameTime;
                routine.ResumeAt = wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.WaitKind = RoutineWaitKind.RealTime;
                routine.ResumeAt = clock.UnscaledTime + wait.Seconds;
                break;
            case Routine other:
                WaitFor(routine, other);
                break;
            case IEnumerator nested:
                // Start runs the nested body to its first yield at once; if that already ended it,
                // or it could not start, WaitFor falls back to the next frame.
                WaitFor(routine, Start(routine.Owner, nested));
                break;
            case IWaitInstruction instruction:
                // A condition already met still costs one frame.
                if (instruction.KeepWaiting)
                {
                    routine.WaitKind = RoutineWaitKind.Instruction;
                    routine.Instruction = instruction;
                }
                else
                {
                    routine.WaitKind = RoutineWaitKind.NextFrame;
                }

                break;
            default:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                break;
        }
    }

    private void WaitFor(Routine routine, Routine other)
    {
        if (!other.IsRunning)
        {
            // Already over: carry on with the next frame, as for any other finished wait.
            routine.WaitKind = RoutineWaitKind.NextFrame;
            return;
        }

        routine.WaitKind = RoutineWaitKind.Routine;
        routine.Awaited = other;
        (other.Waiters ??= new()).Add(routine);
    }
}
