/*
 * Checks hazards and bags as level data, from a small made-up piece to the levels shipped with the
 * game. WithHazards supplies a valid piece; one test builds it into scene objects through
 * PieceBuilder and compares their places with HazardBuilder.WaterPoint, while others alter it and
 * ask Check or FirstBlockedCrossing for a verdict. The last test reads the whole level list and
 * holds it to rules on variety, free passage and rising density. Dispose clears the scene and the
 * static content cache between tests.
 */
using System.Numerics;
using core.level;
using data;
using pieces;
using Raftwright.Game.Tests.Levels;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>Hazards and bags as level data: where they are built on a piece, what the checks refuse, and the authored levels.</summary>
public sealed class HazardLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    public void Dispose()
    {
        // Destroying a root can change the collection, so a copy is walked; the step afterwards
        // lets the destruction take effect before the content is cleared.
        foreach (var root in _host.Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        _host.Step();
        ContentAssets.Clear();
    }

    /// <summary>
    /// The order matters to the tests that spoil this piece by index: obstacles[0] is the ungrouped
    /// rock, obstacles[1] the falling rock in the "Rocks" group, and bags[0] the sole bag.
    /// </summary>
    private static LevelPiece WithHazards()
    {
        var piece = TestPieces.Level(3);
        piece.difficultyGroups.Add(new PieceDifficultyGroup { name = "Rocks" });
        piece.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Rock, along = 10f, offset = -3f });
        piece.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.FallingRock, along = 20f, group = "Rocks" });
        piece.bags.Add(new PieceBag { along = 14f, offset = 2f });
        return piece;
    }

    [Fact]
    public void A_piece_builds_its_hazards_on_the_water_under_their_groups()
    {
        var piece = WithHazards();
        // The root stands away from the origin, so a hazard placed in piece coordinates without
        // conversion to world space would fail the position checks.
        var root = _host.Engine.CreateObject("Piece", new Vector3(100f, 5f, 0f));
        PieceBuilder.BuildLevel(root, piece, BiomSeason.Winter, null);
        var rings = root.GetComponent<RiverPiece>()!.rings;

        var rock = root.Transform.Find(ObstacleTemplates.Rock)!.SceneObject;
        var (water, forward) = HazardBuilder.WaterPoint(rings, 10f, -3f);
        Assert.Equal(root.Transform.TransformPoint(water), rock.Transform.Position);
        Assert.Equal(GameLayers.Obstacles, rock.Layer);
        Assert.True(rock.CompareTag(Tags._Obstacle));
        // A dot product of 1 between unit vectors means the rock faces along the river at that
        // point.
        Assert.Equal(1f, Vector3.Dot(rock.Transform.Forward, forward), 3);
        // The point at the same distance along but with offset 0 is the middle of the river. From
        // it the rock must be 3 units away, the size of its offset, and the dot product with its
        // right vector then settles the side.
        var centre = root.Transform.TransformPoint(HazardBuilder.WaterPoint(rings, 10f, 0f).Position);
        Assert.Equal(3f, Vector3.Distance(centre, rock.Transform.Position), 2);
        Assert.True(Vector3.Dot(rock.Transform.Position - centre, rock.Transform.Right) < 0f, "a negative offset is to the left");

        var group = PieceGroups.ParentFor(root, "Rocks");
        // Searched for under the group's own parent, so a falling rock built straight under the
        // root would not be found.
        var falling = group.GetComponentInChildren<FallingObstacle>()!;
        Assert.Same(root.GetComponent<PieceSpline>()!.spline, falling._currentSpline);

        var bag = root.GetComponentInChildren<CoinCollector>()!;
        // The bag hangs one unit above the water point at its place.
        Assert.Equal(root.Transform.TransformPoint(HazardBuilder.WaterPoint(rings, 14f, 2f).Position).Y + 1f, bag.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected complaint with the change that provokes it. The
    /// bag appears as an obstacle kind because it has a template of its own and must still be
    /// refused here.
    /// </summary>
    public static TheoryData<string, Action<LevelPiece>> Faults => new()
    {
        { "is not an obstacle kind", p => p.obstacles[0].kind = "Volcano" },
        { "is not an obstacle kind", p => p.obstacles[0].kind = ObstacleTemplates.Bag },
        { "along must be from 0", p => p.obstacles[0].along = 500f },
        { "must lie inside the river", p => p.obstacles[0].offset = 5.5f },
        { "must float inside the river", p => p.bags[0].offset = -7f },
        { "along must be from 0", p => p.bags[0].along = -1f },
        { "is not among difficultyGroups", p => p.obstacles[1].group = "Nowhere" },
        { "leave no lane", p =>
            {
                // With the rock already at 10 and offset -3, these fill offsets 0 and 3 within two
                // units of river, so the three together close it from side to side.
                p.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Rock, along = 11f, offset = 0f });
                p.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Rock, along = 12f, offset = 3f });
            }
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_checks_refuse_hazards_that_cannot_be_built_or_passed(string expected, Action<LevelPiece> spoil)
    {
        var piece = WithHazards();
        // The untouched piece must pass first, so that the complaint below can only come from the
        // change.
        Assert.Empty(piece.Check());

        spoil(piece);

        Assert.Contains(piece.Check(), p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Branches_across_the_river_do_not_count_as_a_wall()
    {
        var piece = WithHazards();
        // These take the same places as the rocks that leave no lane, so only their kinds can make
        // the difference.
        piece.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Branch, along = 11f, offset = 0f });
        piece.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Log, along = 12f, offset = 3f });

        Assert.Null(piece.FirstBlockedCrossing());
    }

    [Fact]
    public void The_authored_levels_teach_first_and_grow_denser()
    {
        ContentAssets.ContentDirectory = null;
        var list = ContentAssets.Read<LevelList>(LevelList.AssetPath);
        var pieces = Enumerable.Range(0, list.totalLevels).Select(i => ContentAssets.Read<LevelPiece>(list.LevelPiecePath(i))).ToList();

        Assert.All(pieces, p => Assert.NotEmpty(p.obstacles));
        Assert.All(pieces, p => Assert.NotEmpty(p.bags));
        Assert.All(pieces, p => Assert.Null(p.FirstBlockedCrossing()));

        // The first levels: only rocks and branches, none of them near the middle.
        foreach (var piece in pieces.Take(2))
        {
            Assert.All(piece.obstacles, o => Assert.Contains(o.kind, new[] { ObstacleTemplates.Rock, ObstacleTemplates.Branch, ObstacleTemplates.Reef }));
            // Measured from the hazard's inner edge, not its centre: one with a half-width of 1
            // has to sit at least 3.5 from the middle.
            Assert.All(piece.obstacles, o => Assert.True(MathF.Abs(o.offset) - ObstacleTemplates.HalfWidthOf(o.kind) >= 2.5f, $"{piece.name}: {o.kind} at {o.offset}"));
        }

        // Obstacles and lengths are summed before dividing, so a long level weighs more than a
        // short one, unlike in a mean of each level's density.
        float Density(IEnumerable<LevelPiece> some) => some.Sum(p => p.obstacles.Count) / some.Sum(p => p.polylineLength);
        // Levels from the sixteenth on are compared with the first five, and must hold over one
        // and a half times as many obstacles per unit of length.
        Assert.True(Density(pieces.Skip(15)) > 1.5f * Density(pieces.Take(5)));
        Assert.Contains(pieces.Skip(5).SelectMany(p => p.obstacles), o => o.kind == ObstacleTemplates.FallingRock);
        Assert.Contains(pieces.Skip(5).SelectMany(p => p.obstacles), o => o.kind == ObstacleTemplates.SpinLog);
        // Each obstacle is paired with its own piece, since a group name counts only if that same
        // piece declares it; an empty name means no group and is left out.
        Assert.All(pieces.SelectMany(p => p.obstacles.Where(o => o.group.Length > 0).Select(o => (p, o))), t => Assert.Contains(t.p.difficultyGroups, g => g.name == t.o.group));
    }
}
