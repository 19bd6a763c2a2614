/*
 * Checks how MediationADS sits between the game and a mediation service: what it calls when built,
 * which events it reports, and when it loads the next interstitial. Make builds it over a
 * hand-driven fake, tests request an ad, and Raise then plays the service's answer. Commands end
 * up in the fake's call list, while reports pass through EventsLogger to a recording back-end, so
 * the two can be checked apart.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>
/// xUnit makes a new instance for each test, so the fake and the event list start empty; the static
/// service state does not, and is reset before and after.
/// </summary>
public sealed class MediationADSTests : IDisposable
{
    private readonly FakeMediationSdk _sdk = new();
    private readonly List<string> _events = new();

    public MediationADSTests()
    {
        ServicesState.Reset();
        EventsLogger.AddEvent(new RecordingBackend("fan-out", _events));
    }

    public void Dispose() => ServicesState.Reset();

    /// <summary>
    /// Building already calls the service, so tests that care only about later calls clear the list
    /// first. The rewarded, banner and interstitial switches are on unless a test turns them off.
    /// </summary>
    private MediationADS Make(bool banner = true, bool interstitial = true, bool rewarded = true) =>
        new(new MediationInfo { androidKey = "app-key", bannerPosition = BannerPosition.TOP }, banner, interstitial, rewarded, _sdk);

    [Fact]
    public void Construction_starts_the_service_and_loads_what_is_allowed()
    {
        Make();
        // The order is part of the check: validation, then the key, then the loads. No rewarded
        // load is expected although rewarded videos are allowed.
        Assert.Equal(["validate", "init app-key", "load banner TOP", "load interstitial"], _sdk.calls);

        _sdk.calls.Clear();
        Make(banner: false, interstitial: false);
        Assert.Equal(["validate", "init app-key"], _sdk.calls);
    }

    [Fact]
    public void Missing_settings_or_key_are_refused()
    {
        var noInfo = Assert.Throws<NullReferenceException>(() => new MediationADS(null!, true, true, true, _sdk));
        // The message is checked too, which tells a deliberate refusal from an accidental null
        // dereference.
        Assert.Contains("null value", noInfo.Message);

        foreach (var key in new[] { "", null })
        {
            var error = Assert.Throws<ArgumentEmptryOrNullException>(() => new MediationADS(new MediationInfo { androidKey = key! }, true, true, true, _sdk));
            Assert.Equal("The argument is Emptry Or Null.", error.Message);
        }

        // Refusal has to come before the first service call, so the fake must have logged nothing.
        Assert.Empty(_sdk.calls);
    }

    /// <summary>
    /// Pairs a service event with the report it must cause; null means that nothing is reported. A
    /// click is reported as video_ads_available for an interstitial but as video_ads_watch for a
    /// rewarded video.
    /// </summary>
    public static TheoryData<string, string?> Outcomes => new()
    {
        { "interstitial show failed", "ad video_ads_started interstitial AfterWin fail" },
        { "interstitial clicked", "ad video_ads_available interstitial AfterWin clicked" },
        { "interstitial closed", "ad video_ads_watch interstitial AfterWin watched" },
        { "rewarded show failed", "ad video_ads_started rewarded Double fail" },
        { "rewarded closed", null },
        { "rewarded rewarded", "ad video_ads_watch rewarded Double watched" },
        { "rewarded clicked", "ad video_ads_watch rewarded Double clicked" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_service_event_is_reported_with_the_last_placement(string sdkEvent, string? reported)
    {
        var ads = Make();
        Assert.True(ads.ShowInterstitial("AfterWin", null));
        // The rewarded request comes second and replaces the placement, so its events must carry
        // "Double" and no longer "AfterWin".
        if (sdkEvent.StartsWith("rewarded", StringComparison.Ordinal))
        {
            Assert.True(ads.ShowRewardedVideo("Double", null, null));
        }

        _sdk.Raise(sdkEvent);

        Assert.Equal(reported is null ? [] : ["fan-out: " + reported], _events);
    }

    [Fact]
    public void A_closed_interstitial_runs_the_close_action_and_loads_the_next_one()
    {
        var ads = Make();
        var closed = 0;
        ads.ShowInterstitial("AfterLose", () => closed++);
        Assert.False(_sdk.interstitialReady);

        _sdk.Raise("interstitial closed");

        Assert.Equal(1, closed);
        // Showing made the fake unready, so it can be ready again only if the close led to another
        // load.
        Assert.True(_sdk.interstitialReady);
    }

    [Fact]
    public void A_failed_interstitial_loads_another_and_a_failed_video_only_reports()
    {
        var ads = Make();
        ads.ShowInterstitial("AfterLose", null);
        _sdk.Raise("interstitial show failed");
        Assert.True(_sdk.interstitialReady);

        // Clearing the list isolates the video failure, which must cause no service call, unlike
        // the interstitial failure above it.
        _sdk.calls.Clear();
        _sdk.Raise("rewarded show failed");
        Assert.Empty(_sdk.calls);
    }

    [Fact]
    public void Closing_a_video_before_its_reward_grants_nothing_and_reports_nothing()
    {
        var ads = Make();
        var rewards = 0;
        var closes = 0;
        ads.ShowRewardedVideo("BagsPack", () => rewards++, () => closes++);

        _sdk.Raise("rewarded closed");

        Assert.Equal(0, rewards);
        // The close action stays unused too: a video closed without its reward is silent towards
        // the caller.
        Assert.Equal(0, closes);
        Assert.Empty(_events);
    }

    [Fact]
    public void With_rewarded_videos_switched_off_every_rewarded_request_answers_false()
    {
        // Goes through the static ADSManager, the way game code asks, to show that the refusal
        // reaches the caller and that the service is never told to show.
        ADSManager.Initialize(Make(rewarded: false), false, 0f);

        Assert.False(ADSManager.ShowRewardedVideo("Double", () => { }));
        Assert.DoesNotContain("show rewarded", _sdk.calls);
    }

    [Fact]
    public void Interstitials_switched_off_are_never_available_and_switching_them_on_loads_one()
    {
        var ads = Make(interstitial: false);
        Assert.False(ads.IsInterstitialAvailable());
        Assert.False(ads.ShowInterstitial("AfterWin", null));
        Assert.DoesNotContain("load interstitial", _sdk.calls);

        // Setting the property starts the load that construction skipped, and the fake is ready at
        // once, so the next check can expect an available ad.
        ads.useInterstitial = true;
        Assert.Contains("load interstitial", _sdk.calls);
        Assert.True(ads.IsInterstitialAvailable());
    }

    [Fact]
    public void The_banner_is_displayed_only_while_allowed_but_always_hidden_and_destroyed()
    {
        var ads = Make(banner: false);
        ads.DisplayBanner();
        ads.HideBanner();
        ads.DestroyBanner();
        // Only displaying depends on the switch; hiding and destroying must reach the service even
        // when banners are off.
        Assert.DoesNotContain("display banner", _sdk.calls);
        Assert.Contains("hide banner", _sdk.calls);
        Assert.Contains("destroy banner", _sdk.calls);
    }
}
