/*
 * Plays a rewarded video through two ad back ends: a RewardPanel asks ADSManager for the video, a
 * click in the ad window ends it, and the frame numbers recorded by the panel show when the flag
 * was raised and when the reward was paid. A test calls Initialise before the panel asks, because
 * ADSManager passes the request to the back end given to it there. Logged events reach a shared
 * list through the recording back end that the constructor adds.
 */
using apps;
using apps.adsview;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>A rewarded video asked for by a panel, watched or closed by a person clicking the stand-in window.</summary>
public sealed class RewardedFlowTests : IDisposable
{
    private readonly AdWindowsFixture _fixture = new();
    private readonly List<string> _events = new();

    public RewardedFlowTests()
    {
        EventsLogger.AddEvent(new RecordingBackend("fan-out", _events));
    }

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string> BackEnds => new() { "simulator", "mediation" };

    private void Initialise(string backEnd)
    {
        var engine = _fixture.Host.Engine;
        IADS ads = backEnd == "simulator"
            ? new ADSSimulator(engine, "sim-key", true, true, true)
            : new MediationADS(new MediationInfo { androidKey = "desktop" }, true, true, true, new LocalAdMediationSdk(engine));
        ADSManager.Initialize(ads, false, 0f);
    }

    [Theory]
    [MemberData(nameof(BackEnds))]
    public void Completed_reaches_the_panel_which_pays_on_its_next_frame(string backEnd)
    {
        Initialise(backEnd);
        var panel = _fixture.Host.Engine.CreateObject("Results").Add<RewardPanel>();
        _fixture.Host.Step();

        Assert.True(panel.Ask(Placements.Of(RewardType.Double)));
        _fixture.Host.Run(2);
        Assert.Equal(0, panel.rewards);

        var release = _fixture.Click(AdWindowsFixture.Centre(AdWindows.CompletedButton));

        Assert.Equal(release, panel.flaggedOnFrame);
        Assert.Equal(0, panel.rewards);

        // The callback only raises the panel's flag and OnUpdate does the paying, so the count is
        // still 0 on the release frame and one more step pays on release + 1.
        _fixture.Host.Step();
        Assert.Equal(release + 1, panel.paidOnFrame);
        Assert.Equal(1, panel.rewards);
        Assert.Equal("", ADSManager.rewardVideoPlacement);
        if (backEnd == "mediation")
        {
            Assert.Equal(["fan-out: ad video_ads_watch rewarded Double watched"], _events);
        }
        else
        {
            Assert.Empty(_events);
        }

        // The panel lowers its flag when it pays, so further frames must not pay the same video
        // twice.
        _fixture.Host.Run(3);
        Assert.Equal(1, panel.rewards);
    }

    [Theory]
    [MemberData(nameof(BackEnds))]
    public void X_closes_the_video_without_paying_and_the_next_video_can_be_asked_for(string backEnd)
    {
        Initialise(backEnd);
        var panel = _fixture.Host.Engine.CreateObject("Build panel").Add<RewardPanel>();
        Assert.True(panel.Ask(Placements.Of(RewardType.BagsPack)));
        _fixture.Host.Run(2);

        _fixture.Click(AdWindowsFixture.Centre(AdWindows.CloseButton));
        _fixture.Host.Run(3);

        Assert.Equal(0, panel.rewards);
        Assert.Empty(_events);
        // The second request must be accepted, so closing with the X may not leave the first video
        // blocking the next.
        Assert.True(panel.Ask(Placements.Unlock));
    }
}
