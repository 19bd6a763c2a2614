using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The current drawn on a piece's water: each water vertex carries the seconds the current takes to reach it and
/// its distance along the river, both counted from the piece's first cross-section. Chained pieces carry them on
/// from the piece upstream, so that the flow lines and foam run on across the seam instead of jumping.
/// </summary>
public sealed class RiverFlow
{
    private readonly Mesh _water;

    public RiverFlow(Mesh water, float seconds, float length)
    {
        _water = water;
        this.seconds = seconds;
        this.length = length;
    }

    /// <summary>The seconds the current takes across the whole piece.</summary>
    public float seconds { get; }

    /// <summary>The river's length through the piece, in metres.</summary>
    public float length { get; }

    /// <summary>The current's time at the piece's first cross-section.</summary>
    public float startSeconds { get; private set; }

    /// <summary>The distance along the river at the piece's first cross-section.</summary>
    public float startAlong { get; private set; }

    public float endSeconds => startSeconds + seconds;

    public float endAlong => startAlong + length;

    /// <summary>Starts this piece's current where <paramref name="upstream"/>'s ends (at zero without one).</summary>
    public void ContinueFrom(RiverFlow? upstream)
    {
        var toSeconds = upstream?.endSeconds ?? 0f;
        var toAlong = upstream?.endAlong ?? 0f;
        var shiftSeconds = toSeconds - startSeconds;
        var shiftAlong = toAlong - startAlong;
        if (shiftSeconds == 0f && shiftAlong == 0f)
        {
            return;
        }

        var coords = _water.SurfaceCoords;
        var coords2 = _water.SurfaceCoords2;
        if (coords is null || coords2 is null)
        {
            return;
        }

        for (var i = 0; i < coords.Length; i++)
        {
            coords[i].Y += shiftSeconds;
            coords2[i].X += shiftAlong;
        }

        startSeconds = toSeconds;
        startAlong = toAlong;
        _water.MarkChanged();
    }
}
