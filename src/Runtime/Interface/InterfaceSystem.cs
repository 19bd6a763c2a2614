using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The interface of one engine: its canvases, the ray caster, pointer event routing, the immediate-mode GUI,
/// fonts, icons and code-made textures. It runs itself from a small object it keeps across scene loads
/// ("Interface"): in the per-frame calls it applies layout groups and routes the pointer to elements; in the
/// after-update calls it runs the immediate-mode GUI. Drawing is the host's: <see cref="InterfaceRenderer"/>.
/// </summary>
public sealed partial class InterfaceSystem
{
    private readonly List<Canvas> _canvases = new();
    private IFontMetrics _fontMetrics = ApproximateFontMetrics.Instance;
    private SceneObject? _driverObject;
    private int _layoutVersion;
    private int _screenWidth;
    private int _screenHeight;
    private int _registrations;
    private ViewTargets _views = new NullViewTargets();

    private InterfaceSystem(Engine engine)
    {
        Engine = engine;
        Raycaster = new InterfaceRaycaster(this);
        Gui = new ImmediateGui(this);
        EnsureDriver();
    }

    public Engine Engine { get; }

    public InterfaceRaycaster Raycaster { get; }

    public ImmediateGui Gui { get; }

    public InterfaceIcons Icons { get; } = new();

    public InterfaceTextures Textures { get; } = new();

    /// <summary>The off-screen pictures of the 3D views; a drawing host puts in its own, headless ones keep only the books.</summary>
    public ViewTargets Views
    {
        get => _views;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _views = value;
        }
    }

    /// <summary>How text is measured: a fixed approximation headless, the real font once a window host sets it.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(_fontMetrics, value))
            {
                _fontMetrics = value;
                FontMetricsVersion++;
            }
        }
    }

    /// <summary>How far (reference units) a press must move before it counts as a drag and can no longer click.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Active canvases, lowest sort order first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> SortedCanvases => _canvases;

    internal int FontMetricsVersion { get; private set; }

    /// <summary>Grows whenever any rectangle, the window size or a canvas changes; rectangles recompute lazily against it.</summary>
    internal int LayoutVersion
    {
        get
        {
            var screen = Engine.Screen;
            if (screen.Width != _screenWidth || screen.Height != _screenHeight)
            {
                _screenWidth = screen.Width;
                _screenHeight = screen.Height;
                _layoutVersion++;
            }

            return _layoutVersion;
        }
    }

    public static InterfaceSystem Of(Engine engine) => engine.GetOrAddService(static e => new InterfaceSystem(e));

    /// <summary>Positions the children of every active layout group now (it also happens every frame).</summary>
    public void ApplyLayout()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (!IsNested(_canvases[i]))
            {
                ApplyLayout(_canvases[i].SceneObject);
            }
        }
    }

    internal static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    internal void MarkLayoutChanged() => _layoutVersion++;

    internal void Register(Canvas canvas)
    {
        EnsureDriver();
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = ++_registrations;
            _canvases.Add(canvas);
            SortCanvases();
        }

        MarkLayoutChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        MarkLayoutChanged();
    }

    internal void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    internal void EnsureDriver()
    {
        if (_driverObject is not null && _driverObject.Exists)
        {
            return;
        }

        _driverObject = Engine.CreateObject("Interface");
        Engine.Scenes.KeepAcrossLoads(_driverObject);
        _driverObject.Add<InterfaceDriver>(d => d.System = this);
    }

    /// <summary>The per-frame step: layout groups, then the pointer.</summary>
    internal void Update()
    {
        ApplyLayout();
        RoutePointer();
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    private static void ApplyLayout(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GridLayout { IsActiveAndEnabled: true } grid)
            {
                grid.Apply();
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ApplyLayout(transform.GetChild(i).SceneObject);
        }
    }
}
