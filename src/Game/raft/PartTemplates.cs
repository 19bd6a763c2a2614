using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

/// <summary>
/// Builds the four templates of every catalog entry from its model: the placed part (kinematic body, a
/// collider filling its cell, the probe centre, and for pillars eight rope nodes), the drag ghost, the
/// repair ghost and the loot model.
/// </summary>
public static class PartTemplates
{
    /// <summary>Probe masks: tiles join tiles at their sides and anything standing on them above.</summary>
    public static readonly int SideMask = GameLayers.Mask(GameLayers.Parts);
    public static readonly int UpMask = GameLayers.Mask(GameLayers.Parts, GameLayers.Characters, GameLayers.Tools);
    public static readonly int ShieldMask = GameLayers.Mask(GameLayers.Tools);

    public static void Attach(IReadOnlyList<RaftPartSO> catalog)
    {
        foreach (var entry in catalog)
        {
            var e = entry;
            e.partTemplate = new Template(e.partName, root => BuildPart(e, root));
            e.ghost = new Template(e.partName + " ghost", root => BuildLook(e, root, Color.White, 0.55f));
            e.repairGhost = new Template(e.partName + " repair ghost", root =>
            {
                BuildLook(e, root, Color.FromHex("#9FD8FF"), 0.45f);
                root.Add<RepairGhostPulse>(p =>
                {
                    p._minAlfa = 0.2f;
                    p._amplitudeAlfa = 0.45f;
                    p._speed = 3f;
                });
            });
            e.lootTemplate = new Template(e.partName + " loot", root =>
            {
                BuildLook(e, root, Color.White, 1f);

                // A character on show (the unlock pop-up) takes poses.
                if (e.type == PartType.Player)
                {
                    root.Add<Raftwright.Runtime.Animation.Animator>(CharacterAnimations.Configure);
                }
            });
        }
    }

    /// <summary>Height of each kind's resting point above the centre of its cell.</summary>
    public static float OffsetOf(PartType type) => type switch
    {
        PartType.Connect => -0.25f,
        PartType.Pillar => -0.3f,
        PartType.Tool => -0.25f,
        PartType.Player => -0.28f,
        _ => 0f,
    };

    public static string TagOf(PartType type) => type switch
    {
        PartType.Base => Tags._Base,
        PartType.Connect => Tags._Connect,
        PartType.Tool => Tags._Tool,
        PartType.Player => Tags._Player,
        PartType.Pillar => Tags._Pillar,
        _ => "Untagged",
    };

    public static int LayerOf(PartType type) => type switch
    {
        PartType.Player => GameLayers.Characters,
        PartType.Tool => GameLayers.Tools,
        _ => GameLayers.Parts,
    };

