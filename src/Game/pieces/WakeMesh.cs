using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The wake a raft leaves on the water: two arms of foam spreading back from its stern and a churned trail
/// between them, 1 wide at the stern and 1 long (it runs toward −Z), drawn from both sides. Surface coordinates:
/// the distance along an arm (0 … 1) and how far back from the stern (0.2 … 1), where the foam thins out.
/// </summary>
public static class WakeMesh
{
    private const int Segments = 6;

    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Wake => Shared.Value;

    private static Mesh Build()
    {
        var builder = new VertexColorMeshBuilder();
        Arm(builder, -1f);
        Arm(builder, 1f);
        Trail(builder);
        return builder.Build("Wake");
    }

    private static void Arm(VertexColorMeshBuilder builder, float side)
    {
        for (var i = 0; i < Segments; i++)
        {
            var t0 = i / (float)Segments;
            var t1 = (i + 1) / (float)Segments;
            Strip(builder, ArmPoint(t0, side, 0f), ArmPoint(t0, side, 1f), ArmPoint(t1, side, 1f), ArmPoint(t1, side, 0f), t0, t1);
        }
    }

    // The arm starts at the stern's corner and spreads outwards as it falls behind, growing wider.
    private static Vector3 ArmPoint(float t, float side, float across)
    {
        var inner = 0.42f + (t * 0.55f);
        var width = 0.08f + (t * 0.16f);
        return new Vector3(side * (inner + (across * width)), 0f, -t);
    }

    private static void Trail(VertexColorMeshBuilder builder)
    {
        for (var i = 0; i < Segments; i++)
        {
            var t0 = i / (float)Segments;
            var t1 = (i + 1) / (float)Segments;
            var w0 = 0.22f * (1f - (t0 * 0.7f));
            var w1 = 0.22f * (1f - (t1 * 0.7f));
            Strip(builder, new Vector3(-w0, 0f, -t0 * 0.7f), new Vector3(w0, 0f, -t0 * 0.7f), new Vector3(w1, 0f, -t1 * 0.7f), new Vector3(-w1, 0f, -t1 * 0.7f), t0, t1);
        }
    }

    private static void Strip(VertexColorMeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t0, float t1)
    {
        Span<Vector3> corners = [a, b, c, d];
        Span<Color> colors = [Color.White, Color.White, Color.White, Color.White];
        var back0 = 0.2f + (t0 * 0.8f);
        var back1 = 0.2f + (t1 * 0.8f);
        Span<Vector2> coords = [new(t0, back0), new(t0, back0), new(t1, back1), new(t1, back1)];
        Span<Vector2> unused = stackalloc Vector2[4];
        builder.Quad(corners, colors, coords, unused);

        // The same quad wound the other way, so that it shows whichever way the culling runs.
        Span<Vector3> reversed = [d, c, b, a];
        Span<Vector2> reversedCoords = [coords[3], coords[2], coords[1], coords[0]];
        builder.Quad(reversed, colors, reversedCoords, unused);
    }
}
