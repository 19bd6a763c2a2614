using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>Small interface pieces the economy screens share: dots, plain images, and centred rectangles.</summary>
public static class UiParts
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A round dot centred on its parent's middle.</summary>
    public static Image Circle(SceneObject parent, string name, float diameter, Color color)
    {
        var dot = parent.CreateChild(name);
        dot.Add<RectTransform>(r => r.Place(Middle, Middle, Vector2.Zero, new Vector2(diameter, diameter)));
        return dot.Add<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = diameter * 0.5f;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A child placed about its parent's middle.</summary>
    public static SceneObject Centred(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        core.ui.UiTheme.Rect(parent, name, Middle, position, size);

    /// <summary>A picture from a named texture, letting the pointer through.</summary>
    public static Image Picture(SceneObject target, string texture, Color? tint = null)
    {
        return target.Add<Image>(i =>
        {
            i.Texture = texture;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A flat rounded block of colour, letting the pointer through.</summary>
    public static Image Block(SceneObject target, Color color, float radius)
    {
        return target.Add<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = false;
        });
    }
}
