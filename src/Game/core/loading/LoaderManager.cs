using pieces;
using System.Numerics;
using core.level;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;

namespace core.loading;

/// <summary>
/// The level loader: opens the main scene, and builds the three pieces of the current level — the start
/// checkpoint, the level piece and the finish checkpoint — each placed so that the point where it joins lands
/// on the piece before it. The pieces survive scene loads and are kept for the next scene start on the same
/// level; a piece missing, a scene start for another level, a level raced on, or a replay builds them anew.
/// </summary>
public sealed partial class LoaderManager : engine.IValidate, ILevelLoader
{
    /// <summary>Where the start checkpoint's spawn point lands, and how it is turned.</summary>
    public static readonly Vector3 StartTargetPosition = new(2f, 0f, 2f);

    public static readonly Vector3 StartTargetEuler = Vector3.Zero;

    internal GameSettings _settings;

    internal LevelsData _levelsData;

    /// <summary>The authored levels, indexed by level id.</summary>
    internal LevelInfoSO[] _levelsLong;

    /// <summary>One shared start checkpoint, or one per level id.</summary>
    internal CheckpointSO[] _startCheckpoints;

    /// <summary>One shared finish checkpoint, or one per level id.</summary>
    internal CheckpointSO[] _finishCheckpoints;

    public LoaderManager(GameSettings settings, LevelsData levelsData, LevelInfoSO[] levels, CheckpointSO[] startCheckpoints, CheckpointSO[] finishCheckpoints)
    {
        _settings = settings;
        _levelsData = levelsData;
        _levelsLong = levels;
        _startCheckpoints = startCheckpoints;
        _finishCheckpoints = finishCheckpoints;
    }

    public GameSettings settings => _settings;

    public int totalLevels => _levelsLong.Length;

    /// <summary>Loads the main scene in the background; it replaces the current scene when ready.</summary>
    public void LoadMainScene(Engine engine) => engine.Scenes.LoadInBackground(_settings.mainSceneName);

    /// <summary>
    /// Builds or reuses the start checkpoint, the level piece and the finish checkpoint of the current level id,
    /// at the scene root (<paramref name="parent"/> is not used), leaves all three inactive and returns the level
    /// piece's object.
    /// </summary>
    public SceneObject LoadLevel(Engine engine, Transform? parent)
    {
        var id = _levelsData.GetIDLevel();
        var start = Pick(_startCheckpoints, id, nameof(_startCheckpoints));
        var finish = Pick(_finishCheckpoints, id, nameof(_finishCheckpoints));
        var level = Pick(_levelsLong, id, nameof(_levelsLong));
        // A raced level is not kept: the next race, and a replay above all, must start on the level as built.
        var raced = PlayerData.currentLevel && PlayerData.currentLevel!.raced;
        var sameLevel = _levelsData.currentID == _levelsData.lastID && !raced && GameOptions.Of(engine).replay is null;

        if (!(sameLevel && PlayerData.startLevel))
        {
            DestroyPiece(PlayerData.startLevel);
            var (position, rotation) = Place(StartTargetPosition, StartTargetEuler, start.spawnPosition, start.spawnEuler);
            PlayerData.startLevel = Spawn(engine, start._levelTemplate, "start checkpoint", position, rotation).GetComponent<CheckpointLevel>();
        }

        SceneObject levelObject;
        if (sameLevel && PlayerData.currentLevel)
        {
            levelObject = PlayerData.currentLevel!.SceneObject;
        }
        else
        {
            DestroyPiece(PlayerData.currentLevel);
            var (targetPosition, targetRotation) = JoinPose(PlayerData.startLevel?.endNode, "start checkpoint");
            var (position, rotation) = Place(targetPosition, targetRotation, level.startNodePosition, level.startNodeEuler);
            levelObject = Spawn(engine, level._levelTemplate, "level", position, rotation);
            PlayerData.currentLevel = levelObject.GetComponent<GameLevel>();
        }

        if (!(sameLevel && PlayerData.endLevel))
        {
            DestroyPiece(PlayerData.endLevel);

            // A level object without its component still places the finish: at its root.
            var (targetPosition, targetRotation) = PlayerData.currentLevel
                ? JoinPose(PlayerData.currentLevel!.endNode, "level")
                : (levelObject.Transform.Position, levelObject.Transform.Rotation);
            var (position, rotation) = Place(targetPosition, targetRotation, finish.startNodePosition, finish.startNodeEuler);
            PlayerData.endLevel = Spawn(engine, finish._levelTemplate, "finish checkpoint", position, rotation).GetComponent<CheckpointLevel>();
        }

        ChainFlow(PlayerData.startLevel?.SceneObject, levelObject, PlayerData.endLevel?.SceneObject);

        // Kept pieces come back as they were built: the last race lowered the start's floor and opened its
        // doors, and a workshop over a lowered floor has no dock and puts its parts under the water.
        if (PlayerData.startLevel)
        {
            PlayerData.startLevel!.RestoreFrontDoors();
            PlayerData.startLevel.RestoreFloor();
        }

        if (PlayerData.endLevel)
        {
            PlayerData.endLevel!.RestoreBackDoors();
            PlayerData.endLevel.RestoreFloor();
        }

        levelObject.SetActive(false);
        PlayerData.endLevel?.SceneObject.SetActive(false);
        PlayerData.startLevel?.SceneObject.SetActive(false);
        return levelObject;
    }

