/*
 * Checks the raft check from two ends. Two tests run real races through ProcessRaftCheckRunner,
 * whose Start returns a job at once; they poll the job's done flag for up to a minute and only
 * then read results. The third fills a RaftCheckJob by hand, so it tests the wording of
 * RaftCheckResult without any race. Line and Saved turn stories and folders into plain text, so
 * that one string comparison covers everything.
 */
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Check;

/// <summary>
/// The raft check races in child processes of the game: a two-tile raft on level 25 certainly loses, the starting
/// raft on level 1 certainly wins, the check is still racing when it hands back its job, and the data folder the
/// game uses is left as it was.
/// </summary>
public sealed class RaftCheckTests
{
    /// <summary>
    /// The arrays run in parallel: entry i of each describes part i, so they must stay equally
    /// long.
    /// </summary>
    private const string TinyRaft = """
        {"partsIDs":[0,0,13],"partsPositions":[{"x":0,"y":0,"z":0},{"x":0,"y":0,"z":1},{"x":0,"y":0.72,"z":0}],"partsMirrored":[false,false,false],"partsTypes":[0,0,3]}
        """;

    /// <summary>
    /// The order matters, because a result's marks follow it: marks[2] belongs to Right.
    /// </summary>
    private static readonly SteerStyle[] Styles = [SteerStyle.Centre, SteerStyle.Left, SteerStyle.Right];

