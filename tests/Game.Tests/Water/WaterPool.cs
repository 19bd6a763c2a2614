using System.Numerics;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Water;

/// <summary>
/// A headless engine with a flat water surface at y = 0 (a mesh on the water layer that parts pass through) and
/// catalog parts made dynamic and floating. Resets the shared raft measurements it touches, and gives the run a
/// data folder of its own, since a character put in the water reads the saved crew looks.
/// </summary>
public sealed class WaterPool : IDisposable
{
    public const float Step = 0.02f;

    private readonly TempDataFolder _folder = new();

    public WaterPool(Engine? engine = null, bool triggerWater = false)
    {
        ResetShared();
        Engine = engine ?? new Engine { RethrowExceptions = true };
        Physics = PhysicsWorld.Of(Engine);
        if (triggerWater)
        {
            Water = AddWater(Engine, trigger: true);
        }
        else
        {
            scenes.SceneKit.LetThroughWater(Physics);
            Water = AddWater(Engine, trigger: false);
        }
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics { get; }

    public MeshCollider Water { get; }

    public static RaftPartSO[] Catalog => RaftCatalog.Load();

    /// <summary>Two triangles 200 units across, wound clockwise seen from above so the solid side faces up.</summary>
    public static MeshCollider AddWater(Engine engine, bool trigger)
    {
        var water = engine.CreateObject("water");
        water.Layer = GameLayers.Water;
        water.Tag = Tags._Water;
        var corners = new[] { new Vector3(-100, 0, -100), new Vector3(-100, 0, 100), new Vector3(100, 0, 100), new Vector3(100, 0, -100) };
        return water.Add<MeshCollider>(c =>
        {
            c.SetTriangles(corners, new[] { 0, 1, 2, 0, 2, 3 });
            c.IsTrigger = trigger;
        });
    }

    /// <summary>
    /// A catalog part spawned as the builder leaves it (kinematic, settled), with buoyancy on its collider, then
    /// released. One frame runs so that it has started; it then stands at rest at <paramref name="position"/>.
    /// </summary>
    public FloatingObject Float(int catalogId, Vector3 position, Quaternion? rotation = null)
    {
        var entry = Catalog[catalogId];
        var obj = entry.partTemplate!.Spawn(Engine, position, Quaternion.Identity);
        var part = obj.GetComponent<Part>()!;
        part.needPosition = position;
        part.state = PartState.Placed;
        var floating = obj.GetComponent<FloatingObject>()!;
        var body = obj.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        Engine.Tick(Step);
        Release(body, position, rotation ?? Quaternion.Identity);
        return floating;
    }

    public static void Release(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Rotation = rotation;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Runs whole fixed steps, one per frame.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Step);
        }
    }

    public void Dispose()
    {
        ResetShared();
        _folder.Dispose();
    }

    private static void ResetShared()
    {
        PlayerData.meanRaftArmor = 0f;
        PlayerData.meanRaftSpeed = 0f;
        PlayerData.partsWithPlayer = 0;
        PlayerData.charsRafting = 0;
        PlayerData.gameState = GameState.Building;
        PlayerData.canRace = false;
    }
}
