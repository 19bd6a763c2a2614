using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Splines;

namespace core.level;

/// <summary>
/// The root of a checkpoint piece: a workshop over its stretch of river. A start checkpoint holds the build
/// area and releases the raft through its front doors, lowering its floor onto the water; a finish checkpoint
/// receives the raft through its back doors over its lowered floor, past the finish line. Doors turn and
/// floors travel through their <see cref="TransformMover"/>s, each of which may be absent.
/// </summary>
public class CheckpointLevel : Component
{
    private const float DoorTurn = 120f;
    private static readonly Vector3 FloorTravel = new(0f, 2f, 0f);

    private CheckpointSO? _checkpointInfo;
    private PieceSpline? _spline;

    /// <summary>The workshop; its transform is the raft's spawn point.</summary>
    internal SceneObject? _workshopGO;

    /// <summary>Node at the first point of the curve: a finish checkpoint is joined here.</summary>
    public PieceNode? startNode;

    /// <summary>Node at the last point of the curve: a start checkpoint is joined here.</summary>
    public PieceNode? endNode;

    /// <summary>The finish line of a finish checkpoint, switched on when the raft is released.</summary>
    public Collider? finishTrigger;

    internal TransformMover? _leftBackDoor;

    internal TransformMover? _rightBackDoor;

    internal TransformMover? _leftFrontDoor;

    internal TransformMover? _rightFrontDoor;

    /// <summary>The floor that lowers the raft onto the water (start) or lifts it out (finish).</summary>
    internal TransformMover? _movingFloor;

    /// <summary>Scatters trees over the terrain when a race is first prepared here; none leaves the terrain as authored.</summary>
    public TerrainSpawner? treesSpawner;

    /// <summary>Props along the banks, one spawner per season (or none).</summary>
    public List<SplineSpawner> seasonPropsSpawners = new();

    public LevelsManager? levelsManager;

    public SceneContainer? sceneContainer;

    public CheckpointSO? checkpointInfo => _checkpointInfo;

    /// <summary>The piece's stretch of river, placed where the piece stands.</summary>
    public Spline spline
    {
        get
        {
            var holder = _spline ?? throw new InvalidOperationException($"The checkpoint '{Name}' has no river curve.");
            holder.Sync();
            return holder.spline;
        }
    }

    /// <summary>The transform of the workshop: where the raft starts (start piece) or ends (finish piece).</summary>
    public Transform spawnPoint => (_workshopGO ?? throw new InvalidOperationException($"The checkpoint '{Name}' has no workshop.")).Transform;

    /// <summary>Stores the level manager and the scene container (the level manager does not call it).</summary>
    public virtual void Initialize(LevelsManager levelsManager, SceneContainer sceneContainer)
    {
        this.levelsManager = levelsManager;
        this.sceneContainer = sceneContainer;
    }

    public void OpenFrontDoors(float time) => TurnDoors(_leftFrontDoor, _rightFrontDoor, -DoorTurn, time);

    public void CloseFrontDoors(float time) => TurnDoors(_leftFrontDoor, _rightFrontDoor, DoorTurn, time);

    public void OpenBackDoors(float time) => TurnDoors(_leftBackDoor, _rightBackDoor, DoorTurn, time);

    public void CloseBackDoors(float time) => TurnDoors(_leftBackDoor, _rightBackDoor, -DoorTurn, time);

    public void FloorDown(float time)
    {
        if (_movingFloor)
        {
            _movingFloor!.MoveObject(-FloorTravel, time, true);
        }
    }

    public void FloorUp(float time)
    {
        if (_movingFloor)
        {
            _movingFloor!.MoveObject(FloorTravel, time, true);
        }
    }

    public void RestoreFrontDoors()
    {
        Restore(_leftFrontDoor);
        Restore(_rightFrontDoor);
    }

    public void RestoreBackDoors()
    {
        Restore(_leftBackDoor);
        Restore(_rightBackDoor);
    }

    public void RestoreFloor() => Restore(_movingFloor);

    /// <summary>
    /// Re-seeds the engine's random generator with <paramref name="currentLevel"/>, then keeps each direct child of
    /// <paramref name="parent"/> active with probability <paramref name="startDifficulty"/> + (1 − it) × <paramref name="difficulty"/>,
    /// clamped to 0 … 1: one draw per child, in child order.
    /// </summary>
    public void SetObstacles(Transform? parent, float difficulty, float startDifficulty, int currentLevel)
    {
        Random.InitState(currentLevel);
        var keep = Math.Clamp(startDifficulty + ((1f - startDifficulty) * difficulty), 0f, 1f);
        foreach (var child in GetChildrenObjects(parent))
        {
            child.SetActive(Random.Value < keep);
        }
    }

    /// <summary>The objects of <paramref name="parent"/>'s direct children, in child order; empty without a parent.</summary>
    public List<SceneObject> GetChildrenObjects(Transform? parent) => DynamicDifficulty.ChildrenObjectsOf(parent);

    internal void Setup(CheckpointSO? info, PieceSpline spline, PieceNode start, PieceNode end)
    {
        _checkpointInfo = info;
        _spline = spline;
        startNode = start;
        endNode = end;
    }

    private static void TurnDoors(TransformMover? left, TransformMover? right, float leftDegrees, float time)
    {
        if (left)
        {
            left!.RotateObject(new Vector3(0f, leftDegrees, 0f), time, true);
        }

        if (right)
        {
            right!.RotateObject(new Vector3(0f, -leftDegrees, 0f), time, true);
        }
    }

    private static void Restore(TransformMover? mover)
    {
        if (mover)
        {
            mover!.RestoreObject();
        }
    }
}
