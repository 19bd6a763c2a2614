/*
 * Plays the part of a mediation service for MediationADS: commands are logged in order, and the
 * service's events fire only when a test calls Raise. Interstitial readiness follows load and
 * show, while rewarded availability is a plain switch.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>An ad-mediation service whose events the test raises by hand; records the calls it gets.</summary>
public sealed class FakeMediationSdk : IAdMediationSdk
{
    public readonly List<string> calls = new();
    public bool interstitialReady;
    public bool rewardedAvailable = true;

    public event Action? InterstitialShowFailed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialClosed;

    public event Action? RewardedVideoShowFailed;

    public event Action? RewardedVideoClosed;

    public event Action? RewardedVideoRewarded;

    public event Action? RewardedVideoClicked;

    /// <summary>
    /// Picks the event by its text and invokes its subscribers on the calling thread, so their
    /// effects can be checked as soon as this returns. An event with no subscriber does nothing,
    /// but an unknown text throws, so a mistyped name cannot pass unnoticed.
    /// </summary>
    public void Raise(string sdkEvent)
    {
        var handler = sdkEvent switch
        {
            "interstitial show failed" => InterstitialShowFailed,
            "interstitial clicked" => InterstitialClicked,
            "interstitial closed" => InterstitialClosed,
            "rewarded show failed" => RewardedVideoShowFailed,
            "rewarded closed" => RewardedVideoClosed,
            "rewarded rewarded" => RewardedVideoRewarded,
            "rewarded clicked" => RewardedVideoClicked,
            _ => throw new ArgumentException(sdkEvent),
        };
        handler?.Invoke();
    }

    public void ValidateIntegration() => calls.Add("validate");

    public void Init(string appKey) => calls.Add("init " + appKey);

    public void LoadBanner(BannerPosition position) => calls.Add("load banner " + position);

    public void DisplayBanner() => calls.Add("display banner");

    public void HideBanner() => calls.Add("hide banner");

    public void DestroyBanner() => calls.Add("destroy banner");

    /// <summary>
    /// Loading succeeds at once, so a test can detect a reload either from the log or from
    /// interstitialReady turning true again.
    /// </summary>
    public void LoadInterstitial()
    {
        calls.Add("load interstitial");
        interstitialReady = true;
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        calls.Add("show interstitial");
        // Showing uses up the loaded ad, so it stays unready until another load.
        interstitialReady = false;
    }

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    public void ShowRewardedVideo() => calls.Add("show rewarded");
}
