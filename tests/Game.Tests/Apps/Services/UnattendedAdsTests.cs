/*
 * Shows an interstitial through the mediation back end, once attended and once with autoplay set,
 * and checks after three frames whether its window is still enabled and how often the close
 * callback ran.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>Unattended runs have nobody to close an ad: the desktop's interstitial then closes as soon as it shows.</summary>
public sealed class UnattendedAdsTests : IDisposable
{
    private readonly AdWindowsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void An_interstitial_waits_for_its_X_unless_nobody_is_there(bool unattended, bool shownAfter, int closedAfter)
    {
        new GameOptions { autoplay = unattended }.Register(_fixture.Host.Engine);
        var sdk = new LocalAdMediationSdk(_fixture.Host.Engine);
        var ads = new MediationADS(new MediationInfo { androidKey = "desktop" }, false, true, false, sdk);
        _fixture.Host.Run(2);
        var closed = 0;

        Assert.True(ads.ShowInterstitial("AfterWin", () => closed++));
        _fixture.Host.Run(3);

        // The pattern is false for a missing window as well as for a disabled one, so either
        // passes as closed.
        Assert.Equal(shownAfter, sdk.interstitialWindow is { isEnable: true });
        Assert.Equal(closedAfter, closed);
    }
}
