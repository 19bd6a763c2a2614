/*
 * Checks the shipped level pieces, not test ones, against the rules of their design. Pieces reads
 * the level list and each piece it names, in level order, and the tests group them by biome to
 * compare landmarks, seasons and difficulty. SteerableLanes answers whether a raft can get through
 * and which bags it can reach. Two further tests build impassable rows to prove that it can say
 * no, and measure the gaps in a log jam.
 */
using data;
using pieces;

namespace Raftwright.Game.Tests.Levels;

/// <summary>The last biomes, with their set pieces: each can be threaded, its bags reached, and the curve climbs to the top.</summary>
public sealed class SetPieceLevelsTests
{
    private const int FirstSetPieceBiome = 3;

    private static List<LevelPiece> Pieces()
    {
        // Null selects the regular content folder, whatever another test had set before.
        ContentAssets.ContentDirectory = null;
        var list = ContentAssets.Read<LevelList>(LevelList.AssetPath);
        return Enumerable.Range(0, list.totalLevels).Select(i => ContentAssets.Read<LevelPiece>(list.LevelPiecePath(i))).ToList();
    }

    /// <summary>
    /// Supplies the ids for the theory below, which uses each one as an index into Pieces; a
    /// piece's idLevel must therefore equal its place in the level list.
    /// </summary>
    public static TheoryData<int> SetPieceLevelIds
    {
        get
        {
            var ids = new TheoryData<int>();
            foreach (var piece in Pieces().Where(p => p.biome >= FirstSetPieceBiome))
            {
                ids.Add(piece.idLevel);
            }

            return ids;
        }
    }

    [Fact]
    public void Two_biomes_of_ten_follow_the_first_twenty_five_levels_with_every_set_piece_and_season_in_each()
    {
        var pieces = Pieces();
        Assert.True(pieces.Count >= 45);
        foreach (var biome in pieces.Where(p => p.biome >= FirstSetPieceBiome).GroupBy(p => p.biome))
        {
            Assert.Equal(10, biome.Count());
            Assert.Equal(4, biome.Select(p => p.season).Distinct().Count());
            // The names are sorted before the comparison, so the expected array has to stay in
            // alphabetical order.
            Assert.Equal(new[] { "Drop", "Gorge", "LogJam", "RockGarden" }, biome.SelectMany(p => p.landmarks.Select(l => l.name)).Distinct().Order());
            Assert.Contains(biome, p => p.caves.Count > 0);
            Assert.All(biome, p => Assert.NotEmpty(p.landmarks));
        }

        Assert.All(pieces.Where(p => p.biome < FirstSetPieceBiome), p => Assert.Empty(p.landmarks));
        Assert.All(pieces.Where(p => p.landmarks.Any(l => l.name == "Gorge")), p => Assert.True(p.banks.height >= 4f, $"{p.name}: a gorge under banks of {p.banks.height} m"));
    }

    [Fact]
    public void The_difficulty_climbs_within_each_biome_and_from_biome_to_biome_to_the_top_on_the_last_level()
    {
        var pieces = Pieces();
        // Grouping keeps the level order inside each biome, so neighbours in the group are
        // consecutive levels of that biome.
        foreach (var biome in pieces.GroupBy(p => p.biome))
        {
            var levels = biome.ToList();
            for (var i = 1; i < levels.Count; i++)
            {
                Assert.True(levels[i].difficulty > levels[i - 1].difficulty, $"{levels[i].name} is no harder than {levels[i - 1].name}");
            }
        }

        var means = pieces.GroupBy(p => p.biome).OrderBy(g => g.Key).Select(g => g.Average(p => p.difficulty)).ToList();
        // The means may be equal but must not fall, whereas inside a biome each level must be
        // strictly harder than the one before.
        Assert.Equal(means.Order(), means);
        Assert.Equal(0.9f, pieces[^1].difficulty, 3);
        Assert.All(pieces.SkipLast(1), p => Assert.True(p.difficulty < 0.9f));
    }

    [Theory]
    [MemberData(nameof(SetPieceLevelIds))]
    public void A_raft_steered_no_harder_than_a_player_can_threads_every_row_and_reaches_every_bag(int idLevel)
    {
        var piece = Pieces()[idLevel];
        Assert.Empty(piece.Check());
        Assert.Null(piece.FirstBlockedCrossing());
        Assert.Null(piece.FirstBuriedBag());

        // The checks above look for blocked rows and buried bags; this one also asks whether the
        // raft can steer from one gap to the next in time.
        var lanes = new SteerableLanes(piece);
        Assert.True(lanes.reachesTheEnd, $"{piece.name}: no way through near {lanes.lastReached:0.#} m");
        foreach (var bag in piece.bags)
        {
            Assert.True(lanes.Reaches(bag.along, bag.offset), $"{piece.name}: the bag at {bag.along:0.#} m, {bag.offset:0.#} m across is out of reach");
        }
    }

