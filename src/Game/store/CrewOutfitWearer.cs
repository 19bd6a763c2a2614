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

    /// <summary>The captain's crown that floats over the character, lifted clear of a tall hat; found by name when not set.</summary>
    internal Transform? _captainCrown;

    private List<SceneObject> _ownHat = new();
    private float _crownHeight;
    private Action<IProduct, ProductStatue>? _onRefresh;
    private Store? _followed;
    private bool _dressed;

    /// <summary>The outfit now worn; none for the character's own clothes.</summary>
    public CrewOutfit? worn { get; private set; }

    public const string CaptainCrown = "crown";

    protected override void OnCreated()
    {
        _ownHat = CrewOutfitDresser.OwnHat(_model ?? SceneObject);
        _captainCrown ??= Transform.Find(CaptainCrown);
        _crownHeight = _captainCrown?.LocalPosition.Y ?? 0f;
    }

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
        if (_captainCrown is not null)
        {
            var clear = CrewHats.TopOf(outfit?.hat ?? CrewHats.Own) + CrownClearance;
            var at = _captainCrown.LocalPosition;
            _captainCrown.LocalPosition = at with { Y = MathF.Max(_crownHeight, clear) };
        }
    }

    // From the top of the hat to the middle of the captain's crown, whose band is 0.1 high.
    private const float CrownClearance = 0.08f;

    private void OnRefresh(IProduct product, ProductStatue statue)
    {
        if (statue == ProductStatue.Selected && product is ProductSO selected)
        {
            Wear(selected.crewOutfit);
        }
    }
}
