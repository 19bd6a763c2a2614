using core.level;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Splines;

namespace pieces;

/// <summary>
/// Builds the river of a piece under its root: the curve (with a node at each end), the water surface on the
/// Water layer, the banks and the terrain with their colliders, the solid walls under the banks, and the scenery,
/// coloured for a season.
/// The water is created first so that it draws before the ground around it.
/// </summary>
public static class RiverBuilder
{
    public static RiverParts Build(SceneObject root, LevelPiece piece, BiomSeason season)
    {
        var palette = SeasonPalette.Of(season);
        var holder = root.Add<PieceSpline>();
        var spline = holder.spline;
        foreach (var point in piece.river.points)
        {
            spline.AddPoint(new SplinePoint(point.position, Vector3.UnitY, point.width), SplineSpace.Local);
        }

        var rings = RiverRings.Sample(spline);
        var profile = new GroundProfile(piece);

        var water = root.CreateChild("Water");
        water.Tag = Tags._Water;
        water.Layer = GameLayers.Water;
        var waterMesh = WaterMesh.Build(rings, piece.seed);
        water.Add<MeshRenderer>(r =>
        {
            r.Mesh = waterMesh;
            r.Color = palette.water;
            r.Surface = SurfaceKind.Water;
        });
        var waterCollider = water.Add<MeshCollider>(c => SetTriangles(c, WaterMesh.Collider(rings)));

        var ground = root.CreateChild("Ground");
        ground.Add<MeshRenderer>(r => r.Mesh = GroundMesh.Build(rings, profile, palette, piece.seed));
        var banks = GroundCollider(ground, "Banks", GroundMesh.BankCollider(rings, profile));
        var terrain = GroundCollider(ground, "Terrain", GroundMesh.TerrainCollider(rings, profile));
        BankWalls.Build(ground, rings, MathF.Max(piece.river.depth, GroundProfile.JoinDepth));

        // The workshops' docks and walls stand at their river's edges: only level pieces line theirs.
        var scenery = piece.kind == PieceKind.Level ? EdgeProps.With(piece.props, rings, piece.seed) : piece.props;
        if (scenery.Count > 0)
        {
            root.CreateChild("Scenery").Add<MeshRenderer>(r => r.Mesh = PropMesh.Build(scenery, rings, profile, palette));
        }

        // Only the authored props cast shadows: blended, the many small bushes and stones along the water's edges cost
        // a millisecond a frame on software GL for shadows too small to read.
        if (piece.props.Count > 0)
        {
            root.CreateChild("Scenery shadows").Add<MeshRenderer>(r =>
            {
                r.Mesh = PropShadows.Build(piece.props, rings, profile);
                r.Unlit = true;

                // Below full opacity the shadows draw blended, after the ground they lie on.
                r.Opacity = 0.99f;
            });
        }

        var (startPosition, startEuler) = piece.riverStartNode;
        var (endPosition, endEuler) = piece.riverEndNode;
        var startNode = Node(root, "Start node", startPosition, startEuler, holder, 0);
        var endNode = Node(root, "End node", endPosition, endEuler, holder, spline.PointCount - 1);

        var river = root.Add<RiverPiece>();
        river.piece = piece;
        river.season = season;
        river.rings = rings;
        river.scenery = scenery;
        river.waterCollider = waterCollider;
        river.flow = new RiverFlow(waterMesh, WaterMesh.FlowSeconds(rings), rings[^1].along - rings[0].along);
        river.bankCollider = banks;
        river.terrainCollider = terrain;
        return new RiverParts(holder, startNode, endNode, river, profile);
    }

    private static PieceNode Node(SceneObject root, string name, Vector3 position, Vector3 euler, PieceSpline holder, int point)
    {
        var obj = root.CreateChild(name, position);
        obj.Transform.LocalEulerAngles = euler;
        var node = obj.Add<PieceNode>();
        node.Sync();
        node.node.Connect(holder.spline, point);
        holder.AddNode(node);
        return node;
    }

    // The sloped surface would let a raft ride up it onto the land: rafts meet the bank walls instead.
    private static MeshCollider GroundCollider(SceneObject ground, string name, TriangleGrid grid)
    {
        var obj = ground.CreateChild(name);
        obj.Layer = GameLayers.Ground;
        return obj.Add<MeshCollider>(c => SetTriangles(c, grid));
    }

    private static void SetTriangles(MeshCollider collider, TriangleGrid grid) =>
        collider.SetTriangles(grid.positions.ToArray(), grid.indices.ToArray());
}
