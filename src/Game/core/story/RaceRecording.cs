using Raftwright.Runtime.Physics;

/// <summary>
/// What a race needs to be raced again: the level, the raft's blueprint, the game's seed, the raft's bodies as it was
/// let go, and the steering and length of every frame from then on. The buffers are made once and hold ten minutes of
/// frames.
/// </summary>
public sealed class RaceRecording
{
    public const int Capacity = 60 * 60 * 10;

    private readonly float[] _steering = new float[Capacity];
    private readonly double[] _frameSeconds = new double[Capacity];
    /// <summary>Room for the release states of a raft of the full build grid and more; a bigger one grows it.</summary>
    private BodyState[] _releaseStates = new BodyState[128];
    private int _releaseCount;

    /// <summary>The recording of the race being raced, or of the last one once it is over.</summary>
    public static readonly RaceRecording current = new();

    /// <summary>1-based level the race was on.</summary>
    public int level { get; private set; }

    public int seed { get; private set; }

    /// <summary>The raced raft as blueprint JSON.</summary>
    public string blueprint { get; private set; } = string.Empty;

    public int frames { get; private set; }

    /// <summary>The engine's frame counter when the raft was let go.</summary>
    public int releaseFrame { get; private set; }

    public bool recording { get; private set; }

    /// <summary>The level's best distance (a share of the course) before the race, which the race may pass.</summary>
    public float bestPercent { get; set; }

    /// <summary>The length of the frame the raft was let go in (its end still moves the doors and floors).</summary>
    public double releaseFrameSeconds { get; private set; }

    /// <summary>The engine's fixed-step backlog when the raft was let go; a replay starts on the same phase.</summary>
    public double fixedBacklog { get; private set; }

    public ReadOnlySpan<float> steering => _steering.AsSpan(0, frames);

    /// <summary>Frames after the release whose length is noted.</summary>
    public int timedFrames { get; private set; }

    /// <summary>The length of each frame after the release, in seconds, as the host gave it.</summary>
    public ReadOnlySpan<double> frameSeconds => _frameSeconds.AsSpan(0, timedFrames);

    /// <summary>Each part's body as the raft was let go, in the order of the raft's parts (a part without one: default).</summary>
    public ReadOnlySpan<BodyState> releaseStates => _releaseStates.AsSpan(0, _releaseCount);

    public bool hasRace => blueprint.Length > 0;

    public void Begin(int level, int seed, string blueprint, int releaseFrame, double fixedBacklog, double releaseFrameSeconds)
    {
        this.releaseFrameSeconds = releaseFrameSeconds;
        this.fixedBacklog = fixedBacklog;
        this.releaseFrame = releaseFrame;
        this.level = level;
        this.seed = seed;
        this.blueprint = blueprint;
        frames = 0;
        timedFrames = 0;
        _releaseCount = 0;
        recording = true;
    }

    /// <summary>The parts' bodies as the raft was let go (once a race), copied into the recording's own buffer.</summary>
    public void SetReleaseStates(ReadOnlySpan<BodyState> states)
    {
        if (states.Length > _releaseStates.Length)
        {
            _releaseStates = new BodyState[states.Length];
        }

        states.CopyTo(_releaseStates);
        _releaseCount = states.Length;
    }

    public void RecordFrameSeconds(double seconds)
    {
        if (recording && timedFrames < Capacity)
        {
            _frameSeconds[timedFrames++] = seconds;
        }
    }

    public void Record(float input)
    {
        if (recording && frames < Capacity)
        {
            _steering[frames++] = input;
        }
    }

    public void Stop() => recording = false;

    /// <summary>A copy that later races do not overwrite.</summary>
    public RaceRecording Copy()
    {
        var copy = new RaceRecording
        {
            level = level, seed = seed, blueprint = blueprint, frames = frames, releaseFrame = releaseFrame, fixedBacklog = fixedBacklog,
            releaseFrameSeconds = releaseFrameSeconds, bestPercent = bestPercent,
            timedFrames = timedFrames,
        };
        copy.SetReleaseStates(releaseStates);
        _steering.AsSpan(0, frames).CopyTo(copy._steering);
        _frameSeconds.AsSpan(0, timedFrames).CopyTo(copy._frameSeconds);
        return copy;
    }

    /// <summary>The steering of frame <paramref name="frame"/> after the release; the last one past the end.</summary>
    public float SteeringAt(int frame) => frames == 0 ? 0f : _steering[Math.Clamp(frame, 0, frames - 1)];
}
