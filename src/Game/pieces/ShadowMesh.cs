using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// Soft blob shadows: a dark disc lying on a surface, darkest in its middle and fading to nothing at its rim, drawn
/// blended. One shared disc of radius 1 serves every moving caster; the still scenery of a piece has all its
/// discs merged into one mesh laid on the ground, so that they draw in one call.
/// </summary>
public static class ShadowMesh
{
    /// <summary>Corners around a disc: a soft octagon reads round under a low-poly prop.</summary>
    public const int Segments = 8;

    /// <summary>The shadow stays nearly full dark out to this fraction of its radius, then fades out to the rim.</summary>
    public const float InnerRing = 0.6f;

    /// <summary>The shadows' colour: a cool dark, so that they read as shade on grass, snow and water alike.</summary>
    public static readonly Color Shade = new(0.05f, 0.08f, 0.14f, 1f);

    private static readonly Lazy<Mesh> SharedDisc = new(() =>
    {
        var builder = new VertexColorMeshBuilder();
        AddDisc(builder, v => new Vector3(v.X, 0f, v.Y), 1f);
        return builder.Build("Shadow disc");
    });

    /// <summary>A disc of radius 1 on the XZ plane at y = 0, its alpha 1 in the middle and 0 at the rim.</summary>
    public static Mesh Disc => SharedDisc.Value;

    /// <summary>
    /// Adds one disc: <paramref name="at"/> places a point of the unit disc (x right, y forward) on the surface, so
    /// that a disc laid on a slope follows it; <paramref name="alpha"/> is the darkness of its middle.
    /// </summary>
    public static void AddDisc(VertexColorMeshBuilder builder, Func<Vector2, Vector3> at, float alpha)
    {
        var core = Shade with { A = alpha };
        var middle = Shade with { A = alpha * 0.85f };
        var edge = Shade with { A = 0f };
        var centre = at(Vector2.Zero);
        var previousInner = at(new Vector2(0f, InnerRing));
        var previousRim = at(new Vector2(0f, 1f));
        for (var i = 1; i <= Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var inner = at(direction * InnerRing);
            var rim = at(direction);

            // Clockwise seen from above (forward to right), so that the disc faces up.
            builder.Triangle(centre, previousInner, inner, core, middle, middle);
            builder.Quad(previousInner, previousRim, rim, inner, middle, edge, edge, middle);
            previousInner = inner;
            previousRim = rim;
        }
    }
}
