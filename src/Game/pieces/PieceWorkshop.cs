using System.Numerics;

namespace pieces;

/// <summary>Where a checkpoint's workshop stands: the middle of its floor, at the water surface, relative to the piece's root.</summary>
public sealed class PieceWorkshop
{
    public Vector3 center;

    /// <summary>Turn of the workshop about the vertical, in degrees; its doors face along its +Z.</summary>
    public float yaw;
}
