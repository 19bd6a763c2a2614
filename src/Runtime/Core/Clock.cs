namespace Raftwright.Runtime.Core;

/// <summary>
/// Game time. Frame time is capped at <see cref="MaximumDeltaTime"/> so a stall does not turn into a
/// burst of fixed steps; scaled and unscaled clocks are kept apart.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Seconds per fixed (physics) step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the game clock accepts; longer frames are shortened to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scale of game time against real time; 0 pauses the game clock.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame (inside a fixed step: the fixed step).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up (inside a fixed step: the fixed clock).</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, summed from capped frame times.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, uncapped.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds simulated by fixed steps.</summary>
    public float FixedTime { get; private set; }

    public bool InFixedStep { get; private set; }

    internal float FrameDeltaTime { get; private set; }

    internal float FrameTime { get; private set; }

    /// <summary>A frame that took <paramref name="realSeconds"/> but counts as <paramref name="frameSeconds"/> of game time.</summary>
    internal void BeginFrame(double realSeconds, double frameSeconds)
    {
        FrameCount++;
        RealTimeSinceStartup += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(frameSeconds, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        FrameTime += FrameDeltaTime;
        DeltaTime = FrameDeltaTime;
        Time = FrameTime;
    }

    /// <summary>
    /// The rest of this frame counts as <paramref name="frameSeconds"/> long (capped as any frame): the calls, routines
    /// and after-update calls still to run in it see that length. Fixed steps already run for it are not run again.
    /// </summary>
    public void RetimeFrame(double frameSeconds)
    {
        var unscaled = (float)Math.Min(frameSeconds, MaximumDeltaTime);
        UnscaledTime += unscaled - UnscaledDeltaTime;
        FrameTime += (unscaled * _timeScale) - FrameDeltaTime;
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        if (!InFixedStep)
        {
            DeltaTime = FrameDeltaTime;
            Time = FrameTime;
        }
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
        DeltaTime = FixedDeltaTime;
        Time = FixedTime;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameDeltaTime;
        Time = FrameTime;
    }
}
