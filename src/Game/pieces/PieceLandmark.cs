namespace pieces;

/// <summary>A stretch of a level that a player remembers (a gorge, a rock garden, a log jam, a drop), named for tools and reports.</summary>
public sealed class PieceLandmark
{
    /// <summary>What the stretch is, e.g. "Gorge".</summary>
    public string name = string.Empty;

    /// <summary>Distance along the river where the stretch begins, in metres.</summary>
    public float from;

    /// <summary>Distance along the river where the stretch ends, in metres.</summary>
    public float to;
}
