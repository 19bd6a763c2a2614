/// <summary>
/// What a race needs to be raced again: the level, the raft's blueprint, the game's seed and the steering of every
/// frame from the moment the raft was let go. The steering buffer is made once and holds ten minutes of frames.
/// </summary>
public sealed class RaceRecording
{
    public const int Capacity = 60 * 60 * 10;

    private readonly float[] _steering = new float[Capacity];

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

    /// <summary>The engine's fixed-step backlog when the raft was let go; a replay starts on the same phase.</summary>
    public double fixedBacklog { get; private set; }

    public ReadOnlySpan<float> steering => _steering.AsSpan(0, frames);

    public bool hasRace => blueprint.Length > 0;

    public void Begin(int level, int seed, string blueprint, int releaseFrame, double fixedBacklog)
    {
        this.fixedBacklog = fixedBacklog;
        this.releaseFrame = releaseFrame;
        this.level = level;
        this.seed = seed;
        this.blueprint = blueprint;
        frames = 0;
        recording = true;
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
        var copy = new RaceRecording { level = level, seed = seed, blueprint = blueprint, frames = frames, releaseFrame = releaseFrame, fixedBacklog = fixedBacklog };
        _steering.AsSpan(0, frames).CopyTo(copy._steering);
        return copy;
    }

    /// <summary>The steering of frame <paramref name="frame"/> after the release; the last one past the end.</summary>
    public float SteeringAt(int frame) => frames == 0 ? 0f : _steering[Math.Clamp(frame, 0, frames - 1)];
}
