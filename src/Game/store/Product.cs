/*
 * Leaves buying, selecting and state tracking to subclasses such as ProductSO.
 */
namespace store;

/// <summary>The base of every product asset.</summary>
public abstract class Product : IProduct
{
    public abstract void Initialize(Store store, int id);

    public abstract bool AllowBuy();

    public abstract bool Buy();

    public abstract bool Selected();

    public abstract bool AllowSelect();

    public abstract bool Deselect();

    /// <summary>
    /// In ProductSO, false means the state was unchanged or Initialize has not set a store.
    /// </summary>
    public abstract bool UpdateState();
}
