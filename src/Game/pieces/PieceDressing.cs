namespace pieces;

/// <summary>The scenery a piece is dressed with when a race is first prepared on it, differently for every level.</summary>
public sealed class PieceDressing
{
    /// <summary>Trees over the terrain; none when absent.</summary>
    public PieceScatter? trees;

    /// <summary>Props along the banks, one entry per season in season order; anything but four entries is skipped.</summary>
    public List<PieceScatter> seasonProps = new();
}
