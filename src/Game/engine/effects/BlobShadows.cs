using System.Numerics;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace engine.effects;

/// <summary>
/// Soft shadows under what moves: one under the raft's joined body, one under each character and one under each
/// part that came loose, each laid on the water, deck or floor below it and sliding, growing and paling as its
/// caster rises. Few draws of one shared disc, and a downward ray per caster.
/// </summary>
public sealed class BlobShadows : Component, IRenderable
{
    /// <summary>At most this many loose parts cast shadows; the rest drift too far apart to be missed.</summary>
    public const int MaxLooseShadows = 12;

    /// <summary>How far below a caster a surface still takes its shadow.</summary>
    public const float Reach = 6f;

    /// <summary>Lift over the water's rest level: above its swells, which would otherwise cut the shadow.</summary>
    public const float WaterLift = 0.11f;

    /// <summary>
    /// How far the raft's shadow reaches past its outer parts' middles: half a cell to the floor's edge, then the
    /// soft rim, so that the shade is still dark at the edge of the floor.
    /// </summary>
    public const float RaftRim = 1.1f;

    /// <summary>A character's origin is at its feet.</summary>
    public const float CharacterFeet = 0f;

    private static readonly int SurfaceMask = GameLayers.Mask(GameLayers.Water, GameLayers.Ground, GameLayers.BuildFloor, GameLayers.Parts);
    private static readonly int BelowRaftMask = GameLayers.Mask(GameLayers.Water, GameLayers.Ground, GameLayers.BuildFloor);

    private readonly List<(Matrix4x4 World, float Alpha)> _shadows = new();
    private int _placedInFrame = -1;

    protected override void OnEnabled() => Engine.Rendering.Extras.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Extras.Remove(this);

    /// <summary>
    /// Placed when drawn, once a frame, after every move of the frame: a run that draws nothing (headless races,
    /// the raft checks) casts none of their rays.
    /// </summary>
    public void Draw(IDraw3D draw)
    {
        if (_placedInFrame != Engine.Clock.FrameCount)
        {
            _placedInFrame = Engine.Clock.FrameCount;
            Place();
        }

        foreach (var (world, alpha) in _shadows)
        {
            draw.Mesh(ShadowMesh.Disc, world, Color.White with { A = alpha }, unlit: true);
        }
    }

    private void Place()
    {
        _shadows.Clear();
        var builder = PlayerData.buildController;
        if (builder is null)
        {
            return;
        }

        var light = Engine.Rendering.Sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        RaftShadow(builder.parts, light);
        foreach (var character in builder.charParts)
        {
            if (character && character.SceneObject.ActiveInHierarchy)
            {
                Cast(character.Transform.Position, CharacterFeet, 0.5f, SurfaceMask, light);
            }
        }

        var loose = 0;
        foreach (var part in builder.parts)
        {
            if (!part || part.type == PartType.Player || !part.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (PlayerData.gameState == GameState.Rafting && !part.connected && loose < MaxLooseShadows)
            {
                loose++;
                Cast(part.Transform.Position, 0.2f, 0.7f, BelowRaftMask, light);
            }
        }
    }

    /// <summary>
    /// The joined raft as one soft ellipse round its floor: its parts' spread along and across the raft's heading.
    /// </summary>
    private void RaftShadow(List<Part> parts, Vector3 light)
    {
        var centre = Vector3.Zero;
        var count = 0;
        var lowest = float.MaxValue;
        var heading = Vector3.UnitZ;
        foreach (var part in parts)
        {
            if (Joined(part))
            {
                var p = part.Transform.Position;
                if (count == 0)
                {
                    heading = part.Transform.Forward;
                }

                centre += p;
                lowest = MathF.Min(lowest, p.Y);
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        centre /= count;
        heading = new Vector3(heading.X, 0f, heading.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        float front = 0f, back = 0f, left = 0f, rightMost = 0f;
        foreach (var part in parts)
        {
            if (Joined(part))
            {
                var offset = part.Transform.Position - centre;
                var along = Vector3.Dot(offset, heading);
                var side = Vector3.Dot(offset, right);
                front = MathF.Max(front, along);
                back = MathF.Min(back, along);
                rightMost = MathF.Max(rightMost, side);
                left = MathF.Min(left, side);
            }
        }

        if (!Surface(new Vector3(centre.X, lowest + 1f, centre.Z), BelowRaftMask, out var ground, out var onWater))
        {
            return;
        }

        var middle = centre + (heading * ((front + back) / 2f)) + (right * ((rightMost + left) / 2f));
        var spot = ShadowSpot.Under(new Vector3(middle.X, ground.Y, middle.Z), lowest - 0.5f - ground.Y, 1f, light);
        var halfLength = ((front - back) / 2f) + RaftRim;
        var halfWidth = ((rightMost - left) / 2f) + RaftRim;
        var yaw = MathF.Atan2(heading.X, heading.Z);
        var lift = onWater ? WaterLift : 0.03f;
        var world = Matrix4x4.CreateScale(halfWidth * spot.radius, 1f, halfLength * spot.radius)
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(spot.centre + (Vector3.UnitY * lift));
        _shadows.Add((world, spot.alpha));
    }

    private void Cast(Vector3 position, float bottom, float radius, int mask, Vector3 light)
    {
        var feet = position - (Vector3.UnitY * bottom);
        if (!Surface(feet, mask, out var ground, out var onWater))
        {
            return;
        }

        var spot = ShadowSpot.Under(ground, feet.Y - ground.Y, radius, light);
        var lift = onWater ? WaterLift : 0.03f;
        var world = Matrix4x4.CreateScale(spot.radius, 1f, spot.radius) * Matrix4x4.CreateTranslation(spot.centre + (Vector3.UnitY * lift));
        _shadows.Add((world, spot.alpha));
    }

    private bool Surface(Vector3 from, int mask, out Vector3 point, out bool onWater)
    {
        var physics = PhysicsWorld.Of(Engine);
        if (physics.Raycast(from + (Vector3.UnitY * 0.3f), -Vector3.UnitY, Reach, mask, out var hit, QueryTriggerInteraction.Collide))
        {
            point = hit.Point;
            onWater = hit.Collider.SceneObject.Layer == GameLayers.Water;
            return true;
        }

        point = default;
        onWater = false;
        return false;
    }

    private static bool Joined(Part part) =>
        part && part.type != PartType.Player && part.SceneObject.ActiveInHierarchy && (PlayerData.gameState != GameState.Rafting || part.connected);
}
