namespace apps;

/// <summary>
/// The ad-mediation service as <see cref="MediationADS"/> uses it. Its events arrive on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    event Action? InterstitialShowFailed;

    event Action? InterstitialClicked;

    event Action? InterstitialClosed;

    event Action? RewardedVideoShowFailed;

    event Action? RewardedVideoClosed;

    event Action? RewardedVideoRewarded;

    event Action? RewardedVideoClicked;

    void ValidateIntegration();

    void Init(string appKey);

    /// <summary>Loads a banner of the standard size at <paramref name="position"/>.</summary>
    void LoadBanner(BannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();
}
