namespace data;

/// <summary>One authored level of the level list. For now only its id; the level pieces add the rest.</summary>
public sealed class LevelEntry
{
    /// <summary>Level id: the entry's place in the list.</summary>
    public int idLevel = -1;
}
