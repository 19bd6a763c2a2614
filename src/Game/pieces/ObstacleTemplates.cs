using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The river's hazards and bags by name, one template per kind and season. Every root stands on the water
/// surface at the middle of its footprint, turned so that +z runs downstream.
/// </summary>
public static partial class ObstacleTemplates
{
    public const string Rock = "Rock";
    public const string Reef = "Reef";
    public const string Branch = "Branch";
    public const string Log = "Log";
    public const string FallingRock = "FallingRock";
    public const string FallingTree = "FallingTree";
    public const string SwingLog = "SwingLog";
    public const string SpinLog = "SpinLog";
    public const string Bag = "Bag";

    /// <summary>Every kind a level may name.</summary>
    public static readonly string[] Kinds = [Rock, Reef, Branch, Log, FallingRock, FallingTree, SwingLog, SpinLog, Bag];

    /// <summary>Half the width across the river that each kind takes up (what a level must leave free beside it).</summary>
    public static float HalfWidthOf(string kind) => kind switch
    {
        Rock => 1.1f,
        Reef => 1.9f,
        Branch => 2.1f,
        Log => 2.2f,
        SwingLog => 1.9f,
        SpinLog => 2.1f,
        Bag => 0.5f,
        _ => 0f,
    };

    /// <summary>Whether a kind stands in the way for good; branches and old logs break when a raft runs into them.</summary>
    public static bool IsSolid(string kind) => kind is not (Branch or Log or Bag or FallingRock or FallingTree);

    private static readonly Dictionary<(string, BiomSeason), Template> Cache = new();

    public static bool IsKnown(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>The template of a kind in a season, or null for an unknown name.</summary>
    public static Template? Find(string kind, BiomSeason season)
    {
        if (!IsKnown(kind))
        {
            return null;
        }

        if (!Cache.TryGetValue((kind, season), out var template))
        {
            var palette = SeasonPalette.Of(season);
            template = new Template(kind, root => Build(kind, root, palette));
            Cache[(kind, season)] = template;
        }

        return template;
    }

    private static void Build(string kind, SceneObject root, SeasonPalette palette)
    {
        switch (kind)
        {
            case Rock:
                BuildRock(root, palette);
                break;
            case Reef:
                BuildReef(root, palette);
                break;
            case Branch:
                BuildBranch(root, palette);
                break;
            case Log:
                BuildLog(root, palette);
                break;
            case FallingRock:
                BuildFalling(root, FallingRockTemplate(palette));
                break;
            case FallingTree:
                BuildFalling(root, FallingTreeTemplate(palette));
                break;
            case SwingLog:
                BuildSwingLog(root, palette);
                break;
            case SpinLog:
                BuildSpinLog(root, palette);
                break;
            default:
                BuildBag(root);
                break;
        }

        foreach (var obstacle in root.GetComponentsInChildren<Obstacle>(includeInactive: true))
        {
            obstacle.kind = kind;
        }
    }

    /// <summary>Makes an object a solid obstacle: on the obstacle layer, tagged, with its damage.</summary>
    private static Obstacle Solid(SceneObject target, float maxDamage, float minDamage = 10f)
    {
        target.Tag = Tags._Obstacle;
        target.Layer = GameLayers.Obstacles;
        return target.Add<Obstacle>(o =>
        {
            o.maxDamage = maxDamage;
            o.minDamage = minDamage;
        });
    }

    private static void Foam(SceneObject root, Vector3 size)
    {
        // Wider than the object: the froth runs round it and thins out on open water.
        var foam = root.CreateChild("foam", new Vector3(0f, 0.02f, 0f));
        foam.Transform.LocalScale = new Vector3(size.X * 1.35f, 1f, size.Z * 1.35f);
        foam.Add<MeshRenderer>(r =>
        {
            r.Mesh = FoamRingMesh.Ring;
            r.Color = SeasonPalette.Foam;
            r.Opacity = 0.8f;
            r.Surface = SurfaceKind.Foam;
        });
    }

    private static void MeshChild(SceneObject root, string name, Mesh mesh) =>
        root.CreateChild(name).Add<MeshRenderer>(r => r.Mesh = mesh);

    private static readonly Color Moss = Color.FromHex("#6B8E3A");
    private static readonly Color OldWood = Color.FromHex("#6E5236");
    private static readonly Color Danger = Color.FromHex("#FF5A3C");
    private static readonly Color Sack = Color.FromHex("#C8975A");
    private static readonly Color SackDark = Color.FromHex("#9C6B3A");
    private static readonly Color Gold = Color.FromHex("#FFB020");
}
