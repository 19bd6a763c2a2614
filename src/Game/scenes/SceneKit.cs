using System.Numerics;
using engine.effects;
using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>The pieces the game's scenes share: the sun, the pointer input, and the build controller with its masks and effects.</summary>
public static class SceneKit
{
    public static DirectionalLight AddSun(Engine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.45f, -1f, 0.55f), Vector3.UnitY);
        return sun.Add<DirectionalLight>(l => l.Intensity = 0.95f);
    }

    /// <summary>
    /// Everything passes through the water's surface; the float forces hold parts, characters, tools and obstacles
    /// up, and the probes find it by casting. Meeting nothing, the surface stays out of the physics' pair search.
    /// </summary>
    public static void LetThroughWater(PhysicsWorld physics)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(GameLayers.Water, layer);
        }
    }

    /// <summary>
    /// Rafts do not meet the ground of the river pieces, whose sloped banks would lift them onto the land; the
    /// upright bank walls hold them in the river.
    /// </summary>
    public static void KeepRaftsOffGround(PhysicsWorld physics)
    {
        foreach (var layer in new[] { GameLayers.Parts, GameLayers.Characters, GameLayers.Tools })
        {
            physics.IgnoreLayerCollision(GameLayers.Ground, layer);
        }
    }

    public static ControllerInputs AddInputs(SceneObject session) =>
        session.Add<ControllerInputs>(c =>
        {
            c._graphicRaycaster = InterfaceSystem.Of(session.Engine).Raycaster;
            c._screenInputs._smoothDrag = 2f;
            c._crossInputs._normalAxis = CrossInputs.NormalAxis.Horizontal;
            c._crossInputs._offset = 0f;
        });

    /// <summary>The build controller over the placed parts, the build floor and the marker; its effects live under <paramref name="effects"/>.</summary>
    public static BuildController AddBuilder(SceneObject session, RaftManager manager, SceneObject raftRoot, PlacerID aura, SceneObject ghosts, SceneObject effects, Collider? buildArea = null)
    {
        var partsMask = GameLayers.Mask(GameLayers.Parts, GameLayers.Characters, GameLayers.Tools);
        return session.Add<BuildController>(b =>
        {
            b._raftManager = manager;
            b.playerRaftTransform = raftRoot;
            b._buildAreaCollider = buildArea;
            b._aura = aura;
            b._partsLayers = partsMask | GameLayers.Mask(GameLayers.BuildFloor);
            b._placeLayers = partsMask | GameLayers.Mask(GameLayers.BuildFloor);
            b._deleteLayers = partsMask;
            b._playerLayer = GameLayers.Mask(GameLayers.Characters);
            b.repairGhostsParent = ghosts;
            b._poofFX = ParticlePresets.Poof(effects.CreateChild("Poof"), oneShot: false);
            b._deleteFX = ParticlePresets.Shards(effects.CreateChild("Delete"), oneShot: false);
        });
    }
}
