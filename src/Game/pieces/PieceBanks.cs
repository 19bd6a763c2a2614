namespace pieces;

/// <summary>The banks that hold the river: how high their top stands above the water and how far it lies from the waterline.</summary>
public sealed class PieceBanks
{
    /// <summary>Height of the bank top above the water surface, in metres.</summary>
    public float height = 1.6f;

    /// <summary>Distance from the waterline to the bank top, in metres.</summary>
    public float width = 2f;
}
