/*
 * Pins down how AdsManager decides when an interstitial is due. Each rule counts moments of its
 * kind, and an ad needs both the rule's threshold and enough time since the last ad. Tests save
 * any earlier counts first, call Start with their rules, let game time pass with Wait and send
 * moments with Report. They then compare the shown ads with the live counts in the component and
 * the saved ones in the preferences, which should agree.
 */
using apps;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Apps.Services;

public sealed class PacingTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly FakeAds _ads = new();
    /// <summary>
    /// Host and manager stay null until Start, so a test must call it before using Wait, Report or
    /// Done.
    /// </summary>
    private HeadlessHost _host = null!;
    private AdsManager _manager = null!;

    public PacingTests()
    {
        ServicesState.Reset();
        ADSManager.Initialize(_ads, false, 0f);
    }

    public void Dispose()
    {
        ServicesState.Reset();
        _folder.Dispose();
    }

    /// <summary>The authored shape: builds first, placed parts fourth.</summary>
    private static (AdsEvent Kind, int Need)[] Authored(int placePartsNeed = 3) =>
    [
        (AdsEvent.AfterBuild, 2),
        (AdsEvent.AfterWin, 3),
        (AdsEvent.AfterLose, 2),
        (AdsEvent.AfterPlaceParts, placePartsNeed),
        (AdsEvent.AfterRestart, 2),
    ];

    /// <summary>
    /// Frames last a third of a second, so a 31-second wait takes about 93 steps. The rules are
    /// handed over while the component is being added, so they are in place when the step below
    /// starts it.
    /// </summary>
    private void Start(params (AdsEvent Kind, int Need)[] rules)
    {
        _host = new HeadlessHost(frameTime: 1.0 / 3.0);
        _host.Engine.RethrowExceptions = true;
        var list = rules.Select(r => new InterAds { adsEvent = r.Kind, eventsNeed = r.Need }).ToList();
        _manager = _host.Engine.CreateObject("Ads").Add<AdsManager>(m => m.interAds = list);
        _host.Step();
    }

    /// <summary>Lets game time pass (the clock takes at most a third of a second a frame).</summary>
    private void Wait(float seconds) => _host.RunSeconds(seconds);

    private int Done(int position) => _manager.interAds[position].eventsDone;

    /// <summary>
    /// The fallback int.MinValue marks a count that was never saved, which no test count can be
    /// confused with.
    /// </summary>
    private static int Saved(int position) => AppStorage.Preferences.GetInt("interAds" + position, int.MinValue);

    private void Report(AdsEvent kind, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            _manager.AdsEventDone(kind);
        }
    }

    [Fact]
    public void The_component_registers_itself_and_sets_the_gap_when_it_starts()
    {
        // Any value other than 30 would do here; it shows that starting the component overwrites
        // the gap.
        AdsManager.showInterval = 5f;
        Start(Authored());

        Assert.Same(_manager, PlayerData.adsManager);
        Assert.Equal(30f, AdsManager.showInterval);
    }

    [Fact]
    public void The_third_placed_part_shows_an_ad_and_takes_one_off_the_first_rule()
    {
        Start(Authored());
        // Just past the 30-second gap, so from here on only the counts decide.
        Wait(31f);
        Report(AdsEvent.AfterBuild);

        Report(AdsEvent.AfterPlaceParts, 2);
        Assert.Empty(_ads.Shown);
        Assert.Equal(2, Saved(3));

        Report(AdsEvent.AfterPlaceParts);

        Assert.Equal(["show interstitial AfterPlaceParts"], _ads.Shown);
        Assert.Equal((0, 0), (Done(3), Saved(3)));
        // The build rule had reached 1 of 2; the placed-parts ad takes one off, leaving 0 both
        // live and saved.
        Assert.Equal((0, 0), (Done(0), Saved(0)));
        Assert.Equal(_host.Engine.Clock.Time, PlayerData.lastTimeShowAds);
    }

    [Fact]
    public void An_ad_after_a_build_starts_the_placed_parts_rule_over()
    {
        Start(Authored(placePartsNeed: 10));
        // Six of ten parts stay below the threshold, so the reset to 0 checked below can come only
        // from the build ad.
        Report(AdsEvent.AfterPlaceParts, 6);
        Wait(31f);

        Report(AdsEvent.AfterBuild, 2);

        Assert.Equal(["show interstitial AfterBuild"], _ads.Shown);
        Assert.Equal((0, 0), (Done(3), Saved(3)));
        Assert.Equal(0, Done(0));
    }

    [Fact]
    public void Inside_the_gap_the_count_keeps_growing_and_the_first_moment_after_it_shows_the_ad()
    {
        Start(Authored());
        Wait(10f);
        // Four losses pass the threshold of 2, but only about 10 seconds have gone by, so the
        // count grows to 4 and no ad appears.
        Report(AdsEvent.AfterLose, 4);
        Assert.Empty(_ads.Shown);
        Assert.Equal(4, Saved(2));

        Wait(21f);
        Report(AdsEvent.AfterLose);

        Assert.Equal(["show interstitial AfterLose"], _ads.Shown);
        // The count restarts at 0; the surplus of 5 over a threshold of 2 is not carried forward.
        Assert.Equal(0, Done(2));

        Wait(20f);
        Report(AdsEvent.AfterLose, 2);
        Assert.Single(_ads.Shown);
        Assert.Equal(2, Done(2));
    }

    [Fact]
    public void Two_rules_of_one_kind_both_count_and_the_second_waits_out_the_gap_of_the_first()
    {
        Start((AdsEvent.AfterWin, 2), (AdsEvent.AfterWin, 2));
        Wait(31f);

        Report(AdsEvent.AfterWin, 2);

        Assert.Single(_ads.Shown);
        // The second win brings both rules to 2. The first shows its ad and drops to 0, which
        // restarts the gap, so the second is held back with its 2 kept.
        Assert.Equal((0, 2), (Done(0), Done(1)));

        Wait(31f);
        Report(AdsEvent.AfterWin);
        Assert.Equal(2, _ads.Shown.Count());
        // One more win makes the counts 1 and 3; the second rule is now over its threshold and
        // outside the gap, so it shows and returns to 0.
        Assert.Equal((1, 0), (Done(0), Done(1)));
    }

    [Fact]
    public void Counts_saved_in_an_earlier_launch_are_honoured()
    {
        AppStorage.Preferences.SetInt("interAds1", 2);
        // The restart falls between saving and starting, so the count of 2 must outlive it; one
        // more win then reaches the threshold of 3.
        _folder.Restart();
        Start(Authored());
        Assert.Equal(2, Done(1));
        Wait(31f);

        Report(AdsEvent.AfterWin);

        Assert.Equal(["show interstitial AfterWin"], _ads.Shown);
        _folder.Restart();
        Assert.Equal(0, Saved(1));
    }

    [Fact]
    public void A_count_below_zero_needs_more_moments_than_the_threshold()
    {
        // From -1, two builds only reach 1; the third makes 2 and meets the threshold.
        AppStorage.Preferences.SetInt("interAds0", -1);
        Start(Authored());
        Wait(31f);

        Report(AdsEvent.AfterBuild, 2);
        Assert.Empty(_ads.Shown);

        Report(AdsEvent.AfterBuild);
        Assert.Single(_ads.Shown);
    }

    [Fact]
    public void An_ad_the_service_cannot_show_leaves_the_count_and_the_next_moment_tries_again()
    {
        _ads.interstitialAvailable = false;
        Start(Authored());
        Wait(31f);

        Report(AdsEvent.AfterRestart, 2);
        Assert.Empty(_ads.Shown);
        Assert.Equal(2, Done(4));
        // A failed attempt must not restart the gap; that is why the next moment can show an ad
        // without another wait.
        Assert.Equal(0f, PlayerData.lastTimeShowAds);

        _ads.interstitialAvailable = true;
        Report(AdsEvent.AfterRestart);
        Assert.Equal(["show interstitial AfterRestart"], _ads.Shown);
    }

    [Fact]
    public void The_gap_is_measured_from_start_up_and_survives_a_new_scene()
    {
        Start(Authored());
        Wait(31f);
        Report(AdsEvent.AfterLose, 2);
        Assert.Single(_ads.Shown);

        // The next scene makes a new component; the time of the last ad lives on.
        var next = _host.Engine.CreateObject("Ads again").Add<AdsManager>(m => m.interAds = [new InterAds { adsEvent = AdsEvent.AfterLose, eventsNeed = 1 }]);
        _host.Step();
        // With a threshold of 1 this moment is enough by count, so only the time since the
        // previous component's ad can hold it back.
        next.AdsEventDone(AdsEvent.AfterLose);
        Assert.Single(_ads.Shown);
    }

    [Fact]
    public void Short_rule_lists_skip_the_position_based_adjustments()
    {
        Start((AdsEvent.AfterBuild, 1));
        Wait(31f);

        Report(AdsEvent.AfterBuild);

        Assert.Single(_ads.Shown);
        // With a single rule there is no fourth position to adjust, so its key must remain
        // unwritten.
        Assert.Equal(int.MinValue, Saved(3));
    }

    [Fact]
    public void The_authored_rules_fit_the_position_based_adjustments()
    {
        var rules = AdsPacingSettings.LoadRules();

        // Positions 0 and 3 are treated as builds and placed parts by index, so reordering the
        // authored list would apply those adjustments to the wrong rules.
        Assert.True(rules.Count >= 4);
        Assert.Equal(AdsEvent.AfterBuild, rules[0].adsEvent);
        Assert.Equal(AdsEvent.AfterPlaceParts, rules[3].adsEvent);
        Assert.All(rules, r => Assert.True(r.eventsNeed >= 1));
        // Each kind of moment needs at least one rule, or reporting it could never lead to an ad.
        Assert.All(Enum.GetValues<AdsEvent>(), kind => Assert.Contains(rules, r => r.adsEvent == kind));
    }
}
