using Raftwright.Runtime.Core;

namespace store;

/// <summary>
/// Dresses a character's model in the outfit selected in the crew store, and changes it whenever another
/// outfit is selected or bought.
/// </summary>
public sealed class CrewOutfitWearer : Component
{
    /// <summary>The model's root; this object when not set.</summary>
    internal SceneObject? _model;

    /// <summary>The store followed; the crew looks when not set.</summary>
    internal Store? _store;

    private List<SceneObject> _ownHat = new();
    private Action<IProduct, ProductStatue>? _onRefresh;
    private Store? _followed;
    private bool _dressed;

    /// <summary>The outfit now worn; none for the character's own clothes.</summary>
    public CrewOutfit? worn { get; private set; }

    protected override void OnCreated() => _ownHat = CrewOutfitDresser.OwnHat(_model ?? SceneObject);

    protected override void OnEnabled()
    {
        _followed = _store ?? Looks.crew;
        _onRefresh ??= OnRefresh;
        _followed.handleRefresh += _onRefresh;
        Wear(_followed.selectedProduct?.crewOutfit);
    }

    // Stores outlive scenes: let go of the store, or it would keep dressing a destroyed character.
    protected override void OnDisabled()
    {
        if (_followed is not null)
        {
            _followed.handleRefresh -= _onRefresh;
        }

        _followed = null;
    }

    public void Wear(CrewOutfit? outfit)
    {
        if (_dressed && ReferenceEquals(outfit, worn))
        {
            return;
        }

        _dressed = true;
        worn = outfit;
        CrewOutfitDresser.Dress(_model ?? SceneObject, _ownHat, outfit);
    }

    private void OnRefresh(IProduct product, ProductStatue statue)
    {
        if (statue == ProductStatue.Selected && product is ProductSO selected)
        {
            Wear(selected.crewOutfit);
        }
    }
}
