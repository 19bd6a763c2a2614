/*
 * Exercises the simulated ad back-end with real windows in a headless engine: requests open a
 * window, and pointer clicks on its buttons close it and run the callbacks. The tests cover which
 * kinds load at start-up, refusal while an ad is showing, layout scaling, survival across scene
 * loads, and the hold an open full-screen ad has on time and input. Ads react as frames run, so
 * tests step the host between a request and the click that answers it.
 */
using apps;
using apps.adsview;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Apps.Services;

public sealed class ADSSimulatorTests : IDisposable
{
    private readonly AdWindowsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds the simulator on the fixture's engine; the three flags decide which kinds of ad are
    /// allowed and so loaded during construction.
    /// </summary>
    private ADSSimulator Make(bool banner = true, bool interstitial = true, bool rewarded = true) =>
        new(_fixture.Host.Engine, "sim-key", banner, interstitial, rewarded);

    [Fact]
    public void An_empty_key_is_refused()
    {
        foreach (var key in new[] { "", null })
        {
            var error = Assert.Throws<ArgumentEmptryOrNullException>(() => new ADSSimulator(_fixture.Host.Engine, key!, true, true, true));
            Assert.Equal("The argument is Emptry Or Null.", error.Message);
        }
    }

    [Fact]
    public void Start_up_logs_without_showing_the_key_and_loads_the_allowed_kinds()
    {
        using var log = new LogRecorder();
        var simulator = Make(rewarded: false);

        // The seven characters are the length of "sim-key". The list is exact, so a load line for
        // the disallowed rewarded video would fail the test.
        Assert.Equal(
            ["The ADS is intialized with key: (7 characters, hidden)", "The Banner ad is Loaded.", "The Interstitial ad is Loaded."],
            log.Messages);
        Assert.True(simulator.bannerIsLoaded && simulator.interstitialIsLoaded);
        Assert.False(simulator.rewardsVideoIsLoaded);
    }

    [Fact]
    public void A_second_interstitial_while_the_first_is_on_screen_is_refused()
    {
        var simulator = Make();
        Assert.True(simulator.ShowInterstitial("AfterWin", null));
        Assert.True(simulator.interstitialIsDisplaying);
        Assert.Equal("AfterWin", simulator.interstitialWindow!.text);

        Assert.False(simulator.ShowInterstitial("AfterLose", null));
        // The refused request must leave the open window alone; its text still names the first
        // placement.
        Assert.Equal("AfterWin", simulator.interstitialWindow.text);
    }

