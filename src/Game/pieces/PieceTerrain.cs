namespace pieces;

/// <summary>The land beyond the banks: a band on each side that rises into hills.</summary>
public sealed class PieceTerrain
{
    /// <summary>Width of the band on each side, from the bank top outwards, in metres.</summary>
    public float width = 26f;

    /// <summary>Height of the hills at the outer edge above the bank top, in metres.</summary>
    public float hills = 4f;

    /// <summary>Size of one hill along the river, in metres (larger is smoother).</summary>
    public float scale = 24f;

    /// <summary>Seed of the hill noise.</summary>
    public int seed;
}
