namespace data;

/// <summary>One start or finish checkpoint of the level list: the level it belongs to and the file of its piece.</summary>
public sealed class CheckpointEntry
{
    /// <summary>Level id the checkpoint belongs to; a single shared checkpoint may keep -1.</summary>
    public int idLevel = -1;

    /// <summary>
    /// The checkpoint piece file relative to content/; empty means levels/pieces/StartCheckpoint.json or
    /// FinishCheckpoint.json for a shared checkpoint, with the player level appended (StartCheckpoint07.json) for one per level.
    /// </summary>
    public string piece = string.Empty;
}