    [Fact]
    public void A_row_of_rocks_from_bank_to_bank_or_a_lane_that_jumps_too_far_is_found()
    {
        var wall = Pieces()[30];
        var at = wall.polylineLength / 2f;
        var half = wall.HalfWidthAt(at);
        // Rocks stand 2.2 m apart, starting 1.1 m from the bank. With a half width of 6 they lie
        // at -4.9, -2.7, -0.5, 1.7 and 3.9.
        for (var x = -half + 1.1f; x < half; x += 2.2f)
        {
            wall.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Rock, along = at, offset = x });
        }

        Assert.False(new SteerableLanes(wall).reachesTheEnd);

        // Two rows 3 m apart whose lanes lie at opposite banks: wide enough each, but too far apart to steer between.
        var jump = Pieces()[30];
        // Clears the stretch around the two rows, so that nothing else there can block the way.
        jump.obstacles.RemoveAll(o => MathF.Abs(o.along - at) < 10f);
        foreach (var (along, lane) in new[] { (at, -1f), (at + 3f, 1f) })
        {
            for (var x = -half + 1.1f; x < half; x += 2.2f)
            {
                // Leaves out the rocks whose centres lie within 4.5 m of the bank on the lane's
                // side. With a half width of 6 and lane -1, those at -4.9 and -2.7 are missing;
                // the row 3 m on lacks 1.7 and 3.9.
                if (MathF.Sign(x) != lane || MathF.Abs(x) < half - 4.5f)
                {
                    jump.obstacles.Add(new PieceObstacle { kind = ObstacleTemplates.Rock, along = along, offset = x });
                }
            }
        }

        Assert.False(new SteerableLanes(jump).reachesTheEnd);
    }

    [Fact]
    public void Log_jam_rows_leave_one_gap_each_and_the_gap_moves_from_row_to_row()
    {
        var piece = Pieces().First(p => p.landmarks.Any(l => l.name == "LogJam"));
        var jam = piece.landmarks.First(l => l.name == "LogJam");
        var logs = piece.obstacles.Where(o => o.kind == ObstacleTemplates.Log && o.along >= jam.from && o.along <= jam.to).ToList();
        // Logs whose position rounds to the same multiple of 9 m form a row: 35 and 37 both give
        // 4. Groups of a single log are dropped, which also guarantees the pair of neighbours that
        // the search for the widest gap needs.
        var rows = logs.GroupBy(o => MathF.Round(o.along / 9f)).Where(g => g.Count() >= 2).ToList();
        Assert.True(rows.Count >= 3, $"{piece.name}: {rows.Count} rows of logs");
        var gaps = new List<float>();
        foreach (var row in rows)
        {
            var spans = row.Select(o => (From: o.offset - ObstacleTemplates.HalfWidthOf(o.kind), To: o.offset + ObstacleTemplates.HalfWidthOf(o.kind))).OrderBy(s => s.From).ToList();
            // The gap between neighbours runs from one log's right edge to the next one's left
            // edge. Logs over -5 to -3 and 1 to 3 leave 4 m with its middle at -1.
            var widest = spans.Zip(spans.Skip(1), (a, b) => (Width: b.From - a.To, Middle: (a.To + b.From) / 2f)).MaxBy(g => g.Width);
            var edge = piece.HalfWidthAt(row.First().along);
            // The water between the outer logs and the banks counts as well. With the bank at 6
            // and the last log ending at 3, the right opening is 3 m wide with its middle at 4.5.
            var openings = new[] { (Width: spans[0].From + edge, Middle: (spans[0].From - edge) / 2f), (Width: edge - spans[^1].To, Middle: (spans[^1].To + edge) / 2f), widest }.MaxBy(g => g.Width);
            Assert.True(openings.Width >= LevelPiece.MinFreeLane, $"{piece.name}: a row of logs at {row.First().along:0} m leaves {openings.Width:0.0} m");
            gaps.Add(openings.Middle);
        }

        Assert.True(gaps.Distinct().Count() > 1, "the gap stays in one place");
    }
}
