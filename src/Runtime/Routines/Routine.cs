using System.Collections;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Routines;

/// <summary>A running timed routine. It belongs to the component that started it and stops with its object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, bool prepared = false)
    {
        Owner = owner;
        Body = body;
        Prepared = prepared;
        IsRunning = !prepared;
    }

    /// <summary>Made ahead by <see cref="Component.PrepareRoutine"/> and not started yet.</summary>
    public bool Prepared { get; internal set; }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    internal IEnumerator Body { get; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal int YieldFrame { get; set; }

    /// <summary>A real-time wait: the unscaled clock's time to resume at; a game-time wait: the seconds still to wait.</summary>
    internal double ResumeAt { get; set; }

    internal Routine? Awaited { get; set; }

    internal IWaitInstruction? Instruction { get; set; }

    internal List<Routine>? Waiters { get; set; }

    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>Stops the routine; routines waiting for it resume.</summary>
    public void Stop()
    {
        // A prepared routine stopped before it starts never runs.
        Prepared = false;
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.ForgetRoutine(this);
        Scheduler?.Finished(this);
    }

    internal void MarkFinished() => IsRunning = false;

    internal void MarkStarted()
    {
        Prepared = false;
        IsRunning = true;
    }

    internal static Routine Stopped(Component owner)
    {
        var routine = new Routine(owner, Array.Empty<object>().GetEnumerator());
        routine.IsRunning = false;
        return routine;
    }
}
