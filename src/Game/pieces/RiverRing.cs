using System.Numerics;

namespace pieces;

/// <summary>
/// One cross-section of a piece's river, in the piece's local space: the centre of the water surface, the
/// level directions along and across the river, and how far the ground may reach on each side.
/// </summary>
public readonly record struct RiverRing
{
    /// <summary>Distance along the curve from its start, in metres.</summary>
    public float along { get; init; }

    /// <summary>The water surface at the middle of the river.</summary>
    public Vector3 center { get; init; }

    /// <summary>Downstream, level, unit.</summary>
    public Vector3 forward { get; init; }

    /// <summary>To the right looking downstream, level, unit.</summary>
    public Vector3 right { get; init; }

    public float halfWidth { get; init; }

    /// <summary>Drop of the water per metre here (0 on level water).</summary>
    public float slope { get; init; }

    /// <summary>0 at either end of the piece, rising to 1 inside it: variation fades out so that neighbouring pieces meet.</summary>
    public float fade { get; init; }

    /// <summary>Farthest the ground may reach to the left / right before it would fold over itself on a bend.</summary>
    public float leftLimit { get; init; }

    public float rightLimit { get; init; }

    /// <summary>The point at a sideways distance (positive to the right) and a height above the water.</summary>
    public Vector3 At(float sideways, float height) => center + (right * sideways) + new Vector3(0f, height, 0f);
}
