using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// A flat ring of foam facing up, 1 across at its outer edge, for the water round whatever stands in the river;
/// its surface coordinates tell the shader the turn round the ring and the distance out from the inner edge.
/// </summary>
public static class FoamRingMesh
{
    private const int Segments = 20;

    /// <summary>Where the froth starts, as a share of the outer radius: inside it the object hides the water.</summary>
    private const float Inner = 0.55f;

    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Ring => Shared.Value;

    private static Mesh Build()
    {
        var builder = new VertexColorMeshBuilder();
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Color> colors = stackalloc Color[4];
        Span<Vector2> coords = stackalloc Vector2[4];
        Span<Vector2> unused = stackalloc Vector2[4];
        colors.Fill(Color.White);
        for (var i = 0; i < Segments; i++)
        {
            var t0 = i / (float)Segments;
            var t1 = (i + 1) / (float)Segments;
            // Clockwise seen from above.
            corners[0] = Point(t0, Inner);
            corners[1] = Point(t0, 1f);
            corners[2] = Point(t1, 1f);
            corners[3] = Point(t1, Inner);
            coords[0] = new Vector2(t0, 0f);
            coords[1] = new Vector2(t0, 1f);
            coords[2] = new Vector2(t1, 1f);
            coords[3] = new Vector2(t1, 0f);
            builder.Quad(corners, colors, coords, unused);
        }

        return builder.Build("Foam ring");
    }

    private static Vector3 Point(float turn, float radius)
    {
        var angle = turn * MathF.Tau;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (radius * 0.5f);
    }
}
