/*
 * Drives the logging ad back-end through its whole set of operations and compares what reaches the
 * game log, then puts it behind ADSManager to see what callers get back. LogRecorder has to exist
 * before the debugger is built, because the constructor already logs.
 */
using apps;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Apps.Services;

public sealed class ADSDebuggerTests : IDisposable
{
    public ADSDebuggerTests() => ServicesState.Reset();

    public void Dispose() => ServicesState.Reset();

    /// <summary>
    /// The null callbacks are deliberate input: showing an ad must not depend on the caller having
    /// supplied any.
    /// </summary>
    private static void Exercise(ADSDebugger debugger)
    {
        debugger.LoadBanner();
        debugger.CreateBanner();
        debugger.DisplayBanner();
        debugger.HideBanner();
        debugger.DestroyBanner();
        debugger.LoadInterstitial();
        debugger.LoadRewardedVideo();
        debugger.ShowInterstitial("AfterWin", null);
        debugger.ShowRewardedVideo("Double", null, null);
    }

    [Fact]
    public void While_debugging_every_operation_logs_one_line_and_the_key_stays_hidden()
    {
        using var log = new LogRecorder();

        Exercise(new ADSDebugger("abcd1234", isDebuging: true));

        // Eleven lines come from one construction and nine calls, since showing a rewarded video
        // logs both the showing and the completion. The eight-character key appears only as its
        // length.
        Assert.Equal(
            [
                "The ADS is intialized with key: (8 characters, hidden)",
                "The Banner ad is Loaded.", "The Banner ad is Created.", "The Banner ad is Displayed.", "The Banner ads is Hided.",
                "The Banner ad is Destroyed.", "The Interstitial ad is Loaded.", "The RewardsVideo ad is Loaded.",
                "Show Interstitial ad.", "Show RewardsVideo ad.", "RewardsVideo ad is completed.",
            ],
            log.Messages);
    }

    [Fact]
    public void Without_debugging_it_is_silent()
    {
        using var log = new LogRecorder();
        Exercise(new ADSDebugger("abcd1234", isDebuging: false));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Every_ad_is_shown_but_no_reward_is_ever_paid()
    {
        ADSManager.Initialize(new ADSDebugger("k", false), false, 0f);
        var rewards = 0;

        Assert.True(ADSManager.ShowRewardedVideo("Double", () => rewards++));
        Assert.True(ADSManager.ShowInterstitial("AfterWin"));

        Assert.Equal(0, rewards);
        // The placement is still set because this back-end has not run the close action that would
        // clear it.
        Assert.Equal("AfterWin", ADSManager.interstitialPlacement);
    }
}
