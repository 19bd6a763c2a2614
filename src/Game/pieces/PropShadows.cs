using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>The soft shadows of a piece's scenery, merged into one mesh that lies on the ground under the props.</summary>
public static class PropShadows
{
    /// <summary>How far above the ground the shadows lie, so that the ground does not flicker through them.</summary>
    public const float Lift = 0.06f;

    /// <summary>The shadow's radius for a prop of scale 1: a crown's, a pine's skirt, a bush's, a rock's.</summary>
    public static float Radius(PropKind kind) => kind switch
    {
        PropKind.Tree => 1.25f * PropMesh.PlantSize,
        PropKind.Pine => 1.0f * PropMesh.PlantSize,
        PropKind.Bush => 0.95f * PropMesh.PlantSize,
        _ => 1.0f * PropMesh.RockSize,
    };

    public static Mesh Build(IReadOnlyList<PieceProp> props, RiverRing[] rings, GroundProfile profile)
    {
        var builder = new VertexColorMeshBuilder();
        var probe = new PieceProp();
        foreach (var prop in props)
        {
            var radius = Radius(prop.kind) * prop.scale;
            ShadowMesh.AddDisc(builder, v =>
            {
                probe.along = prop.along + (v.Y * radius);
                probe.offset = prop.offset + (v.X * radius);
                var point = PropMesh.GroundPoint(probe, rings, profile);
                return point with { Y = point.Y + Lift };
            }, ShadowSpot.RestingAlpha);
        }

        return builder.Build("Prop shadows");
    }
}
