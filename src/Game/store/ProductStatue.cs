namespace store;

/// <summary>Where a product stands in its store.</summary>
public enum ProductStatue
{
    /// <summary>Not yet initialised.</summary>
    Non = -1,

    /// <summary>Owned and in use.</summary>
    Selected = 0,

    /// <summary>Owned, not in use.</summary>
    Bought = 1,

    /// <summary>Not owned.</summary>
    ForBuy = 2,
}
