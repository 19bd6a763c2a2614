namespace engine.coin;

/// <summary>The wallet's saved record: the bags waiting to be opened.</summary>
public sealed class Data
{
    public int totalCoins;
}
