using System.Collections;
using System.Globalization;
using System.Numerics;
using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;

public sealed partial class GameCore
{
    public const float NodeNudge = 0.001f;

    public bool isPreparing { get; private set; }

    /// <summary>The raft has been let go on the river in this scene.</summary>
    public bool released { get; private set; }

    private RaceFrameTimes? _frameTimes;
    private RaceRecording? _frameTimesFrom;
    private string? _raftingChars;
    private int _raftingCharsCount;

    private bool _releasePending;

    /// <summary>Prepares the race: saves the blueprints, joins and measures the course, lets the raft settle on the water.</summary>
    public IEnumerator SwitchToPlayMode()
    {
        isPreparing = true;
        var builder = Builder;
        var manager = Manager;
        var levels = Levels;
        var start = StartPiece;
        var end = EndPiece;
        var level = LevelPiece;

        ChooseWeather(levels);

        builder.currentRaftSet = manager.SaveParts(builder.parts);
        builder.lastRaftSet = manager.SaveParts(builder.parts);
        manager.SaveSet(builder.lastRaftSet, Tags._Last);
        manager.SaveSet(builder.currentRaftSet, Tags._Current);
        manager.SaveRacedSet(builder.currentRaftSet);
        PrepareRaftJson(builder.currentRaftSet);

        builder.charParts = builder.parts.FindAll(p => p.type == PartType.Player);
        if (builder.charParts.Count > 0)
        {
            builder.partUnderPlayer = builder.charParts[0].downPart;
            if (builder.partUnderPlayer)
            {
                builder.partUnderPlayer!.withPlayer = true;
            }

            PlayerData.canRace = true;
        }
        else
        {
            PlayerData.canRace = false;
        }

        start.SceneObject.SetActive(true);
        yield return Wait.EndOfFrame;
        end.SceneObject.SetActive(true);
        yield return Wait.EndOfFrame;
        level.SceneObject.SetActive(true);
        yield return Wait.EndOfFrame;

        _startSpline = start.spline;
        _levelSpline = level.spline;
        _endSpline = end.spline;
        var wasReady = level.isReady;
        if (!wasReady)
        {
            foreach (var routine in JoinCourse(start, end, level))
            {
                yield return routine;
            }

            foreach (var step in SpawnScenery(start, end, level, levels))
            {
                yield return step;
            }
        }

        Measure(start, end);
        PrepareRaceEvents(start, end, level);
        RaceStory.current.Prepare(builder.parts);

        // The finish line goes into the physics now, while nothing can reach it yet, rather than in the release frame.
        if (end.finishTrigger is not null)
        {
            end.finishTrigger.Enabled = true;
        }

        PlayerData.gameState = GameState.Rafting;
        _builder?.SetActive(false);
        _raceCamera._cameraMoveSpeed = 0.5f;
        yield return Wait.EndOfFrame;

        if (_cameraMove is not null)
        {
            _cameraMove.ResetRotation();
            _cameraMove.Turn(45f);
            _cameraMove.state = CameraState.Rafting;
            _raceCamera._cameraMod = _cameraMove.cameraRaftMod;
        }

        PlayerData.playerPercent = 0f;
        PlaceBestResultFlag(levels);

        joystick?.SetActive(true);
        foreach (var part in builder.parts)
        {
            if (part.rigidBody)
            {
                part.rigidBody!.IsKinematic = false;
                part.rigidBody.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
            }
        }

        SwitchToRiverSound();

        if (wasReady)
        {
            start.RestoreFrontDoors();
            start.RestoreFloor();
            end.RestoreFloor();
        }

        if (!wasReady)
        {
            foreach (var step in DressDifficulty(start, end, level, levels))
            {
                yield return step;
            }
        }

        level.isReady = true;
        _passLastResult = false;
        isPreparing = false;
    }

    /// <summary>
    /// Starts the race: the parts are let go, the checkpoint doors open, the run clock starts, all at the end of this
    /// frame's per-frame calls (see <see cref="CompleteRelease"/>).
    /// </summary>
    public void ReleaseRaft()
    {
        released = true;
        if (PlayerData.currentLevel is { } raced)
        {
            raced.raced = true;
        }

        userControl = true;
        _releasePending = true;

        // At once as well: what runs later in this frame must not take the last race's figures for this one's.
        PlayerData.playerRaftTime = 0f;
        PlayerData.playerDistance = 0f;
        EventsLogger.CustomEvent(Tags._Rafting_Start);
        EventsLogger.CustomEvent(RaftingChars(Builder.charParts.Count));
    }

    /// <summary>
    /// The race's own analytics events made ready before it starts (the release, bags, hits by each obstacle of these
    /// pieces, broken parts, the finish), so that sending them in the race makes nothing.
    /// </summary>
    private void PrepareRaceEvents(core.level.CheckpointLevel start, core.level.CheckpointLevel end, core.level.GameLevel level)
    {
        EventsLogger.Prepare(Tags._Rafting_Start);
        EventsLogger.Prepare(RaftingChars(Builder.charParts.Count));
        EventsLogger.Prepare(Tags._Coin_Collect);
        EventsLogger.Prepare(Tags._Part_Destroy);
        EventsLogger.Prepare(Tags._Rafting_Finish);
        foreach (var piece in new Component[] { start, level, end })
        {
            foreach (var obstacle in piece.SceneObject.GetComponentsInChildren<Obstacle>(includeInactive: true))
            {
                EventsLogger.Prepare(CustomEvents.TakeDamage(obstacle.maxDamage));
            }
        }

        PlayerData.gameManager?.PrepareRaceReports();
        PrepareFrameTimes();
    }

