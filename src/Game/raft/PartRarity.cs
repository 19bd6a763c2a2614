/// <summary>
/// Ranks parts from Common up to Legendary, with a separate value for characters.
/// </summary>
public enum PartRarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Legendary = 3,

    /// <summary>Characters.</summary>
    Char = 4,
}
