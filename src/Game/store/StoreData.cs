namespace store;

/// <summary>A store's saved record: which product is in use and which are owned, one entry per product.</summary>
public struct StoreData
{
    /// <summary>Index of the selected product; −1 or less means none.</summary>
    public int idSelectedProduct;

    public bool[]? isBoughtProducts;

    public StoreData(int idSelectedProduct, bool[]? isBoughtProducts)
    {
        this.idSelectedProduct = idSelectedProduct;
        this.isBoughtProducts = isBoughtProducts;
    }

    /// <summary>A copy that shares no array with this one.</summary>
    public readonly StoreData Copy() => new(idSelectedProduct, (bool[]?)isBoughtProducts?.Clone());
}