    [Fact]
    public void The_close_button_hides_the_interstitial_runs_its_close_action_and_makes_the_next_one_ready()
    {
        var simulator = Make();
        var closed = 0;
        simulator.ShowInterstitial("AfterBuild", () => closed++);
        // The ad is up for two frames before the click. Click then runs two more, one for the
        // press and one for the release, so the close action has run when it returns.
        _fixture.Host.Run(2);

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.CloseButton));

        Assert.Equal(1, closed);
        Assert.False(simulator.interstitialIsDisplaying);
        Assert.Equal("", simulator.interstitialWindow!.text);
        // Closing uses up the shown ad, and a new one must be available at once without an
        // explicit load.
        Assert.True(simulator.IsInterstitialAvailable());
    }

    [Fact]
    public void Closing_a_video_with_X_runs_only_the_close_action()
    {
        var simulator = Make();
        var completed = 0;
        var closed = 0;
        simulator.ShowRewardedVideo("BagsPack", () => completed++, () => closed++);
        _fixture.Host.Run(2);

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.CloseButton));

        // The close button ends the video early, so the completed callback, which carries the
        // reward, must stay at zero while the close callback runs once.
        Assert.Equal((0, 1), (completed, closed));
        Assert.False(simulator.rewardsVideoIsDisplaying);
        Assert.True(simulator.IsRewardedideoAvailable());
    }

    [Fact]
    public void With_rewarded_videos_off_no_video_is_shown()
    {
        var simulator = Make(rewarded: false);

        Assert.False(simulator.ShowRewardedVideo("Double", () => { }, null));
        _fixture.Host.Run(2);
        Assert.False(simulator.rewardsVideoIsDisplaying);
        // The window object exists even when the kind is switched off; it is only inactive.
        Assert.False(simulator.rewardsVideoWindow!.sceneObject.ActiveSelf);

        // No video was loaded at construction, so turning the switch on must be enough for the
        // next request to succeed.
        simulator.useRewardedVideo = true;
        Assert.True(simulator.ShowRewardedVideo("Double", () => { }, null));
    }

    [Fact]
    public void The_banner_stays_ready_while_shown_and_is_gone_for_good_once_destroyed()
    {
        var simulator = Make();
        simulator.DisplayBanner();
        Assert.True(simulator.bannerIsDisplaying);
        Assert.True(simulator.bannerIsLoaded);

        simulator.HideBanner();
        Assert.False(simulator.bannerIsDisplaying);

        simulator.DestroyBanner();
        // One frame passes so that the destruction has taken effect before the banner is asked for
        // again; that request is then ignored without an exception.
        _fixture.Host.Step();
        simulator.DisplayBanner();
        Assert.False(simulator.bannerIsDisplaying);
    }

    [Fact]
    public void On_a_540_by_960_screen_the_layout_is_scaled_by_half()
    {
        var simulator = Make();
        var banner = simulator.bannerWindow!.sceneObject.GetComponent<GUIBox>()!;
        var close = simulator.interstitialWindow!.sceneObject.GetComponent<GUIButton>()!;

        // Layout is given for 1080 × 1920, so a 540 × 960 screen halves it. The banner spans the
        // full width and ends at the lower edge: 920 + 40 = 960.
        Assert.Equal(new Raftwright.Runtime.Interface.Rect(0f, 920f, 540f, 40f), banner.screenRect);
        Assert.Equal(new Raftwright.Runtime.Interface.Rect(480f, 10f, 50f, 50f), close.screenRect);
        // The 60 is the button's width of 50 plus a margin of 10 to the right edge.
        Assert.Equal(60f, 540f - close.screenRect.X);
    }

    [Fact]
    public void The_windows_survive_a_scene_load()
    {
        var simulator = Make();
        var engine = _fixture.Host.Engine;
        engine.Scenes.Register("Empty", _ => { });
        // The new scene builds nothing, so the windows can only be there afterwards if the
        // simulator had them kept across loads.
        engine.Scenes.LoadNow("Empty");

        Assert.True(simulator.interstitialWindow!.exists);
        Assert.True(simulator.ShowInterstitial("AfterWin", null));
    }

    [Fact]
    public void A_full_screen_ad_holds_the_game_clock_until_it_closes()
    {
        var simulator = Make();
        var clock = _fixture.Host.Engine.Clock;
        // A value other than 1 lets the end of the test tell the scale from before the ad apart
        // from the one set while it was open.
        clock.TimeScale = 0.5f;
        _fixture.Host.Step();

        simulator.ShowInterstitial("AfterWin", null);
        var shownAt = clock.Time;
        _fixture.Host.Run(5);
        Assert.Equal(shownAt, clock.Time);

        // A scene loaded behind the ad sets its own time scale; it holds until the ad is closed, then applies.
        clock.TimeScale = 1f;
        _fixture.Host.Run(2);
        // The 1 written above has been taken back to zero within these two frames, so game time
        // stays stopped whatever the scene behind the ad sets.
        Assert.Equal(0f, clock.TimeScale);

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.CloseButton));
        // The result is 1 and not 0.5: the last scale requested during the ad wins over the one in
        // force when it opened.
        Assert.Equal(1f, clock.TimeScale);
        _fixture.Host.Step();
        Assert.True(clock.Time > shownAt);
    }

    [Fact]
    public void An_ad_stays_over_controls_that_a_scene_behind_it_makes_later()
    {
        var simulator = Make();
        simulator.ShowInterstitial("AfterWin", null);
        _fixture.Host.Step();
        var underneath = 0;
        // This button covers the whole window and is registered after the ad's controls, so order
        // of registration alone must not decide who receives the click.
        Raftwright.Runtime.Interface.InterfaceSystem.Of(_fixture.Host.Engine).Gui.Register(gui =>
        {
            if (gui.Button(new Raftwright.Runtime.Interface.Rect(0f, 0f, 540f, 960f), "Next level"))
            {
                underneath++;
            }
        });
        _fixture.Host.Step();

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.FullScreen));
        Assert.Equal(0, underneath);

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.CloseButton));
        Assert.False(simulator.interstitialIsDisplaying);
        _fixture.Host.Step();
        // The same click now counts, which shows that the earlier zero was due to the ad and not
        // to a button that could not be hit.
        _fixture.Click(AdWindowsFixture.Centre(AdWindows.FullScreen));
        Assert.Equal(1, underneath);
    }

    [Fact]
    public void An_ad_on_show_costs_no_allocations_frame_by_frame()
    {
        var simulator = Make();
        simulator.DisplayBanner();
        simulator.ShowRewardedVideo("Double", null, null);
        // Sixty warm-up frames keep first-use allocations out of the measured stretch.
        _fixture.Host.Run(60);

        // The counter covers only the calling thread, so work on other threads does not disturb
        // the zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _fixture.Host.Run(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that both ads were still up after 300 frames; without that, zero allocations
        // would prove nothing. It runs after the difference is taken, so it does not affect it.
        Assert.True(simulator.rewardsVideoIsDisplaying && simulator.bannerIsDisplaying);
        Assert.Equal(0, allocated);
    }
}
