using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// Wears the finish selected in the raft store on a floor tile's or pillar's model, and changes it whenever
/// another finish is selected or bought. The model's colours as built are remembered, so finishes never
/// stack on one another.
/// </summary>
public sealed class RaftFinishWearer : Component
{
    /// <summary>The model's root; this object when not set.</summary>
    internal SceneObject? _model;

    /// <summary>The store followed; the raft looks when not set.</summary>
    internal Store? _store;

    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Color[] _natural = Array.Empty<Color>();
    private Mesh?[] _naturalLooks = Array.Empty<Mesh?>();
    private Action<IProduct, ProductStatue>? _onRefresh;
    private Store? _followed;

    /// <summary>The finish now worn; none for the natural colours.</summary>
    public RaftFinish? worn { get; private set; }

    protected override void OnCreated()
    {
        _renderers = (_model ?? SceneObject).GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        _natural = _renderers.Select(r => r.Color).ToArray();

        // A part's pieces baked into one mesh keep their colours in its vertices: those are painted there.
        _naturalLooks = _renderers.Select(r => MergedPartLooks.IsBaked(r.Mesh) ? r.Mesh : null).ToArray();
    }

    protected override void OnEnabled()
    {
        _followed = _store ?? Looks.raft;
        _onRefresh ??= OnRefresh;
        _followed.handleRefresh += _onRefresh;
        Wear(_followed.selectedProduct?.raftFinish);
    }

    // Stores outlive scenes: let go of the store, or it would keep painting a destroyed part.
    protected override void OnDisabled()
    {
        if (_followed is not null)
        {
            _followed.handleRefresh -= _onRefresh;
        }

        _followed = null;
    }

    public void Wear(RaftFinish? finish)
    {
        worn = finish;
        for (var i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].Color = RaftFinishPainter.Paint(_natural[i], finish);
            if (_naturalLooks[i] is { } look)
            {
                _renderers[i].Mesh = finish is null ? look : MergedPartLooks.Repaint(look, finish, c => RaftFinishPainter.Paint(c, finish));
            }
        }
    }

    private void OnRefresh(IProduct product, ProductStatue statue)
    {
        if (statue == ProductStatue.Selected && product is ProductSO selected)
        {
            Wear(selected.raftFinish);
        }
    }
}
