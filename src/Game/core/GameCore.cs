using System.Numerics;
using core.level;
using engine.effects;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Splines;

/// <summary>
/// Turns the built raft into a race and runs it: joins and measures the course of the three river curves,
/// hands the raft to the water, then every frame finds the raft on the course, publishes the river's directions
/// and the steering to the floating parts, tracks progress and which parts still hang together with the
/// characters. The follow camera reads its run state.
/// </summary>
public sealed partial class GameCore : Component, IRiverFlow
{
    // Scene references.
    internal SceneObject? _builder;
    internal CameraMove? _cameraMove;
    internal ParticleEffect? _waterSplashFX;
    internal ParticleEffect? _waterBigSplashFX;
    internal ParticleEffect? _shardsParticles;
    internal ParticleEffect? _playerParticles;
    internal Template? _progressFlagTemplate;
    /// <summary>Two bursts at the finish and two as the raft passes the best result.</summary>
    internal BurstPool? _confetti;
    internal ParticleEffect? _rainVFX;
    internal ParticleEffect? _snowVFX;

    /// <summary>What drifts through each season's air in the race (leaves, flakes, petals, motes of light), by season.</summary>
    internal ParticleEffect?[] _seasonDriftVFX = [];
    public DirectionalLight? dirLight;

    /// <summary>The on-screen stick, shown only while racing.</summary>
    public SceneObject? joystick;

    // Run state.
    internal Spline? _currentSpline;
    internal Spline? _startSpline;
    internal Spline? _levelSpline;
    internal Spline? _endSpline;
    public Vector3 waterDirection = Vector3.UnitZ;
    public Vector3 controlDirection;
    public Vector3 waterUp;
    internal float _startDistance;
    internal float _levelDistance;
    internal float _endDistance;
    internal float _startPercent;
    internal SceneObject? _lastPointGO;
    internal SplineSample _splineSample;
    internal List<Part> _partsWithPlayer = new(128);
    internal bool _passLastResult;

    /// <summary>Steering comes from the player; otherwise the raft steers itself back to the centre line.</summary>
    public bool userControl;

    /// <summary>Steering value in [−1, 1], positive to the right.</summary>
    public float input;

    /// <summary>While set, the player's steering comes from this unattended stick instead of the keys and the stick.</summary>
    public AutoSteering? autoSteering;

    /// <summary>While set, the steering comes from an unattended good player instead.</summary>
    public SmartSteering? smartSteering;

    internal RaceCamera _raceCamera = new();

    Vector3 IRiverFlow.waterDirection => waterDirection;

    Vector3 IRiverFlow.controlDirection => controlDirection;

    float IRiverFlow.input => input;

    ParticleEffect? IRiverFlow.waterSplashFX => _waterSplashFX;

    ParticleEffect? IRiverFlow.waterBigSplashFX => _waterBigSplashFX;

    private static CheckpointLevel StartPiece => PlayerData.startLevel ?? throw new InvalidOperationException("No start checkpoint is loaded.");

    private static CheckpointLevel EndPiece => PlayerData.endLevel ?? throw new InvalidOperationException("No finish checkpoint is loaded.");

    private static GameLevel LevelPiece => PlayerData.currentLevel ?? throw new InvalidOperationException("No level piece is loaded.");

    private static BuildController Builder => PlayerData.buildController ?? throw new InvalidOperationException("No build controller is registered.");

    private static RaftManager Manager => PlayerData.raftManager ?? throw new InvalidOperationException("No raft manager is registered.");

    private data.LevelsData Levels => PlayerData.gameManager?.levelsData ?? throw new InvalidOperationException("No session is registered.");

    protected override void OnCreated()
    {
        _snowVFX?.Stop(clearExisting: true);
        _rainVFX?.Stop(clearExisting: true);
        foreach (var drift in _seasonDriftVFX)
        {
            drift?.Stop(clearExisting: true);
        }

        PlayerData.gameCore = this;
        Engine.SetService<IRiverFlow>(this);
        joystick?.SetActive(false);
        waterDirection = Vector3.UnitZ;
    }

    protected override void OnStart()
    {
        userControl = true;
        if (_materialSwitcher is not null && PlayerData.gameManager is { } session)
        {
            _materialSwitcher.SwitchMaterials(session.levelsData.idBiom);
        }
    }

    protected override void OnDestroyed()
    {
        RaceStory.current.TellNow();
        RaceStory.current.ForgetParts();
        StopFrameTimes();
        if (ReferenceEquals(Engine.GetService<IRiverFlow>(), this))
        {
            Engine.RemoveService<IRiverFlow>();
        }
    }
}
