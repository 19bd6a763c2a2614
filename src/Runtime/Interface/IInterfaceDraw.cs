using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The 2D drawing the interface needs, in window pixels (origin top-left). The windowed host implements it
/// with raylib; tests record the calls. Textures are named; the implementation decides where they come from.
/// </summary>
public interface IInterfaceDraw
{
    /// <summary>A filled rectangle; <paramref name="radius"/> 0 gives square corners.</summary>
    void RoundedRect(Rect rect, float radius, Color color);

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    void RoundedRectOutline(Rect rect, float radius, float thickness, Color color);

    /// <summary>The part <paramref name="source"/> of a texture (normalised: 0..1 across the texture) stretched over <paramref name="destination"/>.</summary>
    void Texture(string texture, Rect destination, Rect source, Color tint);

    /// <summary>A convex polygon, fanned from its first point.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>
    /// A convex polygon cut out of a texture: each point takes the texture coordinate it would have if
    /// <paramref name="source"/> were stretched over <paramref name="bounds"/>.
    /// </summary>
    void TexturedPolygon(string texture, ReadOnlySpan<Vector2> points, Rect bounds, Rect source, Color tint);

    /// <summary>One line of text whose em box has its top-left at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold);

    /// <summary>Clips what follows to <paramref name="rect"/>, which the caller has already cut down to the enclosing clip.</summary>
    void PushClip(Rect rect);

    /// <summary>Restores the clip that was in force before the matching <see cref="PushClip"/>.</summary>
    void PopClip();
}
