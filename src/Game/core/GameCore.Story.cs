using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using data;

public sealed partial class GameCore
{
    private int _raceFrame;

    // The release's working lists, kept from race to race so that letting the raft go makes none.
    private readonly List<BodyState> _releaseStates = new(128);
    private readonly List<Rigidbody> _releaseBodies = new(128);
    private readonly List<BodyState> _releaseBodyStates = new(128);
    private readonly List<CoinCollector> _releaseBags = new(64);
    private readonly List<MovingObstacle> _releaseMovers = new(64);
    private readonly SceneObject?[] _releasePieces = new SceneObject?[3];
    private RaftSet? _raftJsonOf;
    private string _raftJson = string.Empty;

    /// <summary>Set when this race replays a recorded one: the steering comes from the recording, frame by frame.</summary>
    public RaceRecording? replay => GameOptions.Of(Engine).replay;

    /// <summary>The best distance the race is measured against: a replay's is the one its race had, not the record the race may have set.</summary>
    private float BestPercent(float saved) => replay is { } raced ? raced.bestPercent : saved;

    /// <summary>The release's frame clock, made while the race is prepared (see <see cref="TakeFrameTimes"/>).</summary>
    private void PrepareFrameTimes()
    {
        _frameTimesFrom = replay;
        _frameTimes = new RaceFrameTimes(RaceRecording.current, _frameTimesFrom);
    }

    // A frame clock counts the race's frames from its first: each serves one release.
    private RaceFrameTimes TakeFrameTimes()
    {
        var prepared = _frameTimes;
        _frameTimes = null;
        return prepared is not null && ReferenceEquals(_frameTimesFrom, replay) ? prepared : new RaceFrameTimes(RaceRecording.current, replay);
    }

    private void StartRecording()
    {
        var builder = Builder;
        RaceStory.current.Begin(builder.parts, waterDirection, controlDirection);
        var level = Levels.playerLevel;
        var json = builder.currentRaftSet is { } set ? RaftJson(set) : string.Empty;
        var seed = GameOptions.Of(Engine).seed;

        // A replay starts where the race started: on the same fixed-step phase, with the random draws of the race
        // (falling obstacles) from the same state whatever the game drew before, and the hazards' clock at zero.
        if (replay is { } recorded)
        {
            Engine.FixedStepBacklog = recorded.fixedBacklog;
            Time.RetimeFrame(recorded.releaseFrameSeconds);
        }

        Random.InitState(unchecked((seed * 7919) + level));
        RaceClock.Of(Engine).Start(Time, PhysicsWorld.Of(Engine).StepCount);
        RaceRecording.current.Begin(level, seed, json, Time.FrameCount, Engine.FixedStepBacklog, Time.UnscaledDeltaTime);
        RaceRecording.current.bestPercent = BestPercent(Levels.playerBestPercent);
        Engine.FrameTimeSource = TakeFrameTimes();

        // The steering set before the release in this frame already moves the raft in the next physics steps.
        if (replay is { } again)
        {
            input = again.SteeringAt(0);
        }

        RaceRecording.current.Record(input);
        _raceFrame = 1;
    }

    /// <summary>
    /// The raced raft's blueprint for the recording: written when the race is prepared (<see cref="PrepareRaftJson"/>)
    /// rather than in the frame the raft is let go, and written now only if the raced set is another one since.
    /// </summary>
    private string RaftJson(RaftSet set) => ReferenceEquals(set, _raftJsonOf) ? _raftJson : ObjectSaver.ToJson(set);

    private void PrepareRaftJson(RaftSet? set)
    {
        _raftJsonOf = set;
        _raftJson = set is null ? string.Empty : ObjectSaver.ToJson(set);
    }

    // Replays take the recorded steering; every race records the steering it was given.
    private void RecordFrame()
    {
        // Not before this race's recording began (the frame the raft is let go in).
        if (_raceFrame == 0)
        {
            return;
        }

        if (replay is { } recorded && GameManager.isPlaying)
        {
            input = recorded.SteeringAt(_raceFrame);
        }

        if (GameManager.isFinished)
        {
            RaceRecording.current.Stop();
            StopFrameTimes();
        }
        else if (GameManager.isPlaying)
        {
            RaceRecording.current.Record(input);
            _raceFrame++;
        }
    }

    /// <summary>
    /// The raft's bodies start the race afresh from where they stand (a replay: from where the race's stood), and the
    /// level's with them, with no solver history: how long the raft waited on the workshop floor, and what it went
    /// through there, must not change the race. The swaying and spinning obstacles take their phases from the race's
    /// seed and go back to where they stand at the race's first moment; the bags settle on the water now.
    /// </summary>
    private void RestartAtRelease()
    {
        var parts = Builder.parts;
        var recorded = replay is { } again && again.releaseStates.Length == parts.Count ? again.releaseStates : default;
        _releaseStates.Clear();
        _releaseBodies.Clear();
        _releaseBodyStates.Clear();
        for (var i = 0; i < parts.Count; i++)
        {
            // A hit delay from before the release would count on the old clock.
            parts[i].canCollideTime = 0f;
            var state = default(BodyState);
            if (parts[i].rigidBody is { } body)
            {
                state = recorded.IsEmpty ? body.State : recorded[i];
                _releaseBodies.Add(body);
                _releaseBodyStates.Add(state);
            }

            _releaseStates.Add(state);
        }

        _releasePieces[0] = PlayerData.startLevel?.SceneObject;
        _releasePieces[1] = PlayerData.currentLevel?.SceneObject;
        _releasePieces[2] = PlayerData.endLevel?.SceneObject;
        foreach (var piece in _releasePieces)
        {
            if (piece is null)
            {
                continue;
            }

            _releaseBags.Clear();
            piece.GetComponentsInChildren(_releaseBags);
            foreach (var bag in _releaseBags)
            {
                bag.SettleOnWater();
            }

            _releaseMovers.Clear();
            piece.GetComponentsInChildren(_releaseMovers, includeInactive: true);
            foreach (var o in _releaseMovers)
            {
                // Drawn now, after the release reseeded the generator, rather than when the level was built (after
                // whatever the game drew before): the race, its replay and a raft check in a game of its own meet them alike.
                var sway = o.isMoving && o.randomStartPosition ? Random.Range(0f, 3.14f) : o.startPositionPhase;
                var spin = o.isRotating && o.randomStartRotation ? Random.Range(0f, 180f) : o.startRotationPhase;
                o.HoldAtRaceStart(sway, spin);
            }
        }

        Array.Clear(_releasePieces);
        _releaseBags.Clear();
        _releaseMovers.Clear();
        for (var i = 0; i < _releaseBodies.Count; i++)
        {
            _releaseBodies[i].Restart(_releaseBodyStates[i]);
        }

        _releaseBodies.Clear();
        RaceRecording.current.SetReleaseStates(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_releaseStates));

        // The river's directions the floating parts read in the first steps: from where the raft now stands.
        if (_currentSpline is not null)
        {
            SampleRiver();
        }
    }

    private void StopFrameTimes()
    {
        if (Engine.FrameTimeSource is RaceFrameTimes)
        {
            Engine.FrameTimeSource = null;
        }
    }
}