    [Fact]
    public void A_raft_that_certainly_loses_and_one_that_certainly_wins_get_their_verdicts_and_nothing_saved_is_touched()
    {
        using var folder = new TempDataFolder();
        var start = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "raft", "RaftSetStart.json"));
        // Taken before the runner exists, so that preparing it is covered by the comparison too.
        var before = Saved(folder.Path);
        using var runner = new ProcessRaftCheckRunner();
        // Prepares level 25 with seed 1 only; the winning check starts with other values and must
        // work all the same.
        runner.Prepare(25, 1);
        var losing = runner.Start(TinyRaft, 25, 1, Styles);
        var winning = runner.Start(start, 1, 0, Styles);
        Assert.False(losing.done || winning.done, "the check waited for its races instead of handing back its job");

        Assert.True(SpinWait.SpinUntil(() => losing.done && winning.done, TimeSpan.FromSeconds(60)), "the check's races never came back");
        var lost = RaftCheckResult.From(losing, 3);
        var won = RaftCheckResult.From(winning, 12);

        Assert.False(lost.likelyWin, lost.verdict);
        // The text stops after the minutes, so the crew has to fall within the first minute but
        // the exact second stays open.
        Assert.StartsWith("Likely loss: the crew falls at 0:", lost.verdict, StringComparison.Ordinal);
        Assert.Equal(RaftCheckMark.Lost, lost.marks[2]);
        // One of the first two styles may survive; the verdict must be a loss even so.
        Assert.Contains(RaftCheckMark.Lost, lost.marks[..2]);
        Assert.True(won.likelyWin, won.verdict);
        Assert.StartsWith("Likely win: nothing breaks off", won.verdict, StringComparison.Ordinal);
        Assert.DoesNotContain(RaftCheckMark.Lost, won.marks);
        Assert.Equal(before, Saved(folder.Path));
    }

    /// <summary>
    /// The check races what the real race would: the same level, raft and seed give the same story in a child game
    /// that warmed up on its own raft first as in the player's game, moment for moment.
    /// </summary>
    [Fact]
    public void A_check_tells_the_story_the_real_race_with_the_same_seed_tells()
    {
        const int Seed = 5;
        using var runner = new ProcessRaftCheckRunner();
        var check = runner.Start(TinyRaft, 25, Seed, [SteerStyle.Centre]);

        List<string> raced;
        using (var game = new HeadlessGame(options: new GameOptions { level = 25, autoplay = true, raceBlueprint = TinyRaft, seed = Seed }).Start())
        {
            Assert.True(game.Host.RunUntil(() => GameManager.isFinished, 60 * 120), "the real race was never decided");
            // ToList reads the story while the game is still running; a lazy query would be
            // evaluated after the game is disposed.
            raced = StoryReport.ToJson(RaceStory.current).Select(e => Line(e!.AsObject())).ToList();
        }

        Assert.True(SpinWait.SpinUntil(() => check.done, TimeSpan.FromSeconds(60)), "the check's race never came back");
        // If the child gave no report, its own error is thrown, which says more than a null
        // reference would.
        var report = check.ReportOf(0) ?? throw new InvalidOperationException(check.ErrorOf(0));
        var checkedStory = report["story"]!.AsArray().Select(e => Line(e!.AsObject())).ToList();
        // Two empty stories would be equal, so a minimum of three moments keeps the comparison
        // meaningful.
        Assert.True(raced.Count >= 3, "the real race told almost nothing:\n" + string.Join("\n", raced));
        Assert.Equal(string.Join("\n", raced), string.Join("\n", checkedStory));
    }

    /// <summary>
    /// Moments are written as kind:part:obstacle and joined by commas. Equal part names are counted
    /// under that name, mixed ones as "parts"; front and back are dropped, and left together with
    /// right gives "both sides".
    /// </summary>
    [Theory]
    [InlineData("win", "PartBroken:front-right driftwood tile:Rock,PartLost:back-right driftwood tile:Rock", "Likely win: 2 driftwood tiles lost to rocks on the right")]
    [InlineData("win", "", "Likely win: nothing breaks off")]
    [InlineData("win", "PartBroken:left plank tile:Branch,PartBroken:front-right wooden post:Rock,PartBroken:middle plank tile:Rock", "Likely win: 3 parts lost to rocks on both sides")]
    [InlineData("lose", "PartBroken:back-left plank tile:Log,CharacterFell:Finn:,CharacterOut:Finn:", "Likely loss: the crew falls at 0:40 (1 plank tile lost to old logs on the left) — add floor and armour under the crew")]
    [InlineData("lose", "CharacterOut:Finn:", "Likely loss: the crew falls at 0:40 — add floor and armour under the crew")]
    public void A_verdict_says_what_was_lost_to_what_and_on_which_side(string outcome, string moments, string verdict)
    {
        var story = new System.Text.Json.Nodes.JsonArray();
        // Dropping empty entries turns "" into a story without moments instead of one broken
        // moment.
        foreach (var moment in moments.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty pieces are kept here: "CharacterOut:Finn:" gives three, the last one empty.
            // Without the final colon bits[2] would throw.
            var bits = moment.Split(':');
            // Every moment happens at 40 seconds, hence 0:40 in the verdicts. All share partIndex
            // 0 and are still counted one by one.
            story.Add(new System.Text.Json.Nodes.JsonObject { ["time"] = 40f, ["kind"] = bits[0], ["part"] = bits[1], ["obstacle"] = bits[2], ["partIndex"] = 0 });
        }

        var job = new RaftCheckJob([SteerStyle.Centre]);
        job.Complete(0, new System.Text.Json.Nodes.JsonObject { ["outcome"] = outcome, ["story"] = story }, null);
        Assert.Equal(verdict, RaftCheckResult.From(job, 1).verdict);
    }

    /// <summary>
    /// A missing field prints as nothing, so a field present on one side only shows up as a
    /// difference.
    /// </summary>
    private static string Line(System.Text.Json.Nodes.JsonObject e) =>
        $"{e["time"]} {e["distance"]} {e["kind"]} {e["partIndex"]} {e["obstacle"]} {e["detail"]}";

    /// <summary>
    /// Sorted, because the file system promises no order. Path and content are both included, so
    /// added, removed and changed files all show.
    /// </summary>
    private static string Saved(string folder) => string.Join("\n", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => f + "\n" + File.ReadAllText(f)));
}