    /// <summary>The water's current runs on from each piece into the next, so that its flow lines meet at the seams.</summary>
    public static void ChainFlow(params SceneObject?[] pieces)
    {
        RiverFlow? upstream = null;
        foreach (var piece in pieces)
        {
            var flow = piece ? piece!.GetComponent<RiverPiece>()?.flow : null;
            if (flow is not null)
            {
                flow.ContinueFrom(upstream);
                upstream = flow;
            }
        }
    }

    /// <summary>
    /// The pose that puts a piece's recorded point (position <paramref name="recordedPosition"/>, Euler angles
    /// <paramref name="recordedEuler"/>, relative to its unrotated root) on a target: rotation R = the target's
    /// rotation × the inverse of the recorded one, position T − R × p.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Place(Vector3 targetPosition, Vector3 targetEuler, Vector3 recordedPosition, Vector3 recordedEuler) =>
        Place(targetPosition, EulerAngles.ToQuaternion(targetEuler), recordedPosition, recordedEuler);

    public static (Vector3 Position, Quaternion Rotation) Place(Vector3 targetPosition, Quaternion targetRotation, Vector3 recordedPosition, Vector3 recordedEuler)
    {
        var rotation = Quaternion.Normalize(targetRotation * Quaternion.Inverse(EulerAngles.ToQuaternion(recordedEuler)));
        return (targetPosition - Vector3.Transform(recordedPosition, rotation), rotation);
    }

    /// <summary>rotation(<paramref name="angles"/>) × (<paramref name="point"/> − <paramref name="pivot"/>) + <paramref name="pivot"/>, the angles in degrees.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        Vector3.Transform(point - pivot, EulerAngles.ToQuaternion(angles)) + pivot;

    /// <summary>Design-time hook; nothing to do while the game runs.</summary>
    public void Validate()
    {
    }

    private static T Pick<T>(T[] entries, int id, string field)
    {
        var index = entries.Length < 2 && field != nameof(_levelsLong) ? 0 : id;
        if (index < 0 || index >= entries.Length)
        {
            throw new InvalidOperationException($"LoaderManager.{field} holds {entries.Length} entries and none for level id {id}: the level list must have an entry for every level.");
        }

        return entries[index];
    }

    private static (Vector3 Position, Quaternion Rotation) JoinPose(PieceNode? node, string piece)
    {
        if (!node)
        {
            throw new InvalidOperationException($"The {piece} piece has no node to join the next piece to.");
        }

        return (node!.position, node.rotation);
    }

    private static SceneObject Spawn(Engine engine, Template? template, string piece, Vector3 position, Quaternion rotation)
    {
        if (template is null)
        {
            throw new InvalidOperationException($"The {piece} entry has no template to build.");
        }

        var spawned = template.Spawn(engine, position, rotation);
        engine.Scenes.KeepAcrossLoads(spawned);
        return spawned;
    }

    private static void DestroyPiece(Component? piece)
    {
        if (piece)
        {
            piece!.SceneObject.Destroy();
        }
    }
}
