using System.Text.Json.Serialization;
using data;

namespace store;

/// <summary>
/// A product asset, read from its own file under content/store/: what the shop calls it, the picture it
/// shows and the look it gives (a raft finish or a crew outfit). Its place in its store and its state are
/// set when the store initialises it; every change of state is raised on <see cref="handleStateChanged"/>.
/// </summary>
public class ProductSO : Product, IContentAsset
{
    /// <summary>Index in its store, set by <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public int id;

    /// <summary>The owning store, set by <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public Store? store;

    [JsonIgnore]
    public ProductStatue state = ProductStatue.Non;

    /// <summary>The name on the product's card.</summary>
    public string title = string.Empty;

    /// <summary>Name of the preview picture, painted from the look when the shop is built.</summary>
    public string preview = string.Empty;

    /// <summary>The finish the raft's floor tiles and pillars take while this product is selected.</summary>
    public RaftFinish? raftFinish;

    /// <summary>What the crew wears while this product is selected.</summary>
    public CrewOutfit? crewOutfit;

    public event Action<ProductStatue>? handleStateChanged;

    public override void Initialize(Store store, int id)
    {
        this.store = store;
        this.id = id;
        UpdateState();
    }

    public override bool UpdateState()
    {
        if (store is null)
        {
            return false;
        }

        if (id == store.GetIDSelectedProduct())
        {
            return ChangeState(ProductStatue.Selected);
        }

        return ChangeState(store.IsBoughtProduct(id) ? ProductStatue.Bought : ProductStatue.ForBuy);
    }

    public override bool Buy() => ChangeState(ProductStatue.Selected);

    public override bool Selected() => ChangeState(ProductStatue.Selected);

    public override bool Deselect() => ChangeState(ProductStatue.Bought);

    public override bool AllowBuy() => true;

    public override bool AllowSelect() => true;

    public bool ChangeState(ProductStatue newState)
    {
        if (newState == state)
        {
            return false;
        }

        state = newState;
        handleStateChanged?.Invoke(newState);
        return true;
    }

    public IEnumerable<string> Check()
    {
        if (string.IsNullOrWhiteSpace(title))
        {
            yield return "title must not be empty";
        }

        if (string.IsNullOrWhiteSpace(preview))
        {
            yield return "preview must name the product's picture";
        }

        if ((raftFinish is null) == (crewOutfit is null))
        {
            yield return "a product gives exactly one look: raftFinish or crewOutfit";
        }

        foreach (var problem in raftFinish?.Check() ?? crewOutfit?.Check() ?? Enumerable.Empty<string>())
        {
            yield return problem;
        }
    }
}
