using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// A viewport (this element, clipped by a <see cref="RectMask"/> it adds) over a larger <see cref="Content"/>
/// element, scrolled by dragging or the mouse wheel, gliding on after a fling. The scroll position is kept
/// within the content: <see cref="ScrollOffset"/> runs from 0 (content's top-left at the viewport's) to
/// <see cref="MaxScrollOffset"/>, <see cref="NormalizedPosition"/> from 0 (start: top or left) to 1 (end).
/// Give the viewport a graphic (it may be transparent) so that drags between the items reach the list.
/// Gliding and snapping run on unscaled time, so lists work while the game is paused.
/// </summary>
public sealed partial class ScrollList : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _rect;
    private Vector2 _dragMoved;
    private Vector2? _snapTarget;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after a fling, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units scrolled per mouse wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>How quickly <see cref="SnapTo"/> closes in on its target (per second).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>How fast the content moves, in reference units per second (x right, y down): scrolling towards the end gives negative values.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the scroll position changes.</summary>
    public event Action<Vector2>? ValueChanged;

    public RectTransform Viewport => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    /// <summary>How far the content is scrolled from its start, in reference units; setting it clamps.</summary>
    public Vector2 ScrollOffset
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }

            return (Viewport.PixelRect.Min - Content.PixelRect.Min) / Viewport.ChildPixelScale;
        }
        set => MoveTo(value);
    }

    /// <summary>The largest offset on each axis: how much longer the content is than the viewport (never negative).</summary>
    public Vector2 MaxScrollOffset
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }

            var spare = (Content.PixelRect.Size - Viewport.PixelRect.Size) / Viewport.ChildPixelScale;
            return Vector2.Max(spare, Vector2.Zero);
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScrollOffset;
            var offset = ScrollOffset;
            return new Vector2(max.X > 0f ? offset.X / max.X : 0f, max.Y > 0f ? offset.Y / max.Y : 0f);
        }
        set => ScrollOffset = Vector2.Clamp(value, Vector2.Zero, Vector2.One) * MaxScrollOffset;
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Stops gliding and any snap under way.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _snapTarget = null;
    }

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<RectMask>() is null)
        {
            SceneObject.Add<RectMask>();
        }
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (Content is null || dt <= 0f)
        {
            return;
        }

        if (IsDragging)
        {
            var instant = _dragMoved / dt;
            Velocity = Vector2.Lerp(Velocity, instant, MathF.Min(1f, dt * 30f));
            _dragMoved = Vector2.Zero;
            return;
        }

        if (_snapTarget is { } target)
        {
            var offset = ScrollOffset;
            var next = Vector2.Lerp(offset, target, 1f - MathF.Exp(-SnapSpeed * dt));
            if (Vector2.Distance(next, target) < 0.5f)
            {
                next = target;
                _snapTarget = null;
            }

            MoveTo(next);
            return;
        }

        if (Inertia && Velocity != Vector2.Zero)
        {
            var before = ScrollOffset;
            var wanted = before - (Velocity * dt);
            var after = MoveTo(wanted);

            // Running into an end stops the glide along that axis.
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(after.X - wanted.X) > 0.001f)
            {
                v.X = 0f;
            }

            if (MathF.Abs(after.Y - wanted.Y) > 0.001f)
            {
                v.Y = 0f;
            }

            Velocity = v.Length() < 1f ? Vector2.Zero : v;
            return;
        }

        // The content may have shrunk under the offset.
        var current = ScrollOffset;
        if (Vector2.Clamp(current, Vector2.Zero, MaxScrollOffset) != current)
        {
            MoveTo(current);
        }
    }

    void IInitializeDragHandler.OnInitializeDrag(PointerEventData data) => StopMovement();

    void IBeginDragHandler.OnBeginDrag(PointerEventData data)
    {
        if (Content is null || (!Horizontal && !Vertical))
        {
            return;
        }

        IsDragging = true;
        _dragMoved = Vector2.Zero;
        StopMovement();
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (!IsDragging)
        {
            return;
        }

        var before = ScrollOffset;
        var after = MoveTo(before - (data.Delta / Viewport.ChildPixelScale));
        _dragMoved += before - after;
    }

    void IEndDragHandler.OnEndDrag(PointerEventData data)
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    void IScrollHandler.OnScroll(PointerEventData data)
    {
        StopMovement();
        var step = data.ScrollDelta * ScrollSensitivity;
        MoveTo(ScrollOffset - (Vertical ? new Vector2(0f, step) : new Vector2(step, 0f)));
    }

    /// <summary>Moves the content to <paramref name="offset"/> along the enabled axes, clamped; returns where it ended up.</summary>
    private Vector2 MoveTo(Vector2 offset)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        var current = ScrollOffset;
        var target = Vector2.Clamp(offset, Vector2.Zero, MaxScrollOffset);
        if (!Horizontal)
        {
            target.X = current.X;
        }

        if (!Vertical)
        {
            target.Y = current.Y;
        }

        if (Vector2.DistanceSquared(target, current) > 1e-8f)
        {
            Content.AnchoredPosition += current - target;
            ValueChanged?.Invoke(NormalizedPosition);
        }

        return target;
    }
}
