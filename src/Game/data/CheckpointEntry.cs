namespace data;

/// <summary>One start or finish checkpoint of the level list. For now only its id; the level pieces add the rest.</summary>
public sealed class CheckpointEntry
{
    /// <summary>Level id the checkpoint belongs to; a single shared checkpoint may keep -1.</summary>
    public int idLevel = -1;
}
