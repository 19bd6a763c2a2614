using System.Numerics;
using Raftwright.Runtime.Physics;

public sealed partial class GameCore
{
    /// <summary>How far down the river the look ahead of an unattended weave reaches, in metres.</summary>
    public const float LookAhead = 16f;

    /// <summary>Room kept beside the raft's edges on the way.</summary>
    public const float WayMargin = 0.6f;

    /// <summary>Metres between the parallel looks across the way.</summary>
    public const float LookSpacing = 0.75f;

    /// <summary>
    /// Whether an obstacle stands ahead on the way from the raft's place across the river to a place shifted by
    /// <paramref name="shift"/> metres to the right: the band from the raft's edges now to its edges there, looked
    /// along downstream from just behind the raft, a little above the water.
    /// </summary>
    public bool WayBlocked(float shift)
    {
        var builder = PlayerData.buildController;
        if (builder is null)
        {
            return false;
        }

        var sample = _splineSample;
        var right = sample.Right;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        foreach (var part in builder.parts)
        {
            if (part && part.withPlayer)
            {
                var offset = Vector3.Dot(part.Transform.Position - sample.Position, right);
                low = MathF.Min(low, offset);
                high = MathF.Max(high, offset);
            }
        }

        if (low > high)
        {
            return false;
        }

        low = MathF.Min(low, low + shift) - WayMargin;
        high = MathF.Max(high, high + shift) + WayMargin;
        var forward = new Vector3(sample.Forward.X, 0f, sample.Forward.Z);
        if (forward.LengthSquared() < 1e-6f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        var physics = PhysicsWorld.Of(Engine);
        var mask = 1 << GameLayers.Obstacles;
        for (var x = low; x <= high + (LookSpacing * 0.5f); x += LookSpacing)
        {
            var origin = sample.Position + (right * MathF.Min(x, high)) + (Vector3.UnitY * 0.4f) - (forward * 2f);
            if (physics.Raycast(origin, forward, LookAhead, mask, out _, QueryTriggerInteraction.Ignore))
            {
                return true;
            }
        }

        return false;
    }
}
