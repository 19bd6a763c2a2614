/*
 * Tests the static ADSManager against a fake back-end that records its calls and a clock the test
 * sets by hand. A request passes the placement check, then the manager's own conditions such as
 * the automatic interval, and only then reaches the back-end. Callbacks the fake keeps are invoked
 * by the test to play the part of an ad closing or completing. Because the manager and its clock
 * are static, the state is reset before and after each test.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

public sealed class ADSManagerTests : IDisposable
{
    private readonly FakeAds _ads = new();
    private float _now;

    public ADSManagerTests()
    {
        ServicesState.Reset();
        // The lambda reads the field on each call, so assigning _now moves the service's time
        // without waiting. It is installed before Initialize because the automatic interval is
        // measured from that moment.
        ServicesClock.source = () => _now;
    }

    public void Dispose() => ServicesState.Reset();

    public static TheoryData<string, string?> EmptyPlacements => new()
    {
        { "interstitial", null },
        { "interstitial", "" },
        { "auto", null },
        { "auto", "" },
        { "rewarded", null },
        { "rewarded", "" },
    };

    [Theory]
    [MemberData(nameof(EmptyPlacements))]
    public void An_empty_placement_fails_before_the_back_end_is_asked(string request, string? placement)
    {
        // The first pass runs with no back-end and the second with one, so the placement check
        // must come before the initialised check; otherwise the first pass would return false
        // instead of throwing.
        foreach (var initialised in new[] { false, true })
        {
            if (initialised)
            {
                ADSManager.Initialize(_ads, autoInterstitial: true, showInterstitialEvery: 1f);
                // At 100 with an interval of 1 an automatic interstitial is due, so the timer
                // cannot be what stops the request.
                _now = 100f;
            }

            Action call = request switch
            {
                "interstitial" => () => ADSManager.ShowInterstitial(placement!),
                "auto" => () => ADSManager.AutoShowInterstitial(placement!),
                _ => () => ADSManager.ShowRewardedVideo(placement!, () => { }),
            };

            var error = Assert.Throws<ArgumentEmptryOrNullException>(call);
            Assert.Equal("The argument is Emptry Or Null.", error.Message);
            Assert.IsAssignableFrom<ArgumentException>(error);
        }

        Assert.Empty(_ads.calls);
    }

    [Fact]
    public void Initialising_twice_fails_and_keeps_the_first_back_end()
    {
        ADSManager.Initialize(_ads, true, 30f);

        // The second call differs in back-end, flag and interval, so a partial overwrite before
        // the exception would show in the checks below.
        var error = Assert.Throws<ReinitializedException>(() => ADSManager.Initialize(new FakeAds(), false, 5f));

        Assert.Equal("The Object is already intialized.", error.Message);
        Assert.Same(_ads, ADSManager.adsMaker);
        Assert.Equal(30f, ADSManager.showInterstitialEvery);
    }

    [Fact]
    public void A_missing_back_end_is_an_argument_null_error_and_leaves_the_service_uninitialised()
    {
        Assert.Throws<ArgumentNullException>(() => ADSManager.Initialize(null!, true, 30f));
        Assert.False(ADSManager.isInited);
    }

    [Fact]
    public void Uninitialised_every_request_answers_false_and_the_switches_do_nothing()
    {
        Assert.False(ADSManager.DisplayBanner());
        Assert.False(ADSManager.ShowInterstitial("AfterWin"));
        Assert.False(ADSManager.AutoShowInterstitial("AfterWin"));
        Assert.False(ADSManager.ShowRewardedVideo("Double", () => { }));
        ADSManager.HideBanner();
        // Setting a switch with no back-end is ignored without an exception, and reading it back
        // gives false.
        ADSManager.enableBanner = true;
        ADSManager.enableInterstitial = true;
        Assert.False(ADSManager.enableBanner);
        Assert.False(ADSManager.enableInterstitial);
    }

    [Fact]
    public void An_interstitial_handed_over_counts_as_shown_even_when_the_back_end_refuses_it()
    {
        _ads.acceptInterstitial = false;
        ADSManager.Initialize(_ads, false, 0f);

        // The return value says the request was handed over, not that the back-end accepted it, so
        // the placement is recorded despite the refusal.
        Assert.True(ADSManager.ShowInterstitial("AfterLose"));
        Assert.Equal("AfterLose", ADSManager.interstitialPlacement);

        // Runs the close action the manager passed to the back-end; this is what empties the
        // placement.
        _ads.lastClose!();
        Assert.Equal("", ADSManager.interstitialPlacement);
    }

    [Fact]
    public void No_interstitial_available_answers_false_without_showing()
    {
        _ads.interstitialAvailable = false;
        ADSManager.Initialize(_ads, false, 0f);

        Assert.False(ADSManager.ShowInterstitial("AfterWin"));
        Assert.Empty(_ads.Shown);
        Assert.Equal("", ADSManager.interstitialPlacement);
    }

    [Fact]
    public void Automatic_interstitials_wait_a_full_interval_after_start_up_and_after_each_one_shown()
    {
        // Starting at 10 rather than 0 shows that the wait counts from initialisation: 10 + 30
        // makes 40 the first moment allowed, and 39.9 is refused before the back-end is asked.
        _now = 10f;
        ADSManager.Initialize(_ads, true, 30f);

        _now = 39.9f;
        Assert.False(ADSManager.AutoShowInterstitial("Auto"));
        Assert.Empty(_ads.calls);

        _now = 40f;
        Assert.True(ADSManager.AutoShowInterstitial("Auto"));

        // The show at 40 restarted the wait, so 69 is one second short and 70 is exactly enough.
        _now = 69f;
        Assert.False(ADSManager.AutoShowInterstitial("Auto"));
        _now = 70f;
        Assert.True(ADSManager.AutoShowInterstitial("Auto"));
        Assert.Equal(2, _ads.Shown.Count());
    }

    [Fact]
    public void A_refused_automatic_interstitial_leaves_the_timer_where_it_was()
    {
        ADSManager.Initialize(_ads, true, 30f);
        _ads.interstitialAvailable = false;
        // The interval has passed here, but no ad is available. Had this failure restarted the
        // timer, the request at 32 would be refused until 61.
        _now = 31f;
        Assert.False(ADSManager.AutoShowInterstitial("Auto"));

        _ads.interstitialAvailable = true;
        _now = 32f;
        Assert.True(ADSManager.AutoShowInterstitial("Auto"));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -5f)]
    [InlineData(false, 30f)]
    public void Automatic_interstitials_are_off_without_a_positive_interval_or_when_not_asked_for(bool autoInterstitial, float every)
    {
        ADSManager.Initialize(_ads, autoInterstitial, every);
        // Far beyond the 30 in the last row, so a refusal comes from the automatic mode being off
        // and not from the wait.
        _now = 1000f;

        Assert.False(ADSManager.allowAutoInterstitial);
        Assert.False(ADSManager.AutoShowInterstitial("Auto"));
        Assert.Empty(_ads.calls);
    }

    [Fact]
    public void A_completed_rewarded_video_runs_the_callers_action_and_clears_the_placement()
    {
        ADSManager.Initialize(_ads, false, 0f);
        var rewards = 0;

        Assert.True(ADSManager.ShowRewardedVideo("Double", () => rewards++));
        Assert.Equal("Double", ADSManager.rewardVideoPlacement);
        // The manager hands over no close action for a rewarded video; the reward and the clearing
        // of the placement both hang on the completed callback.
        Assert.Contains("show rewarded Double (no close action)", _ads.calls);
        Assert.Equal(0, rewards);

        _ads.lastCompleted!();
        Assert.Equal(1, rewards);
        Assert.Equal("", ADSManager.rewardVideoPlacement);
    }

    [Fact]
    public void The_rewarded_request_follows_the_back_ends_availability_not_the_switch()
    {
        ADSManager.Initialize(_ads, false, 0f);
        _ads.useRewardedVideo = false;
        // With the switch off the request still succeeds because an ad is available; only
        // AllowShowRewardedVideo takes the switch into account. The null reward action is
        // accepted.
        Assert.True(ADSManager.ShowRewardedVideo("BagsPack", null));
        Assert.False(ADSManager.AllowShowRewardedVideo());

        _ads.rewardedAvailable = false;
        _ads.useRewardedVideo = true;
        Assert.False(ADSManager.ShowRewardedVideo("BagsPack", null));
    }

    [Fact]
    public void The_banner_follows_the_back_ends_switch()
    {
        ADSManager.Initialize(_ads, false, 0f);
        Assert.True(ADSManager.DisplayBanner());

        // The setter writes through to the back-end's own useBanner, which the next DisplayBanner
        // consults.
        ADSManager.enableBanner = false;
        Assert.False(_ads.useBanner);
        Assert.False(ADSManager.DisplayBanner());
        // One entry after two DisplayBanner calls: the second was stopped by the switch before it
        // reached the back-end.
        Assert.Single(_ads.calls, "display banner");

        ADSManager.HideBanner();
        Assert.Contains("hide banner", _ads.calls);
    }
}
