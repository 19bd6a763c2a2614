using System.Numerics;

namespace data;

/// <summary>
/// The saved progression record. Its public fields, in this order, are the members of its JSON file
/// (data.Data.json); the fresh values below are the reset values.
/// </summary>
public sealed class Data
{
    /// <summary>Level the player is on: index into the level list.</summary>
    public int idLevel;

    /// <summary>Highest unlocked level id; every id from 0 up to it is unlocked.</summary>
    public int maxIdLevel;

    /// <summary>Kept in the record; only <see cref="Reset"/> changes it.</summary>
    public int idFinish;

    /// <summary>1-based level number shown to the player; drives biome, difficulty and seeds.</summary>
    public int playerLevel = 1;

    /// <summary>Races started, over all levels.</summary>
    public int playerStarts;

    /// <summary>Kept in the record; only <see cref="Reset"/> changes it.</summary>
    public bool randomLevels;

    /// <summary>Kept in the record; only <see cref="Reset"/> changes it.</summary>
    public bool randomFinish;

    public int lastStartCheckpointID = -1;

    public int lastEndCheckpointID = -1;

    public int lastFinishCheckpointID = -1;

    /// <summary>Best progress (0..1) of a lost run on the current level; 0 = no record yet.</summary>
    public float playerBestPercent;

    /// <summary>Progress of the most recent lost run on the current level.</summary>
    public float playerLastPercent;

    /// <summary>Distance along the river at the best lost run; survives <see cref="Reset"/>.</summary>
    public float playerBestDistance;

    /// <summary>World position stored with the best lost run; survives <see cref="Reset"/>.</summary>
    public Vector3 bestPlayerPosition;

    /// <summary>Level id the current scene was started for; -1 = none.</summary>
    public int currentID = -1;

    /// <summary>Level id the previous scene was started for; -1 = none.</summary>
    public int lastID = -1;

    /// <summary>Back to a fresh game, keeping the best distance and position.</summary>
    public void Reset()
    {
        idLevel = 0;
        maxIdLevel = 0;
        idFinish = 0;
        playerLevel = 1;
        playerStarts = 0;
        randomLevels = false;
        randomFinish = false;
        lastStartCheckpointID = -1;
        lastEndCheckpointID = -1;
        lastFinishCheckpointID = -1;
        playerBestPercent = 0f;
        playerLastPercent = 0f;
        currentID = -1;
        lastID = -1;
    }

    /// <summary>A field-by-field copy.</summary>
    public Data Copy() => (Data)MemberwiseClone();

    /// <summary>Every field copied into <paramref name="target"/> (a record reused for each save, where a copy would be made each time).</summary>
    public void CopyTo(Data target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.idLevel = idLevel;
        target.maxIdLevel = maxIdLevel;
        target.idFinish = idFinish;
        target.playerLevel = playerLevel;
        target.playerStarts = playerStarts;
        target.randomLevels = randomLevels;
        target.randomFinish = randomFinish;
        target.lastStartCheckpointID = lastStartCheckpointID;
        target.lastEndCheckpointID = lastEndCheckpointID;
        target.lastFinishCheckpointID = lastFinishCheckpointID;
        target.playerBestPercent = playerBestPercent;
        target.playerLastPercent = playerLastPercent;
        target.playerBestDistance = playerBestDistance;
        target.bestPlayerPosition = bestPlayerPosition;
        target.currentID = currentID;
        target.lastID = lastID;
    }
}
