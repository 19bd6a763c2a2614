namespace engine.coin;

/// <summary>The wallet's saved record: the bags waiting to be opened, and those of a finished round not yet taken.</summary>
public sealed class Data
{
    public int totalCoins;

    /// <summary>
    /// Bags of a round that has ended but whose results were not taken yet; a quit or crash in between would lose
    /// them, so they join the total at the next start.
    /// </summary>
    public int untakenCoins;
}
