namespace apps;

/// <summary>
/// The one door through which the game shows ads, in front of exactly one <see cref="IADS"/> back-end. It checks
/// placement names, remembers the placements on screen and the caller's reward action, and keeps the interval
/// of automatic interstitials on the game clock. Uninitialised, every request answers false. Main thread only.
/// </summary>
public static class ADSManager
{
    private static readonly Action InterstitialClosedAction = InterstitialAdClosed;
    private static readonly Action RewardedCompletedAction = OnRewardedVideoAdCompleted;

    private static bool s_AllowAutoInterstitial;
    private static float s_LastTimerAds;
    private static float s_ShowInterstitialEvery = 45f;
    private static string s_InterstitialPlacement = string.Empty;
    private static string s_RewardVideoPlacement = string.Empty;
    private static Action? s_OnCompletedReward;
    private static IADS? s_ADSMaker;

    public static bool isInited { get; private set; }

    /// <summary>The interstitial on screen; "" when none.</summary>
    public static string interstitialPlacement => s_InterstitialPlacement;

    /// <summary>The rewarded video on screen; "" when none.</summary>
    public static string rewardVideoPlacement => s_RewardVideoPlacement;

    public static bool allowAutoInterstitial => s_AllowAutoInterstitial;

    public static float showInterstitialEvery => s_ShowInterstitialEvery;

    public static IADS? adsMaker => s_ADSMaker;

    public static bool enableBanner
    {
        get => s_ADSMaker?.useBanner ?? false;
        set
        {
            if (s_ADSMaker is { } maker && maker.useBanner != value)
            {
                maker.useBanner = value;
            }
        }
    }

    public static bool enableInterstitial
    {
        get => s_ADSMaker?.useInterstitial ?? false;
        set
        {
            if (s_ADSMaker is { } maker)
            {
                maker.useInterstitial = value;
            }
        }
    }

    public static bool enableRewardedVideo
    {
        get => s_ADSMaker?.useRewardedVideo ?? false;
        set
        {
            if (s_ADSMaker is { } maker)
            {
                maker.useRewardedVideo = value;
            }
        }
    }

    /// <param name="showInterstitialEvery">Seconds between automatic interstitials; 0 or less turns them off.</param>
    public static void Initialize(IADS adsMaker, bool autoInterstitial, float showInterstitialEvery)
    {
        if (isInited)
        {
            throw new ReinitializedException();
        }

        ArgumentNullException.ThrowIfNull(adsMaker);
        s_AllowAutoInterstitial = autoInterstitial && showInterstitialEvery > 0f;
        isInited = true;
        s_ADSMaker = adsMaker;
        s_LastTimerAds = ServicesClock.now;
        s_ShowInterstitialEvery = showInterstitialEvery;
    }

    public static bool AllowShowInterstitial() => isInited && s_ADSMaker!.IsInterstitialAvailable();

    /// <summary>Hands an interstitial to the back-end when one is available; true once handed over, whatever the back-end did with it.</summary>
    public static bool ShowInterstitial(string placementName)
    {
        CheckPlacement(placementName);
        if (!AllowShowInterstitial())
        {
            return false;
        }

        s_InterstitialPlacement = placementName;
        s_ADSMaker!.ShowInterstitial(placementName, InterstitialClosedAction);
        return true;
    }

    /// <summary>An interstitial only when the automatic interval has passed since the last automatic one (or start-up).</summary>
    public static bool AutoShowInterstitial(string placementName)
    {
        CheckPlacement(placementName);
        if (!s_AllowAutoInterstitial)
        {
            return false;
        }

        var now = ServicesClock.now;
        if (now >= s_LastTimerAds + s_ShowInterstitialEvery && ShowInterstitial(placementName))
        {
            s_LastTimerAds = now;
            return true;
        }

        return false;
    }

    public static void InterstitialAdClosed() => s_InterstitialPlacement = string.Empty;

    public static bool AllowShowBanner() => isInited && s_ADSMaker!.useBanner;

    public static bool DisplayBanner()
    {
        if (!AllowShowBanner())
        {
            return false;
        }

        s_ADSMaker!.DisplayBanner();
        return true;
    }

    public static void HideBanner() => s_ADSMaker?.HideBanner();

    public static bool AllowShowRewardedVideo() => isInited && s_ADSMaker!.useRewardedVideo;

    /// <summary>
    /// Starts a rewarded video when the back-end has one. <paramref name="onRewarded"/> runs once the reward is
    /// earned, from the ad's own callback: callers raise a flag there and pay on their next frame.
    /// </summary>
    public static bool ShowRewardedVideo(string placementName, Action? onRewarded)
    {
        CheckPlacement(placementName);
        if (!isInited || !s_ADSMaker!.IsRewardedideoAvailable())
        {
            return false;
        }

        s_OnCompletedReward = onRewarded;
        s_RewardVideoPlacement = placementName;
        s_ADSMaker.ShowRewardedVideo(placementName, RewardedCompletedAction, null);
        return true;
    }

    /// <summary>A rewarded video was watched to the end: runs the caller's reward action (kept until the next request).</summary>
    public static void OnRewardedVideoAdCompleted()
    {
        s_RewardVideoPlacement = string.Empty;
        s_OnCompletedReward?.Invoke();
    }

    /// <summary>Back to the uninitialised state (tests; the game initialises once per process).</summary>
    internal static void ResetForTests()
    {
        isInited = false;
        s_AllowAutoInterstitial = false;
        s_LastTimerAds = 0f;
        s_ShowInterstitialEvery = 45f;
        s_InterstitialPlacement = string.Empty;
        s_RewardVideoPlacement = string.Empty;
        s_OnCompletedReward = null;
        s_ADSMaker = null;
    }

    private static void CheckPlacement(string placementName)
    {
        if (string.IsNullOrEmpty(placementName))
        {
            throw new ArgumentEmptryOrNullException();
        }
    }
}
