/*
 * Plays one seeded, unattended race to a loss, then drives the story card to replay it and checks
 * what the replay leaves untouched. The test is a single sequence of waits, each bounded in
 * frames, because every stage starts from the state the previous one left in the running game. Two
 * helpers turn state into text, the saved files and the race story, so that before and after can
 * be compared as plain strings.
 */
using core.ui;
using economy;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Racing;

/// <summary>
/// Watch again from the results of a lost race: the round's bags go into the wallet, the race is raced again in the
/// same game with the recorded steering and no results, nothing is saved meanwhile, and the way back opens the bags.
/// </summary>
public sealed class WatchAgainTests
{
    private const string TinyRaft = """
        {"partsIDs":[0,0,13],"partsPositions":[{"x":0,"y":0,"z":0},{"x":0,"y":0,"z":1},{"x":0,"y":0.72,"z":0}],"partsMirrored":[false,false,false],"partsTypes":[0,0,3]}
        """;

    /// <summary>
    /// Files are sorted by ordinal path because enumeration order is not guaranteed, and logs are
    /// left out because they may grow without anything being saved.
    /// </summary>
    private static string Saved(string folder) => string.Join("\n", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .Select(f => f + "\n" + File.ReadAllText(f)));

    [Fact]
    public void Watching_a_lost_race_again_races_it_without_results_or_saving_and_the_way_back_opens_the_bags()
    {
        using var game = new HeadlessGame(options: new GameOptions { level = 25, autoplay = true, raceBlueprint = TinyRaft, seed = 1 }).Start();
        var host = game.Host;
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is PanelEconomicResults { canTake: true }, 60 * 120), "the results never offered the bags");
        Assert.True(GameManager.isLost, "the tiny raft was expected to lose level 25");
        Assert.True(PlayerData.gameManager!.levelsData.playerBestPercent > 0f, "the lost race set no best distance");
        // Kept as text now, because the same static story is read again after the replay.
        var raced = Told(RaceStory.current);
        var card = game.Engine.FindObject("story") ?? throw new InvalidOperationException("no story card");
        var view = card.GetComponent<StoryView>()!;
        view.Open();
        view.WatchAgain();

        // isPlaying alone would also be true of an ordinary race, so the replay object is asked
        // for too.
        Assert.True(host.RunUntil(() => GameManager.isPlaying && RaceReplay.Of(game.Engine) is not null, 60 * 20), $"the replay never started (screen {PlayerData.mainCanvasManager?.activePanel?.GetType().Name})");
        // Both snapshots wait until the replay runs, so that banking the bags is already behind
        // them.
        var savedBefore = Saved(game.Folder.Path);
        var wallet = PlayerData.gameCore!.coinsData.totalCoins;
        Assert.True(wallet > 0, "the round's bags were not put in the wallet before the replay");
        Assert.True(host.RunUntil(() => GameManager.isFinished, 60 * 120), "the replay never ended");
        Assert.True(RaceStory.current.count > 0 && RaceRecording.current.frames > 60 * 20, "the replay did not race");

        // The replay tells the race's story moment for moment, though the race has set the level's best by now.
        Assert.Equal(raced, Told(RaceStory.current));
        // Another 300 frames give a late results panel or a late save the chance to show up.
        host.Run(60 * 5);
        Assert.Null(PlayerData.mainCanvasManager!.activePanel as PanelEconomicResults);
        Assert.Equal(savedBefore, Saved(game.Folder.Path));

        game.Engine.FindComponent<ReplayHud>()!.Leave();
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is LootPanel, 60 * 10), "the way back did not open the bags");
        // An unchanged total shows that opening the bags does not pay them out a second time.
        Assert.Equal(wallet, PlayerData.gameCore!.coinsData.totalCoins);
        Assert.Null(RaceReplay.Of(game.Engine));
        Assert.Null(GameOptions.Of(game.Engine).replay);
    }

    private static string Told(RaceStory story)
    {
        var lines = new List<string>();
        for (var i = 0; i < story.count; i++)
        {
            // The "R" format keeps every digit of the time, so even a tiny drift between race and
            // replay fails the comparison.
            lines.Add(story[i].time.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " " + story.Sentence(story[i]));
        }

        return string.Join("\n", lines);
    }
}
