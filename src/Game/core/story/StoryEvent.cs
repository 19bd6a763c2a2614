/// <summary>
/// One moment of the race story. A plain value, so that the story's buffer holds them without allocating.
/// <see cref="part"/> indexes the story's roster of the raced parts, <see cref="cause"/> an earlier moment of the
/// same story (−1 for none).
/// </summary>
public struct StoryEvent
{
    public StoryKind kind;

    /// <summary>Seconds since the raft was let go.</summary>
    public float time;

    /// <summary>Metres down the river.</summary>
    public float distance;

    /// <summary>Index of the part or character in the story's roster; −1 for none.</summary>
    public int part;

    /// <summary>The obstacle's kind (one of the level's obstacle names); empty for none.</summary>
    public string obstacle;

    public float damage;

    /// <summary>Hit points the part had left after the moment.</summary>
    public float hpLeft;

    /// <summary>The earlier moment that led to this one; −1 for none.</summary>
    public int cause;
}
