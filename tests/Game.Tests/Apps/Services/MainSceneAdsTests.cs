/*
 * Drives the real main scene headlessly with a fake ad back-end and checks which ads its key
 * moments ask for. Most tests save a count one short of a rule's threshold, load the scene, remove
 * the time gap and then play the moment that should tip the count over. The order matters: the
 * count has to be saved before the scene loads, and the gap has to be cleared after it.
 */
using apps;
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Storage;
using scenes;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>The ad moments of the main scene: the banner at the start, an interstitial on leaving a finished race.</summary>
public sealed class MainSceneAdsTests : IDisposable
{
    private readonly FakeAds _ads = new();
    private readonly HeadlessGame _game;
    private readonly HeadlessHost _host;

    public MainSceneAdsTests()
    {
        ServicesState.Reset();
        _game = new HeadlessGame(level: 1);
        _host = _game.Host;
        // The fake goes in once the game exists and before any test loads the main scene, so the
        // banner request made at the scene's start is already caught.
        ADSManager.Initialize(_ads, false, 0f);
    }

    public void Dispose()
    {
        _game.Dispose();
        ServicesState.Reset();
    }

    [Fact]
    public void The_session_asks_for_the_banner_and_the_pacing_registers_with_the_authored_rules()
    {
        _host.Engine.Scenes.LoadNow(GameScenes.MainSceneName);
        _host.Run(3);

        Assert.Contains("display banner", _ads.calls);
        var pacing = PlayerData.adsManager!;
        // Compares kind and threshold pairwise in list order, since a rule's position also selects
        // the key its count is saved under.
        Assert.Equal(AdsPacingSettings.LoadRules().Select(r => (r.adsEvent, r.eventsNeed)), pacing.interAds.Select(r => (r.adsEvent, r.eventsNeed)));
    }

    [Fact]
    public void After_no_ads_is_chosen_no_banner_and_no_interstitial_show_but_rewarded_videos_still_do()
    {
        var rule = AdsPacingSettings.LoadRules()[1];
        // The win rule is left one short, so the win below would normally bring an interstitial;
        // without this, an empty list of shown ads would prove nothing.
        AppStorage.Preferences.SetInt(AdsManager.KeyOf(1), rule.eventsNeed - 1);
        _host.Engine.Scenes.LoadNow(GameScenes.MainSceneName);
        _host.Run(3);
        Assert.Contains("display banner", _ads.calls);

        Assert.True(NoAdsChoice.Choose());
        Assert.Contains("hide banner", _ads.calls);
        // The choice can be made once; a second call answers false.
        Assert.False(NoAdsChoice.Choose());

        // Drops the banner request from before the choice, so the checks below see only what the
        // reloaded scene asks for.
        _ads.calls.Clear();
        _host.Engine.Scenes.LoadNow(GameScenes.MainSceneName);
        _host.Run(3);
        // Must follow the scene load, because the pacing component sets the gap itself when it
        // starts and would overwrite an earlier value.
        AdsManager.showInterval = 0f;
        PlayerData.gameManager!.MakeWin();
        var results = (core.ui.PanelEconomicResults)PlayerData.mainCanvasManager!._resultPanel!;
        // The bags can be taken only after the results have played out, so up to 1200 frames are
        // allowed before the test gives up.
        Assert.True(_host.RunUntil(() => results.canTake, 60 * 20), "the results never offered to take the bags");
        results.Continue();

        Assert.DoesNotContain("display banner", _ads.calls);
        Assert.Empty(_ads.Shown);
        Assert.True(ADSManager.ShowRewardedVideo(core.ui.RewardedOffers.BagsPack, null));
    }

    [Theory]
    [InlineData(true, "AfterWin", 1)]
    [InlineData(false, "AfterLose", 2)]
    public void Leaving_a_finished_race_counts_a_win_or_a_loss(bool win, string placement, int position)
    {
        var rule = AdsPacingSettings.LoadRules()[position];
        AppStorage.Preferences.SetInt(AdsManager.KeyOf(position), rule.eventsNeed - 1);
        _host.Engine.Scenes.LoadNow(GameScenes.MainSceneName);
        _host.Run(3);
        AdsManager.showInterval = 0f;

        if (win)
        {
            PlayerData.gameManager!.MakeWin();
        }
        else
        {
            PlayerData.gameManager!.MakeLost();
        }

        var results = (core.ui.PanelEconomicResults)PlayerData.mainCanvasManager!._resultPanel!;
        Assert.True(_host.RunUntil(() => results.canTake, 60 * 20), "the results never offered to take the bags");
        results.Continue();

        Assert.Equal(["show interstitial " + placement], _ads.Shown);
        // The fallback of -1 tells a count that was reset and saved as 0 from one that was never
        // stored.
        Assert.Equal(0, AppStorage.Preferences.GetInt(AdsManager.KeyOf(position), -1));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Going_rafting_from_the_workshop_counts_a_build_unless_the_build_was_skipped(bool skipBuilder, int ads)
    {
        PlayerData.skipBuilder = skipBuilder;
        var need = AdsPacingSettings.LoadRules()[0].eventsNeed;
        // Left one short in the skipped case as well, so a build counted by mistake would show an
        // ad and fail the test.
        AppStorage.Preferences.SetInt(AdsManager.KeyOf(0), need - 1);
        _host.Engine.Scenes.LoadNow(GameScenes.MainSceneName);
        // Switching to the race has to wait until the inputs are enabled and the raft has stopped
        // placing its parts.
        Assert.True(_host.RunUntil(() => input.ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900), "the raft never finished loading");
        AdsManager.showInterval = 0f;

        if (skipBuilder)
        {
            // A skipped build switches to the race by itself once the loaded raft's joints are refreshed.
            Assert.True(_host.RunUntil(() => PlayerData.mainCanvasManager!.switchedToRaft, 900), "the skipped build never switched to the race");
        }
        else
        {
            PlayerData.canRace = true;
            PlayerData.mainCanvasManager!.SwitchToRaft();
        }

        _host.Step();

        // Repeating zero times gives an empty sequence, so one check covers both the single ad and
        // none at all.
        Assert.Equal(Enumerable.Repeat("show interstitial AfterBuild", ads), _ads.Shown);
    }
}
