namespace apps;

/// <summary>An ad back-end behind <see cref="ADSManager"/>: banner, interstitial and rewarded video.</summary>
public interface IADS
{
    bool useBanner { get; set; }

    bool useInterstitial { get; set; }

    bool useRewardedVideo { get; set; }

    void DestroyBanner();

    void DisplayBanner();

    void HideBanner();

    void LoadInterstitial();

    void LoadRewardedVideo();

    bool IsInterstitialAvailable();

    bool IsRewardedideoAvailable();

    /// <returns>True when the ad was started; <paramref name="onClose"/> runs when it closes.</returns>
    bool ShowInterstitial(string placementName, Action? onClose);

    /// <returns>True when the video was started; <paramref name="onCompleted"/> runs when the reward is earned, <paramref name="onClose"/> when it closes.</returns>
    bool ShowRewardedVideo(string placementName, Action? onCompleted, Action? onClose);
}