    /// <summary>The release's crew event, its text kept for the same count.</summary>
    private string RaftingChars(int characters)
    {
        if (_raftingChars is null || _raftingCharsCount != characters)
        {
            _raftingChars = CustomEvents.RaftingChars(characters);
            _raftingCharsCount = characters;
        }

        return _raftingChars;
    }

    /// <summary>
    /// The release itself, after every per-frame call of the frame the raft was let go in: a tap lets it go before
    /// them, the unattended start (and so a replay) in the middle of them, and the race must start from the same point
    /// of the frame either way.
    /// </summary>
    private void CompleteRelease()
    {
        _releasePending = false;
        PlayerData.playerRaftTime = 0f;

        // The distance of the last race (it lives as long as the process) must not be taken for this one's until the
        // first measure along the river: the course keeper counts headway from it.
        PlayerData.playerDistance = 0f;

        // The raft's speed and crew figures from this raft, not from the last race, before the first check counts them.
        CheckConnectToPlayer();
        StartRecording();
        foreach (var part in Builder.parts)
        {
            if (part.rigidBody)
            {
                part.rigidBody!.Constraints = RigidbodyConstraints.None;
            }
        }

        RestartAtRelease();

        var start = StartPiece;
        var end = EndPiece;
        start.OpenFrontDoors(2f);
        start.FloorDown(2f);
        end.OpenBackDoors(2f);
        end.FloorDown(2f);
        if (end.finishTrigger is not null)
        {
            end.finishTrigger.Enabled = true;
        }
    }

    /// <summary>Confetti over the finish, and the finish checkpoint closes behind the raft.</summary>
    public void FinishSalut()
    {
        if (_currentSpline is not null && _cameraMove is not null)
        {
            var sample = _currentSpline.Project(_cameraMove.Transform.Position);
            var at = sample.Position + (Vector3.UnitY * 3f);
            _confetti?.Fire(at + (sample.Right * 5f), Quaternion.Identity);
            _confetti?.Fire(at - (sample.Right * 5f), Quaternion.Identity);
        }

        EndPiece.CloseBackDoors(2f);
        EndPiece.FloorUp(2f);
        PoseCrew(CharacterAnimations.Salute);
    }

    /// <summary>Every character still aboard takes a pose (the finish salute, the results' cheer).</summary>
    public static void PoseCrew(string pose)
    {
        if (PlayerData.buildController is { } builder)
        {
            foreach (var part in builder.charParts)
            {
                if (part is PlayerPart { _onRaft: true } character)
                {
                    character.SetPose(pose, true);
                }
            }
        }
    }

    /// <summary>Prepares the race without the screens' fades and panels.</summary>
    public void StartGame() => StartRoutine(SwitchToPlayMode());

    private IEnumerable<object?> JoinCourse(core.level.CheckpointLevel start, core.level.CheckpointLevel end, core.level.GameLevel level)
    {
        var levelSpline = level.spline;
        var last = levelSpline.PointCount - 1;
        levelSpline.GetNode(0)?.ClearConnections();
        levelSpline.GetNode(last)?.ClearConnections();
        start.endNode!.node.Connect(levelSpline, 0);
        end.startNode!.node.Connect(levelSpline, last);

        // Nudging each junction makes the curves re-evaluate through it.
        foreach (var (node, dy) in new[] { (start.endNode, NodeNudge), (end.startNode, NodeNudge), (start.endNode, -NodeNudge), (end.startNode, -NodeNudge) })
        {
            node!.Transform.Position += new Vector3(0f, dy, 0f);
            node.Sync();
            yield return Wait.EndOfFrame;
        }
    }

    private void Measure(core.level.CheckpointLevel start, core.level.CheckpointLevel end)
    {
        _currentSpline = _startSpline;
        _startPercent = _startSpline!.Project(start.spawnPoint.Position).Percent;
        var to = _endSpline!.Project(end.spawnPoint.Position).Percent;
        _startDistance = _startSpline.CalculateLength(_startPercent, 1f);
        _levelDistance = _levelSpline!.CalculateLength(0f, 1f);
        _endDistance = _endSpline.CalculateLength(0f, to);
        PlayerData.totalDistance = _startDistance + _levelDistance + _endDistance;
    }

    private void ChooseWeather(data.LevelsData levels)
    {
        var biome = levels.idBiom;
        var settings = levels.gameSettings;
        bool snow;
        bool rain;
        if (settings.isTestingMode)
        {
            snow = settings.forceRainSnow && biome == 2;
            rain = settings.forceRainSnow && biome != 2;
        }
        else
        {
            snow = biome == 2 && Random.Value < 0.6f;
            rain = !snow && ((biome == 1 && Random.Value < 0.6f) || (biome == 0 && Random.Value < 0.2f) || (biome == 3 && Random.Value < 0.4f));
        }

        if (biome >= 0 && biome < _seasonDriftVFX.Length)
        {
            _seasonDriftVFX[biome]?.Play();
        }

        if (snow)
        {
            _snowVFX?.Play();
        }
        else if (rain)
        {
            _rainVFX?.Play();
        }
    }

    private void PlaceBestResultFlag(data.LevelsData levels)
    {
        var best = BestPercent(levels.playerBestPercent);
        if (best <= 0f || _progressFlagTemplate is null)
        {
            return;
        }

        var sample = SampleFromPercent(best, levels.bestPlayerPosition);
        // Set at the river's centre line; its mover then settles it onto the water there.
        _lastPointGO = _progressFlagTemplate.Spawn(Engine, sample.Position + (Vector3.UnitY * scenes.MainScene.FlagWaterOffset), sample.Rotation);
        var metres = MathF.Round(best * PlayerData.totalDistance, MidpointRounding.ToEven);
        foreach (var label in _lastPointGO.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
        }
    }
}