    private static void BuildPart(RaftPartSO entry, SceneObject root)
    {
        root.Tag = TagOf(entry.type);
        root.Layer = LayerOf(entry.type);
        root.Add<Rigidbody>(b => b.IsKinematic = true);
        // Every collider spans its cell from 0.3 below the centre to 0.6 above, whatever the part's resting
        // offset: a probe from above then lands on a top that rounds into the next cell up, and side probes
        // at centre height meet neighbours.
        var size = ColliderSizeOf(entry.type);
        var offset = OffsetOf(entry.type);
        var box = root.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, CellColliderCentre - offset, 0f);
        });

        // Floats once the race makes the body dynamic; a kinematic part is left alone. The collider reaches up
        // through the cell while the look sits in its lower part, so parts are light: a fifth of the box goes under.
        root.Add<FloatingObject>(f =>
        {
            f._collider = box;
            f._needDensity = FloatDensity;
        });
        // A pillar probes from near its top, so that a tile laid on it one cell up is found.
        var probeCentre = root.CreateChild("center", entry.type == PartType.Pillar ? new Vector3(0f, 0.6f, 0f) : Vector3.Zero).Transform;
        var model = root.CreateChild("model");
        PartModels.Build(entry.model, model);

        // Tools keep their pieces (a shield shows its wear piece by piece) and characters theirs.
        if (entry.type is PartType.Base or PartType.Connect or PartType.Pillar)
        {
            MergedPartLooks.Merge(entry.model, model);
        }

        store.LookWearing.AddWearer(entry.type, root, model);
        if (entry.type == PartType.Player)
        {
            model.Add<Raftwright.Runtime.Animation.Animator>(CharacterAnimations.Configure);
        }

        var part = entry.type switch
        {
            PartType.Base => root.Add<BasePart>(p =>
            {
                p._upLayer = UpMask;
                p._sideLayer = SideMask;
                p._shieldLayer = ShieldMask;
                p._connectionVisual = ConnectionKnots(root);
            }),
            PartType.Connect => root.Add<ConnectPart>(p =>
            {
                p._upLayer = UpMask;
                p._sideLayer = SideMask;
                p._frontJointVFX = JointMarker(root, "front joint", new Vector3(0f, -0.35f, 0.5f));
                p._sideJointVFX = JointMarker(root, "side joint", new Vector3(0.5f, -0.35f, 0f));
            }),
            PartType.Pillar => root.Add<PillarPart>(p =>
            {
                p._upLayer = UpMask;
                p._sideLayer = SideMask;
                p._ropes.AddRange(RopeNodes(root));
            }),
            PartType.Player => root.Add<PlayerPart>(p => p._crownGO = ToolParts.Crown(root)),
            PartType.Tool => ToolParts.Add(entry, root, model),
            _ => root.Add<Part>(),
        };

        part.type = entry.type;
        part.id = entry.id;
        part.offset = OffsetOf(entry.type);
        part.center = probeCentre;
    }

    private static void BuildLook(RaftPartSO entry, SceneObject root, Color tint, float opacity)
    {
        PartModels.Build(entry.model, root);
        store.LookWearing.PaintSelected(entry.type, root);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Color = renderer.Color * tint;

            // A piece the look hides (a character's own hat) stays see-through.
            renderer.Opacity *= opacity;
        }
    }

    /// <summary>Share of a part's box that floats under the surface.</summary>
    public const float FloatDensity = 0.2f;

    /// <summary>Height of a part collider's centre above its cell's centre.</summary>
    public const float CellColliderCentre = 0.15f;

    private static Vector3 ColliderSizeOf(PartType type) => type switch
    {
        PartType.Pillar => new Vector3(0.34f, 0.9f, 0.34f),
        PartType.Player => new Vector3(0.5f, 0.9f, 0.5f),
        _ => new Vector3(0.96f, 0.9f, 0.96f),
    };

    private static SceneObject ConnectionKnots(SceneObject root)
    {
        var knots = root.CreateChild("connection");
        var b = new ModelBuilder(knots);
        foreach (var (x, z) in new[] { (-0.48f, -0.48f), (0.48f, -0.48f), (-0.48f, 0.48f), (0.48f, 0.48f) })
        {
            b.Box(new Vector3(x, 0.18f, z), new Vector3(0.14f, 0.1f, 0.14f), ModelPalette.Rope);
        }

        // The knots show and hide together: one mesh.
        MergedPartLooks.Merge("connection knots", knots);
        knots.SetActive(false);
        return knots;
    }

    private static SceneObject JointMarker(SceneObject root, string name, Vector3 at)
    {
        var marker = root.CreateChild(name);
        new ModelBuilder(marker).Box(at, new Vector3(0.16f, 0.12f, 0.16f), ModelPalette.Rope);
        marker.SetActive(false);
        return marker;
    }

    private static IEnumerable<RopesMover> RopeNodes(SceneObject root)
    {
        var directions = new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };
        for (var i = 0; i < 8; i++)
        {
            var height = i < 4 ? 0.2f : 0.75f;
            var node = root.CreateChild($"rope {i}", new Vector3(0f, height, 0f));
            node.Transform.Forward = directions[i % 4];
            var rope = node.Add<RopesMover>();
            node.SetActive(false);
            yield return rope;
        }
    }
}
