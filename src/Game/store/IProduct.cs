namespace store;

/// <summary>Something a store sells: it answers whether it may be bought or selected and follows its store's record.</summary>
public interface IProduct
{
    void Initialize(Store store, int id);

    bool AllowBuy();

    bool Buy();

    bool Selected();

    bool AllowSelect();

    bool Deselect();

    bool UpdateState();
}
