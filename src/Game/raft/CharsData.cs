/// <summary>Progress of character unlocks, one record for the whole game.</summary>
public sealed class CharsData
{
    /// <summary>Progress towards the next character, 0 to 1.</summary>
    public float unlockPercent;

    /// <summary>Characters owned: the first this many character entries of the catalog.</summary>
    public int charsUnlocked = 1;
}
