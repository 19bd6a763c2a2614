using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// Seconds since the raft was let go, summed frame by frame from the release, for what moves with time on the river
/// (swaying and spinning obstacles) and its frames, for checks made every few frames. Counting from the release, in the same steps, makes a race and its replay see
/// the same values to the bit, however long the game ran before. Before any release it counts from the first ask.
/// </summary>
public sealed class RaceClock
{
    private int _frame = -1;
    private int _startFrame;
    private float _seconds;
    private long _startStep;

    public static RaceClock Of(Engine engine) => engine.GetOrAddService(static _ => new RaceClock());

    /// <summary>Back to zero at this frame (the frame's own time is not counted) and at this physics step.</summary>
    public void Start(Clock clock, long physicsStep)
    {
        _startStep = physicsStep;
        _frame = clock.FrameCount;
        _startFrame = clock.FrameCount;
        _seconds = 0f;
    }

    /// <summary>
    /// Frames since the release (before any, since start-up), for checks made every few frames: a replay makes
    /// them on the same frames of the race as the race did.
    /// </summary>
    public int Frame(Clock clock) => clock.FrameCount - _startFrame;

    /// <summary>
    /// Seconds of physics steps since the release (before any, since start-up), for hit delays checked in the steps'
    /// calls: counted in whole steps, so that it is the same number at the same step of a race and of its replay
    /// (the game's own clock has run longer by the replay and rounds differently).
    /// </summary>
    public float StepSeconds(Engine engine) =>
        (float)((PhysicsWorld.Of(engine).StepCount - _startStep) * (double)engine.Clock.FixedDeltaTime);

    /// <summary>The seconds so far, this frame's included. Asked in per-frame calls (not inside a fixed step).</summary>
    public float Seconds(Clock clock)
    {
        if (_frame != clock.FrameCount)
        {
            _seconds += _frame < 0 || clock.InFixedStep ? 0f : clock.DeltaTime;
            _frame = clock.FrameCount;
        }

        return _seconds;
    }
}
