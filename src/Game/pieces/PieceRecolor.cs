using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>Rebuilds the colours of a built piece's ground and authored scenery for another season's look.</summary>
public static class PieceRecolor
{
    /// <summary>
    /// Colours <paramref name="river"/>'s ground with the given colours and its scenery with <paramref name="season"/>'s;
    /// does nothing when the piece already wears exactly that.
    /// </summary>
    public static void Apply(RiverPiece river, BiomSeason season, Color terrain, Color coast, Color rocks)
    {
        var built = SeasonPalette.Of(river.season);
        if (river.season == season && built.terrain == terrain && built.coast == coast && built.rocks == rocks)
        {
            return;
        }

        var palette = SeasonPalette.Of(season).WithGround(terrain, coast, rocks);
        var piece = river.piece;
        var profile = new GroundProfile(piece);
        var ground = river.SceneObject.Transform.Find("Ground")?.SceneObject.GetComponent<MeshRenderer>();
        if (ground is not null)
        {
            ground.Mesh = GroundMesh.Build(river.rings, profile, palette, piece.seed);
        }

        var scenery = river.SceneObject.Transform.Find("Scenery")?.SceneObject.GetComponent<MeshRenderer>();
        if (scenery is not null && river.scenery.Count > 0)
        {
            scenery.Mesh = PropMesh.Build(river.scenery, river.rings, profile, palette);
        }

        var water = river.SceneObject.Transform.Find("Water")?.SceneObject.GetComponent<MeshRenderer>();
        if (water is not null)
        {
            water.Color = palette.water;
        }

        river.season = season;
    }
}
