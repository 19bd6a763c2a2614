/*
 * Lets the autopilot play whole rounds and checks that it gets past each screen unaided: results,
 * loot, workshop, greeting and full-screen ad. The tests only wait for a state within a frame
 * budget and step in where a situation has to be forced, such as a win or a full unlock bar.
 * Progress is read from static counters and from PlayerData, whose managers are looked up again
 * after a level change. The game is set to two rounds, so a test that plays one must not see it
 * quit.
 */
using apps;
using core.ui;
using economy;

namespace Raftwright.Game.Tests.Economy;

public sealed class RoundsAutopilotTests : IDisposable
{
    private readonly EconomyGame _game;

    public RoundsAutopilotTests()
    {
        // The counters are static and outlive a test. They are cleared before the game is built,
        // so that nothing the new game sets is wiped.
        RoundsAutopilot.roundsPlayed = 0;
        RoundsAutopilot.roundsToEnd = 0;
        RoundsAutopilot.partsBuilt = 0;
        RoundsAutopilot.partsLost = 0;
        _game = new EconomyGame(autoplay: true, rounds: 2);
    }

    public void Dispose()
    {
        RoundsAutopilot.roundsPlayed = 0;
        RoundsAutopilot.roundsToEnd = 0;
        RoundsAutopilot.partsBuilt = 0;
        RoundsAutopilot.partsLost = 0;
        _game.Dispose();
    }

    [Fact]
    public void Rounds_are_raced_taken_plainly_opened_and_left_for_the_next_level_until_the_count_is_played()
    {
        var host = _game.Host;
        var engine = host.Engine;

        // First round: three bags handed over on the way, besides those the raft sails into.
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the first race never started");
        for (var i = 0; i < 3; i++)
        {
            // Handing bags over at a crew member's position makes sure there is loot, whatever the
            // raft meets. The 70 frames after each let one pick-up play before the next.
            BagIconFX.OnBagPicked(PlayerData.buildController!.charParts[0].Transform.Position);
            host.Run(70);
        }

        Assert.True(host.RunUntil(() => RoundsAutopilot.roundsPlayed == 1, 60 * 120), "the first round was never taken");
        // collectedThisRun does not include the three bags handed over above, so they are added
        // here to match the wallet.
        var bags = 3 + CoinCollector.collectedThisRun;
        Assert.Equal(bags, _game.Wallet.totalCoins);
        // Waiting for both conditions matters: the bags may all be open while the loot screen is
        // still up.
        Assert.True(host.RunUntil(() => EconomyStats.bagsOpened == bags && _game.Loads.Count >= 3, 60 * 60), "the bags were not opened and left for the next level");
        Assert.Equal(0, _game.Wallet.totalCoins);
        Assert.False(engine.QuitRequested);
        // The manager can exist before its inventory is filled, and sums over an empty list would
        // fail, so the wait asks for entries too.
        Assert.True(host.RunUntil(() => PlayerData.raftManager is { raftData.partVariantsMaxCount.Count: > 0 }, 600), "the next level's inventory never loaded");
        // The first visit's winnings were claimed into the inventory of the level the win moved on to.
        var manager = PlayerData.raftManager!;
        // Only the indices below the first character are summed, which keeps crew members out of
        // the count of parts.
        var parts = Enumerable.Range(0, RaftCatalog.FirstCharacterIndex);
        Assert.Equal(parts.Sum(i => manager.raftParts[i].startCount) + EconomyStats.partsLooted, parts.Sum(i => manager.raftData.partVariantsMaxCount[i]));

        // Second round: after the last take the game stops.
        Assert.True(host.RunUntil(() => engine.QuitRequested, 60 * 120), "the game never stopped after the last round");
        Assert.Equal(2, RoundsAutopilot.roundsPlayed);
        Assert.Equal(3, PlayerData.gameManager!.levelsData.playerLevel);

        // The third level owns every copy looted over both rounds, less what the second race lost (the workshop
        // built the loot in before it, so the raft raced is larger than the start raft).
        Assert.True(RoundsAutopilot.partsBuilt > 0, "nothing was built from the loot before the second race");
        // Read again because the level has changed; the lambdas below use the variable, so they
        // see this manager's start counts and inventory.
        manager = PlayerData.raftManager!;
        Assert.Equal(parts.Sum(i => manager.raftParts[i].startCount) + EconomyStats.partsLooted - RoundsAutopilot.partsLost, parts.Sum(i => manager.raftData.partVariantsMaxCount[i]));
    }

    [Fact]
    public void A_round_without_bags_leads_to_the_workshop_which_is_left_for_the_next_race()
    {
        var host = _game.Host;
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the first race never started");
        // Guards the premise: had the raft already sailed into a bag, the win would lead to the
        // loot screen instead.
        Assert.Equal(0, CoinCollector.collectedThisRun);
        PlayerData.gameManager!.MakeWin();

        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is BuildPanel, 60 * 30), "a round without bags did not lead to the workshop");
        Assert.Equal(1, RoundsAutopilot.roundsPlayed);
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 60 * 30), "the workshop was never left for the next race");
        Assert.Equal(2, PlayerData.gameManager!.levelsData.playerLevel);
        Assert.False(host.Engine.QuitRequested);
    }

    [Fact]
    public void A_stand_in_full_screen_ad_is_closed_after_a_moment_and_the_clock_runs_again()
    {
        var host = _game.Host;
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the first race never started");
        var ads = new ADSSimulator(host.Engine, "sim-key", useBanner: false, useInterstitial: true, useRewardsVideo: false);
        var closed = false;
        Assert.True(ads.ShowInterstitial("AfterWin", () => closed = true));

        // Held for a while first, as a player looks at it before the tap.
        host.Run((int)(RoundsAutopilot.AdWatchTime * 60f * 0.8f));
        Assert.True(ads.interstitialIsDisplaying);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);

        // Together with the run above this makes 120 percent of the watch time and two spare
        // frames. The game clock stands at 0 meanwhile, so the autopilot's wait cannot depend on
        // it.
        host.Run((int)(RoundsAutopilot.AdWatchTime * 60f * 0.4f) + 2);
        Assert.True(closed);
        Assert.False(ads.interstitialIsDisplaying);
        Assert.NotEqual(0f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_new_character_greeting_is_closed_and_the_round_taken()
    {
        var host = _game.Host;
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the first race never started");
        var manager = PlayerData.raftManager!;
        // A full bar makes the coming results unlock a character, whatever distance was raced.
        manager.charsData.unlockPercent = 1f;
        PlayerData.gameManager!.MakeWin();

        var popup = _game.Results._charUnlockPopup!;
        Assert.True(host.RunUntil(() => popup.SceneObject.ActiveSelf, 60 * 30), "the new character was not greeted");
        Assert.True(host.RunUntil(() => RoundsAutopilot.roundsPlayed == 1, 60 * 10), "the round was never taken after the greeting");
        // The test never closes the pop-up itself, so the autopilot must have done it before
        // taking the round.
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(2, manager.charsData.charsUnlocked);
    }
}
