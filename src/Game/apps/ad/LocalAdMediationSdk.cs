using apps.adsview;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// The desktop's ad-mediation service: there is no ad network, so it shows its ads in the stand-in windows
/// (the player closes an interstitial with "X", earns a video's reward with "Completed" or leaves with "X",
/// and "Learn more" counts as a click) and raises the service's events from them. The app key is not kept.
/// </summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    private readonly Engine _engine;
    private Window? _banner;
    private Window? _interstitial;
    private Window? _rewardedVideo;
    private bool _bannerLoaded;
    private bool _interstitialReady;

    public LocalAdMediationSdk(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public event Action? InterstitialShowFailed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialClosed;

    public event Action? RewardedVideoShowFailed;

    public event Action? RewardedVideoClosed;

    public event Action? RewardedVideoRewarded;

    public event Action? RewardedVideoClicked;

    public Window? bannerWindow => _banner;

    public Window? interstitialWindow => _interstitial;

    public Window? rewardedVideoWindow => _rewardedVideo;

    public void ValidateIntegration() =>
        Log.Info("Ad mediation: no ad network on this machine; ads are shown in stand-in windows.");

    public void Init(string appKey)
    {
        _interstitial ??= AdWindows.Interstitial(_engine, CloseInterstitial, ClickInterstitial);
        _rewardedVideo ??= AdWindows.RewardsVideo(_engine, CloseRewardedVideo, CompleteRewardedVideo, ClickRewardedVideo);
    }

    public void LoadBanner(BannerPosition position)
    {
        if (_banner is not { exists: true })
        {
            _banner = AdWindows.Banner(_engine, position);
        }

        _bannerLoaded = true;
    }

    public void DisplayBanner()
    {
        if (_bannerLoaded)
        {
            _banner?.ShowWindow(string.Empty);
        }
    }

    public void HideBanner() => _banner?.HideWindow();

    public void DestroyBanner()
    {
        if (_banner is { exists: true } banner)
        {
            banner.Destroy();
        }

        _bannerLoaded = false;
    }

    public void LoadInterstitial()
    {
        if (_interstitial is { isEnable: false })
        {
            _interstitialReady = true;
        }
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!_interstitialReady || _interstitial is null)
        {
            InterstitialShowFailed?.Invoke();
            return;
        }

        _interstitialReady = false;

        // Unattended runs (the autopilot) have nobody to press "X": the interstitial is closed as soon as it is
        // shown, so the game is not held still under it for ever.
        if (GameOptions.Of(_engine).autoplay)
        {
            Log.Info("Unattended: the " + ADSManager.interstitialPlacement + " interstitial is closed at once.");
            InterstitialClosed?.Invoke();
            return;
        }

        _interstitial.ShowWindow(ADSManager.interstitialPlacement);
    }

    public bool IsRewardedVideoAvailable() => _rewardedVideo is { isEnable: false };

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoShowFailed?.Invoke();
            return;
        }

        _rewardedVideo!.ShowWindow(ADSManager.rewardVideoPlacement);
    }

    private void CloseInterstitial()
    {
        _interstitial?.HideWindow();
        InterstitialClosed?.Invoke();
    }

    private void ClickInterstitial() => InterstitialClicked?.Invoke();

    private void CompleteRewardedVideo()
    {
        _rewardedVideo?.HideWindow();
        RewardedVideoRewarded?.Invoke();
        RewardedVideoClosed?.Invoke();
    }

    private void CloseRewardedVideo()
    {
        _rewardedVideo?.HideWindow();
        RewardedVideoClosed?.Invoke();
    }

    private void ClickRewardedVideo() => RewardedVideoClicked?.Invoke();
}
