using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// Gives a built piece what dresses it on each level: the difficulty thinning of its groups, the tree and bank-prop
/// spawners with their templates, its caves, the switchers that bring back bags and blocking obstacles, and the
/// distance hiding of the scattered props.
/// </summary>
public static class DressingBuilder
{
    /// <summary>Scattered props farther than this from the camera are hidden (the fog has swallowed them by then) …</summary>
    public const float HideDistance = 150f;

    /// <summary>… and shown again within this.</summary>
    public const float ShowDistance = 135f;

    /// <summary>Props checked per frame; a few hundred props are all seen within about half a second.</summary>
    public const int ChecksPerFrame = 16;

    public static void Dress(SceneObject root, LevelPiece piece, BiomSeason season, RiverParts river)
    {
        var difficulty = root.Add<DynamicDifficulty>();
        foreach (var group in piece.difficultyGroups)
        {
            difficulty._dynamicObjectsGroups.Add(new DynamicObjectsGroup
            {
                name = group.name,
                startDifficulty = group.startDifficulty,
                parentTransform = PieceGroups.ParentFor(root, group.name).Transform,
            });
        }

        Transform[] everything = [root.Transform];
        root.Add<ObstaclesSwitcher>(s => s._parentTransforms = everything);
        root.Add<CoinsSwitcher>(s => s._parentTransforms = everything);

        var dressing = root.CreateChild("Dressing");
        var occlusion = dressing.Add<DistanceOcclusion>(o =>
        {
            o._enableDistance = ShowDistance;
            o._disableDistance = HideDistance;
            o._maxChecksPerFrame = ChecksPerFrame;
        });

        TerrainSpawner? trees = null;
        if (piece.dressing.trees is { } treeScatter)
        {
            var holder = dressing.CreateChild("Trees");
            trees = holder.Add<TerrainSpawner>(s =>
            {
                Configure(s, treeScatter, season, occlusion);
                s._terrainCollider = river.river.terrainCollider;
            });
        }

        var seasonProps = new List<SplineSpawner>();
        for (var i = 0; i < piece.dressing.seasonProps.Count; i++)
        {
            var scatter = piece.dressing.seasonProps[i];
            var holder = dressing.CreateChild($"Season props {(BiomSeason)i}");
            seasonProps.Add(holder.Add<SplineSpawner>(s =>
            {
                Configure(s, scatter, season, occlusion);
                s._spline = river.spline.spline;
                s._splineMeshCollider = river.river.bankCollider;
                s._maxSlopeY = scatter.maxSlopeY;
                s._minDistanceToSpline = scatter.minDistanceToSpline;
                s._maxDistanceToSpline = scatter.maxDistanceToSpline;
            }));
        }

        var palette = SeasonPalette.Of(season);
        for (var i = 0; i < piece.caves.Count; i++)
        {
            CaveBuilder.Build(root, piece.caves[i], piece, river.river.rings, palette, i);
        }

        if (root.GetComponent<GameLevel>() is { } level)
        {
            level.treesSpawner = trees;
            level.seasonPropsSpawners = seasonProps;
        }
        else if (root.GetComponent<CheckpointLevel>() is { } checkpoint)
        {
            checkpoint.treesSpawner = trees;
            checkpoint.seasonPropsSpawners = seasonProps;
        }
    }

    /// <summary>A template for every variant of every prop the scatter names, in the order named.</summary>
    public static List<Template> Templates(IReadOnlyList<DressingProp> kinds, BiomSeason season)
    {
        var templates = new List<Template>();
        foreach (var kind in kinds)
        {
            for (var v = 0; v < DressingModels.VariantCount; v++)
            {
                var variant = v;
                templates.Add(new Template($"{kind} {variant}", o =>
                {
                    o.Add<MeshRenderer>();
                    o.Add<PropSkin>(s =>
                    {
                        s.kind = kind;
                        s.variant = variant;
                    }).Apply(season);
                }));
            }
        }

        return templates;
    }

    private static void Configure(ScatterSpawner spawner, PieceScatter scatter, BiomSeason season, DistanceOcclusion occlusion)
    {
        spawner._templates = Templates(scatter.templates, season);
        spawner._step = scatter.step;
        spawner._minGap = scatter.minGap;
        spawner._offsetY = scatter.offsetY;
        spawner._minScale = scatter.minScale;
        spawner._maxScale = scatter.maxScale;
        spawner._rotationRange = scatter.rotationRange;
        spawner._minFillRate = scatter.minFillRate;
        spawner._maxFillRate = scatter.maxFillRate;
        spawner._castMask = GameLayers.Mask(GameLayers.Default, GameLayers.Ground, GameLayers.Water);
        spawner._occlusion = occlusion;
    }
}
