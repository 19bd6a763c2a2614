namespace Raftwright.Runtime.Core;

public sealed partial class Engine
{
    /// <summary>Stopwatch ticks spent in fixed steps (their calls, the physics and its callbacks) so far; benchmarks read it.</summary>
    public long FixedStepTicks { get; private set; }

    /// <summary>When set, decides each frame's length instead of the host (real time since start-up still counts the host's).</summary>
    public IFrameTimeSource? FrameTimeSource { get; set; }

    /// <summary>
    /// Runs <see cref="FramesPerTick"/> frames of <paramref name="realSeconds"/> each, each in this fixed order:
    /// 1. fixed steps for the scaled time accumulated (each: fixed-step calls, systems such as physics with their callbacks);
    /// 2. input sampled; 3. first-frame calls, then per-frame calls; 4. routines waiting for a frame or time;
    /// 5. after-update calls; 6. drawing (the last frame only); 7. end-of-frame routines; 8. destroys, then a requested scene load.
    /// </summary>
    public void Tick(double realSeconds)
    {
        // Faster play runs more frames of the same length, drawing only the last: the fixed steps and every
        // per-frame call see the same frames as at normal speed.
        var frames = Math.Max(1, FramesPerTick);
        for (var i = 1; i < frames; i++)
        {
            RunFrame(realSeconds, draw: false);
        }

        RunFrame(realSeconds, draw: true);
    }

    private void RunFrame(double realSeconds, bool draw)
    {
        Clock.BeginFrame(realSeconds, FrameTimeSource?.FrameSeconds(realSeconds) ?? realSeconds);
        var fixedStart = System.Diagnostics.Stopwatch.GetTimestamp();
        RunFixedSteps();
        FixedStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - fixedStart;
        Input.Sample(InputDevice, Clock.FrameCount);
        Lifecycle.RunStarts();
        Lifecycle.Update.Run(this, static c => c.InvokeUpdate(), onlyStarted: true);
        Routines.ResumeFrameWaits();
        Lifecycle.LateUpdate.Run(this, static c => c.InvokeLateUpdate(), onlyStarted: true);
        if (draw)
        {
            Renderer.Render(this);
        }

        Routines.ResumeEndOfFrame();
        CarryOutDestroys();
        Scenes.EndOfFrame();
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        _fixedAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        // A little slack so that a frame of exactly one step is not lost to rounding.
        while (_fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Clock.BeginFixedStep();
            Lifecycle.FixedUpdate.Run(this, static c => c.InvokeFixedUpdate(), onlyStarted: true);
            foreach (var system in _fixedSystems)
            {
                system.FixedStep(step);
            }

            Clock.EndFixedStep();
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0;
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void CarryOutDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, at) = _delayedDestroys[i];
                if (!target.Exists)
                {
                    _delayedDestroys.RemoveAt(i);
                }
                else if (Clock.Time >= at)
                {
                    _delayedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }

        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            Lifecycle.DestroyNow(_pendingComponentDestroys[i]);
        }

        _pendingComponentDestroys.Clear();

        // Destroyed calls may destroy more; the loop picks those up in the same frame.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            Lifecycle.DestroyNow(_pendingDestroys[i]);
        }

        _pendingDestroys.Clear();
    }
}
