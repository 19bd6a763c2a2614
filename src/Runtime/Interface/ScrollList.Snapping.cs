using System.Numerics;

namespace Raftwright.Runtime.Interface;

public sealed partial class ScrollList
{
    /// <summary>Glides to <paramref name="normalized"/> (0..1 per axis) at <see cref="SnapSpeed"/>; a press or drag cancels it.</summary>
    public void SnapTo(Vector2 normalized)
    {
        Velocity = Vector2.Zero;
        _snapTarget = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One) * MaxScrollOffset;
    }

    /// <summary>Glides until content child <paramref name="index"/> (a child index of <see cref="Content"/>) is centred, as far as the ends allow.</summary>
    public void SnapToChild(int index)
    {
        if (Content is null || index < 0 || index >= Content.Transform.ChildCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No content child has that index.");
        }

        var child = Content.Transform.GetChild(index).SceneObject.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"Content child {index} has no rectangle.", nameof(index));
        SnapTo(NormalizedPositionOf(child));
    }

    /// <summary>The normalised position that centres <paramref name="child"/> (an element inside the content) in the viewport, clamped to the ends.</summary>
    public Vector2 NormalizedPositionOf(RectTransform child)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        var scale = Viewport.ChildPixelScale;
        var center = (child.PixelRect.Center - Content.PixelRect.Min) / scale;
        var offset = center - (Viewport.PixelRect.Size / scale / 2f);
        var max = MaxScrollOffset;
        offset = Vector2.Clamp(offset, Vector2.Zero, max);
        return new Vector2(max.X > 0f ? offset.X / max.X : 0f, max.Y > 0f ? offset.Y / max.Y : 0f);
    }

    /// <summary>The child index of the active content child whose centre is nearest the viewport's centre along the scroll axes; -1 when there is none.</summary>
    public int NearestChildIndex()
    {
        if (Content is null)
        {
            return -1;
        }

        var middle = Viewport.PixelRect.Center;
        var best = -1;
        var bestDistance = float.MaxValue;
        var transform = Content.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var d = rect.PixelRect.Center - middle;
            var distance = (Horizontal ? d.X * d.X : 0f) + (Vertical ? d.Y * d.Y : 0f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }
}
