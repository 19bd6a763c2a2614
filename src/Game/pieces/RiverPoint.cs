namespace pieces;

/// <summary>
/// A control point of a piece's river centre line, relative to the piece's root: where the water surface
/// is at the middle of the river, and how wide the river is there (bank to bank, at the waterline).
/// The slope of the river is the drop of <see cref="y"/> from one point to the next.
/// </summary>
public sealed class RiverPoint
{
    public float x;

    public float y;

    public float z;

    /// <summary>Width of the water at the waterline, in metres.</summary>
    public float width = 12f;

    public System.Numerics.Vector3 position => new(x, y, z);
}
