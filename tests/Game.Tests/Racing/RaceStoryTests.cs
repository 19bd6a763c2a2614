using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Racing;

/// <summary>
/// The story of a known race: the two-tile raft down level 25 on the centre line (seed 1) is hit by a rock and a falling
/// tree, loses its front tile to a second rock, and its back tile and its only character to an old log; the moments come
/// in that order with their parts, obstacles and damage, the three that mattered most tell the loss, and the
/// report lists every moment.
/// </summary>
public sealed class RaceStoryTests
{
    private const string TinyRaft = """
        {"partsIDs":[0,0,13],"partsPositions":[{"x":0,"y":0,"z":0},{"x":0,"y":0,"z":1},{"x":0,"y":0.72,"z":0}],"partsMirrored":[false,false,false],"partsTypes":[0,0,3]}
        """;

    /// <summary>The seed of the known race: the falling obstacles and the swaying and spinning logs' phases come from it.</summary>
    private const int KnownSeed = 1;

    [Fact]
    public void A_known_race_tells_its_hits_breaks_fall_and_bags_in_order_and_the_report_lists_them()
    {
        using var game = new HeadlessGame(options: new GameOptions { level = 25, autoplay = true, raceBlueprint = TinyRaft, seed = KnownSeed }).Start();
        Assert.True(game.Host.RunUntil(() => GameManager.isFinished, 60 * 120), "the race did not end");
        var story = RaceStory.current;
        Assert.True(story.lost && !story.won);
        Assert.Equal(["back driftwood tile", "front driftwood tile", "Finn"], story.roster.Select(p => p.name));

        // (kind, part, obstacle, damage, hit points left) expected in this order, other moments in between.
        (StoryKind Kind, int Part, string Obstacle, float Damage, float HpLeft)[] expected =
        [
            (StoryKind.Hit, 1, "Rock", 50f, 100f),
            (StoryKind.Hit, 1, "FallingTree", 35f, 40f),
            (StoryKind.Hit, 1, "Rock", 50f, 0f),
            (StoryKind.PartBroken, 1, "Rock", 0f, 0f),
            (StoryKind.Hit, 0, "Log", 40f, 0f),
            (StoryKind.PartBroken, 0, "Log", 0f, 0f),
            (StoryKind.CharacterFell, 2, "", 0f, 0f),
            (StoryKind.CharacterOut, 2, "", 0f, 0f),
        ];
        var next = 0;
        var bags = 0;
        for (var i = 0; i < story.count; i++)
        {
            var e = story[i];
            bags += e.kind == StoryKind.Bag ? 1 : 0;
            if (next < expected.Length && e.kind == expected[next].Kind && e.part == expected[next].Part && e.obstacle == expected[next].Obstacle
                && (e.kind is not (StoryKind.Hit or StoryKind.CharacterHit) || (e.damage == expected[next].Damage && (e.kind == StoryKind.CharacterHit || Math.Max(0f, e.hpLeft) == expected[next].HpLeft))))
            {
                next++;
            }
        }

        Assert.True(next == expected.Length, $"moment {next} ({expected[Math.Min(next, expected.Length - 1)]}) missing from the story:\n" + Lines(story));
        Assert.Equal(CoinCollector.collectedThisRun, bags);
        Assert.True(bags > 0);
        var fell = story.events.ToArray().First(e => e.kind == StoryKind.CharacterFell);
        Assert.Equal(StoryKind.PartBroken, story[fell.cause].kind);
        Assert.Equal(0, story[fell.cause].part);

        Span<int> top = stackalloc int[RaceStory.TopCount];
        var told = story.Top(top);
        Assert.Equal(RaceStory.TopCount, told);
        var last = story.Describe(top[told - 1]);
        Assert.Matches(@"^0:\d\d Finn, the last aboard, fell off when the back driftwood tile under them broke$", last);

        var report = StoryReport.ToJson(story);
        Assert.Equal(story.count, report.Count);
        var first = report[0]!.AsObject();
        Assert.All(new[] { "time", "distance", "kind", "detail" }, key => Assert.True(first.ContainsKey(key), key));
        Assert.Contains(report, e => (string?)e!["kind"] == "Hit" && (string?)e["part"] == "front driftwood tile" && (string?)e["obstacle"] == "Rock" && (double?)e["damage"] == 50);

        // The story outlives the race's scene (the report, Watch again) and tells the same once the scene has gone,
        // holding none of its parts, nor does the copy a replay keeps.
        var listed = report.ToJsonString();
        var copy = story.Copy();
        Assert.All(copy.roster, p => Assert.Null(p.part));
        foreach (var root in game.Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        game.Host.Run(1);
        Assert.All(story.roster, p => Assert.Null(p.part));
        Assert.Equal(listed, StoryReport.ToJson(story).ToJsonString());
        Assert.Equal(listed, StoryReport.ToJson(copy).ToJsonString());
    }

    private static string Lines(RaceStory s) => string.Join("\n", Enumerable.Range(0, s.count).Select(s.Describe));
}
