/*
 * Turns the mediation service's events into the caller's kept action, a fresh interstitial load
 * and an analytics report, as each case needs. Intialize subscribes these handlers, and the Show
 * methods set the kept actions and _lastPlacement beforehand, so a report names the placement
 * shown last.
 */
namespace apps;

public sealed partial class MediationADS
{
    private void OnInterstitialShowFailed()
    {
        LoadInterstitial();
        Report(EventADSName.video_ads_started, AdType.interstitial, EventADSResult.fail);
    }

    private void OnInterstitialClicked() =>
        Report(EventADSName.video_ads_available, AdType.interstitial, EventADSResult.clicked);

    private void OnInterstitialClosed()
    {
        _onInterstitialClose?.Invoke();
        // LocalAdMediationSdk ignores a load while its window is enabled, but it hides the window
        // before raising this event, so the load takes effect.
        LoadInterstitial();
        Report(EventADSName.video_ads_watch, AdType.interstitial, EventADSResult.watched);
    }

    private void OnRewardedVideoShowFailed() =>
        Report(EventADSName.video_ads_started, AdType.rewarded, EventADSResult.fail);

    // Closing is not reported and the kept close action is not run: only the reward event pays.
    private void OnRewardedVideoClosed()
    {
    }

    private void OnRewardedVideoRewarded()
    {
        _onRewardedCompleted?.Invoke();
        Report(EventADSName.video_ads_watch, AdType.rewarded, EventADSResult.watched);
    }

    private void OnRewardedVideoClicked() =>
        Report(EventADSName.video_ads_watch, AdType.rewarded, EventADSResult.clicked);

    private void Report(EventADSName name, AdType type, EventADSResult result) =>
        EventsLogger.AdEvent(name, type, _lastPlacement, result);
}
