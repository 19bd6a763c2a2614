using System.Numerics;

namespace Raftwright.Runtime.Interface;

public sealed partial class RectTransform
{
    private Rect _pixelRect;
    private Vector2 _childScale = Vector2.One;
    private int _resolvedLayout = -1;
    private int _resolvedTransform = -1;

    /// <summary>Where the element is on screen, in window pixels, scale included.</summary>
    public Rect PixelRect
    {
        get
        {
            Resolve();
            return _pixelRect;
        }
    }

    /// <summary>Pixels per reference unit inside this element (canvas scale times every scale down to this one).</summary>
    public Vector2 ChildPixelScale
    {
        get
        {
            Resolve();
            return _childScale;
        }
    }

    /// <summary>The rectangle in the screen's reference frame (the one input scripts and <c>PointerReference</c> use).</summary>
    public Rect ReferenceRect
    {
        get
        {
            var r = PixelRect;
            var screen = Engine.Screen;
            return Rect.FromMinMax(screen.PixelsToReference(r.Min), screen.PixelsToReference(r.Max));
        }
    }

    /// <summary>The size in reference units, before this element's own scale.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve();
            return new Vector2(SafeDivide(_pixelRect.Width, _childScale.X), SafeDivide(_pixelRect.Height, _childScale.Y));
        }
    }

    /// <summary>The nearest rectangle above this one, or null at a canvas or at the top of the tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }

            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rect = t.SceneObject.GetComponent<RectTransform>();
                if (rect is not null)
                {
                    return rect;
                }
            }

            return null;
        }
    }

    /// <summary>A window position in this element's units, measured from its top-left corner.</summary>
    public Vector2 PixelsToLocal(Vector2 pixels)
    {
        Resolve();
        return new Vector2(SafeDivide(pixels.X - _pixelRect.X, _childScale.X), SafeDivide(pixels.Y - _pixelRect.Y, _childScale.Y));
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    private void Resolve()
    {
        var layout = System.LayoutVersion;
        var transformVersion = Transform.Version;
        if (_resolvedLayout == layout && _resolvedTransform == transformVersion)
        {
            return;
        }

        var canvas = SceneObject.GetComponent<Canvas>();
        var parent = canvas is null ? ParentRect : null;
        if (parent is null)
        {
            // A canvas (or a loose rectangle) covers the whole window.
            var screen = Engine.Screen;
            var scale = canvas?.Scale ?? screen.Scale;
            _pixelRect = new Rect(0f, 0f, screen.Width, screen.Height);
            _childScale = new Vector2(scale, scale);
        }
        else
        {
            var p = parent.PixelRect;
            var s = parent.ChildPixelScale;
            var anchorFrom = p.PointAt(_anchorMin);
            var anchorTo = p.PointAt(_anchorMax);
            var size = (anchorTo - anchorFrom) + (_sizeDelta * s);
            var pivotAt = Vector2.Lerp(anchorFrom, anchorTo, _pivot) + (_anchoredPosition * s);
            var scaled = size * _scale;
            _pixelRect = new Rect(pivotAt.X - (scaled.X * _pivot.X), pivotAt.Y - (scaled.Y * _pivot.Y), scaled.X, scaled.Y);
            _childScale = s * _scale;
        }

        _resolvedLayout = layout;
        _resolvedTransform = transformVersion;
    }
}
