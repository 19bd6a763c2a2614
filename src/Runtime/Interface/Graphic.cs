using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Something drawn in an interface rectangle. Graphics are what the ray caster hits: a graphic with
/// <see cref="RaycastTarget"/> set catches the pointer (even when fully transparent); its object and the
/// objects above it then receive the pointer events.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    /// <summary>The colour a button multiplies in for its pressed, hovered or disabled look.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>True when <paramref name="pixels"/> falls on the graphic; by default anywhere in its rectangle.</summary>
    public virtual bool HitTest(Vector2 pixels) => RectTransform.PixelRect.Contains(pixels);

    protected internal abstract void Draw(in InterfaceDrawContext context);

    /// <summary>The colour to draw with: <see cref="Color"/> times the button tint, faded by the canvas groups.</summary>
    protected Color EffectiveColor(in InterfaceDrawContext context) => context.Fade(Color * StateTint);

    protected override void OnCreated() => _ = RectTransform;
}
