/*
 * Checks what a season does to a level's look: the water tint in its palette, the particles that
 * drift through its air, and the small props set along the river. Drifts supplies the theory with
 * one row per season, naming the mesh and the colours to look for. The tests share no mutable
 * state, and those that need an engine create their own with RethrowExceptions set.
 */
using engine.effects;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Dressing;

public sealed class SeasonLookTests
{
    private static readonly BiomSeason[] Seasons = Enum.GetValues<BiomSeason>();

    [Fact]
    public void Summer_keeps_the_water_as_drawn_and_every_other_season_tints_it_its_own_way_without_muddying_it()
    {
        Assert.Equal(Color.White, SeasonPalette.Of(BiomSeason.Summer).water);
        var tints = Seasons.Select(s => SeasonPalette.Of(s).water).ToArray();
        // Equal counts mean no two seasons share a tint. Summer is pure white, so this also rules
        // out white for the others.
        Assert.Equal(tints.Length, tints.Distinct().Count());
        Assert.All(tints, t =>
        {
            Assert.Equal(1f, t.A);
            // A floor of 0.65 per channel keeps a tint pale. With the alpha fixed at 1, a season
            // may change the hue but not the transparency.
            Assert.All(new[] { t.R, t.G, t.B }, c => Assert.InRange(c, 0.65f, 1f));
        });
    }

    // Season → what drifts through its air: mesh, and colours taken from the season's foliage where it has some.
    public static TheoryData<BiomSeason, string, string[]> Drifts => new()
    {
        { BiomSeason.Summer, "Octahedron", [] },
        { BiomSeason.Autunm, "Leaf", ["#E07B24", "#C94A2A"] },
        { BiomSeason.Winter, "Octahedron", [] },
        { BiomSeason.Spring, "Leaf", ["#F8BBD0"] },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void Each_season_drifts_its_own_bits_a_few_at_a_time_in_the_seasons_colours(BiomSeason season, string mesh, string[] colours)
    {
        var engine = new Engine { RethrowExceptions = true };
        var fx = ParticlePresets.SeasonDrift(engine.CreateObject("Drift"), season);

        Assert.Equal(mesh, fx.Mesh.Name);
        Assert.InRange(fx.MaxParticles, 8, ParticlePresets.MaxSeasonDrift);
        Assert.Equal(SimulationSpace.World, fx.Space);
        foreach (var hex in colours)
        {
            Assert.Contains(Color.FromHex(hex), fx.Palette!);
        }

        var foliage = SeasonPalette.Of(season);
        // Rows without colours, Summer and Winter, stop at the mesh, count and space checks.
        if (colours.Length > 0)
        {
            Assert.Contains(foliage.foliage, fx.Palette!);
        }
    }

    [Fact]
    public void A_level_piece_lines_both_water_edges_with_props_that_stand_just_up_the_bank_and_only_authored_props_cast_shadows()
    {
        var piece = Pieces.Flat();
        piece.props.Add(new PieceProp { kind = PropKind.Tree, along = 40f, offset = 14f });
        piece.props.Add(new PieceProp { kind = PropKind.Rock, along = 60f, offset = -13f, scale = 0.8f });
        var engine = new Engine { RethrowExceptions = true };
        var root = engine.CreateObject("Level");
        PieceBuilder.BuildLevel(root, piece, BiomSeason.Autunm, null);
        var river = root.GetComponent<RiverPiece>()!;
        // The scenery list holds the authored props first, so skipping that many leaves the
        // generated edge props. The test depends on that order.
        var edge = river.scenery.Skip(piece.props.Count).ToList();

        var length = river.rings[^1].along - river.rings[0].along;
        // Length over spacing is the count for one bank, doubled for two. A 100 unit river with
        // spacing 2 would give 100 props, and 90 to 102 would pass.
        Assert.InRange(edge.Count, (int)(length / EdgeProps.Spacing * 2f * 0.9f), (int)(length / EdgeProps.Spacing * 2f) + 2);
        Assert.Contains(edge, p => p.offset < 0f);
        Assert.Contains(edge, p => p.offset > 0f);
        foreach (var prop in edge)
        {
            // Offsets are signed by bank, so the absolute offset minus the half width at that ring
            // is the distance up from the water's edge on either side.
            var ring = river.rings[RiverRings.Locate(river.rings, prop.along).Index];
            Assert.InRange(MathF.Abs(prop.offset) - ring.halfWidth, 0.3f, EdgeProps.BankReach + 0.5f);
        }

        // The scenery's shadows lie under the authored props only, one disc of triangles each: the small edge props
        // cast none.
        var shadows = root.Transform.Find("Scenery shadows")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Two authored props make two discs of three triangles per segment. A shadow under an edge
        // prop would push the total higher.
        Assert.Equal(piece.props.Count * ShadowMesh.Segments * 3, shadows.Mesh.TriangleCount);
        Assert.True(shadows.Opacity < 1f, "shadows draw blended");
    }
}
