using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The root of an interface tree. It covers the whole window; its children are laid out in reference units,
/// one unit being <see cref="Scale"/> pixels, so a screen designed for 1080 × 1920 keeps its proportions at any
/// window size (a taller window gives more room at the edges, not bigger elements). Canvases are drawn in
/// <see cref="SortOrder"/> (higher on top), elements within one in sibling order (later on top).
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private Vector2 _referenceResolution = Screen.ReferenceSize;
    private RectTransform? _rect;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (IsActiveAndEnabled)
            {
                InterfaceSystem.Of(Engine).SortCanvases();
            }
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            }

            _referenceResolution = value;
            InterfaceSystem.Of(Engine).MarkLayoutChanged();
        }
    }

    /// <summary>Pixels per reference unit: the reference area fitted into the window.</summary>
    public float Scale
    {
        get
        {
            var screen = Engine.Screen;
            return MathF.Min(screen.Width / _referenceResolution.X, screen.Height / _referenceResolution.Y);
        }
    }

    /// <summary>The window's size in reference units (at least the reference resolution in one direction).</summary>
    public Vector2 Size => new Vector2(Engine.Screen.Width, Engine.Screen.Height) / Scale;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    internal int RegistrationOrder { get; set; }

    protected override void OnCreated() => _ = RectTransform;

    protected override void OnEnabled() => InterfaceSystem.Of(Engine).Register(this);

    protected override void OnDisabled() => InterfaceSystem.Of(Engine).Unregister(this);
}
