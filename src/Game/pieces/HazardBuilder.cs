using System.Numerics;
using Raftwright.Runtime.Core;

namespace pieces;

/// <summary>
/// Puts a piece's obstacles and bags on its river: each at its distance along the centre line and its sideways
/// offset, on the water surface, turned to run downstream, under the parent of its difficulty group.
/// </summary>
public static class HazardBuilder
{
    public static void Build(SceneObject root, LevelPiece piece, RiverParts river, BiomSeason season)
    {
        var rings = river.river.rings;
        foreach (var obstacle in piece.obstacles)
        {
            var spawned = Spawn(root, rings, obstacle.kind, obstacle.along, obstacle.offset, obstacle.yaw, obstacle.scale, obstacle.group, season);
            if (spawned?.GetComponent<FallingObstacle>() is { } falling)
            {
                falling._currentSpline = river.spline.spline;
            }
        }

        foreach (var bag in piece.bags)
        {
            Spawn(root, rings, ObstacleTemplates.Bag, bag.along, bag.offset, 0f, 1f, bag.group, season);
        }
    }

    /// <summary>The water surface at a distance along the river and a sideways offset, and the downstream direction there (piece space).</summary>
    public static (Vector3 Position, Vector3 Forward) WaterPoint(RiverRing[] rings, float along, float offset)
    {
        var (index, t) = RiverRings.Locate(rings, along);
        var a = rings[index];
        var b = rings[Math.Min(index + 1, rings.Length - 1)];
        var position = Vector3.Lerp(a.At(offset, 0f), b.At(offset, 0f), t);
        var forward = Vector3.Lerp(a.forward, b.forward, t);
        return (position, forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ);
    }

    private static SceneObject? Spawn(SceneObject root, RiverRing[] rings, string kind, float along, float offset, float yaw, float scale, string group, BiomSeason season)
    {
        var template = ObstacleTemplates.Find(kind, season);
        if (template is null)
        {
            return null;
        }

        var (position, forward) = WaterPoint(rings, along, offset);
        if (kind == ObstacleTemplates.Bag)
        {
            position.Y += 1f;
        }

        var heading = MathF.Atan2(forward.X, forward.Z) + (yaw * (MathF.PI / 180f));
        var local = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        var parent = PieceGroups.ParentFor(root, group);
        var rootTransform = root.Transform;
        var spawned = template.Spawn(root.Engine, rootTransform.TransformPoint(position), rootTransform.Rotation * local, parent);
        spawned.Transform.LocalScale = new Vector3(scale);
        return spawned;
    }
}
