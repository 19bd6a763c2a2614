using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The off-screen pictures of the interface's 3D views. A view gets a target of its size the first time it is drawn,
/// a new one when its size changes, a fresh picture of its scene once in every frame it is drawn (never while it does
/// not show), and loses its target at the end of the first frame it was not drawn in: hidden, faded out, switched off
/// or destroyed. A drawing host supplies the targets themselves.
/// </summary>
public abstract class ViewTargets
{
    private readonly Dictionary<RenderView, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderView> _stale = new();
    private long _frame;

    /// <summary>Views that hold a target now.</summary>
    public int Count => _targets.Count;

    /// <summary>Pictures rendered so far, all views together.</summary>
    public long Renders { get; private set; }

    /// <summary>Targets made so far.</summary>
    public long Created { get; private set; }

    /// <summary>Targets freed so far.</summary>
    public long Freed { get; private set; }

    /// <summary>The size in pixels of the target <paramref name="view"/> holds; false when it holds none.</summary>
    public bool TryGetSize(RenderView view, out int width, out int height)
    {
        if (_targets.TryGetValue(view, out var target))
        {
            (width, height) = (target.Width, target.Height);
            return true;
        }

        (width, height) = (0, 0);
        return false;
    }

    /// <summary>Shows <paramref name="view"/>'s scene over <paramref name="destination"/> (window pixels), rendering it first if this frame has no picture yet.</summary>
    public void Draw(RenderView view, Rect destination, Color tint)
    {
        var (width, height) = view.TextureSizeFor(destination);
        if (!_targets.TryGetValue(view, out var target))
        {
            target = new Target { Handle = Create(width, height), Width = width, Height = height, LastRendered = -1 };
            _targets[view] = target;
            Created++;
        }
        else if (target.Width != width || target.Height != height)
        {
            Free(target.Handle);
            Freed++;
            target.Handle = Create(width, height);
            (target.Width, target.Height) = (width, height);
            target.LastRendered = -1;
            Created++;
        }

        if (target.LastRendered != _frame)
        {
            Render(target.Handle, view, width, height);
            target.LastRendered = _frame;
            Renders++;
            view.RenderCount++;
        }

        Blit(target.Handle, width, height, destination, tint);
    }

    /// <summary>Ends an interface frame: the targets of views not drawn in it are freed.</summary>
    public void EndFrame()
    {
        _stale.Clear();
        foreach (var (view, target) in _targets)
        {
            if (target.LastRendered != _frame)
            {
                _stale.Add(view);
            }
        }

        foreach (var view in _stale)
        {
            Free(_targets[view].Handle);
            _targets.Remove(view);
            Freed++;
        }

        _stale.Clear();
        _frame++;
        OnEndFrame();
    }

    /// <summary>Frees every target (the host is going away).</summary>
    public void Clear()
    {
        foreach (var target in _targets.Values)
        {
            Free(target.Handle);
            Freed++;
        }

        _targets.Clear();
    }

    /// <summary>A target of that many pixels.</summary>
    protected abstract object Create(int width, int height);

    /// <summary>Draws the view's scene with its own camera and light into the target.</summary>
    protected abstract void Render(object target, RenderView view, int width, int height);

    /// <summary>Draws the target's picture over <paramref name="destination"/>, right side up.</summary>
    protected abstract void Blit(object target, int width, int height, Rect destination, Color tint);

    protected abstract void Free(object target);

    protected virtual void OnEndFrame()
    {
    }

    private sealed class Target
    {
        public object Handle = null!;
        public int Width;
        public int Height;
        public long LastRendered;
    }
}
