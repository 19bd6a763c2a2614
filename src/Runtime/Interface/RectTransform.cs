using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The rectangle of an interface element, placed against its parent's rectangle. Coordinates run right and
/// down, in reference units (1080 × 1920 portrait; one unit is <see cref="Canvas.Scale"/> pixels):
/// the anchors mark fractions of the parent ((0, 0) its top-left, (1, 1) its bottom-right); the pivot, a fraction
/// of this rectangle, sits <see cref="AnchoredPosition"/> away from the point the anchors give; the size is the
/// anchors' span plus <see cref="SizeDelta"/>. <see cref="Scale"/> scales the element and its children about the pivot.
/// An object with no rectangle of its own passes its parent's rectangle on to its children.
/// </summary>
public sealed partial class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private InterfaceSystem? _system;
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _scale = Vector2.One;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in reference units (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the span of the anchors, in reference units: with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Scale about the pivot, passed on to the children (springy buttons animate this).</summary>
    public Vector2 Scale
    {
        get => _scale;
        set => Set(ref _scale, value);
    }

    internal InterfaceSystem System => _system ??= InterfaceSystem.Of(Engine);

    /// <summary>Sets both anchors to one point of the parent and the size outright.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, keeping the given insets (reference units) clear.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    protected override void OnCreated() => System.MarkLayoutChanged();

    protected override void OnDestroyed() => System.MarkLayoutChanged();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        if (SceneObject is not null)
        {
            System.MarkLayoutChanged();
        }
    }
}
