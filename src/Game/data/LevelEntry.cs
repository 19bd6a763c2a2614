namespace data;

/// <summary>One authored level of the level list: its id and the file of its level piece.</summary>
public sealed class LevelEntry
{
    /// <summary>Level id: the entry's place in the list.</summary>
    public int idLevel = -1;

    /// <summary>The level piece file relative to content/; empty means levels/pieces/LevelNN.json, NN being the player level (id + 1).</summary>
    public string piece = string.Empty;
}
