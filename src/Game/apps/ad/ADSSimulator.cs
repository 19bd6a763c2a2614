/*
 * Fakes a whole ad cycle with on-screen windows and one loaded flag per kind of ad. The
 * constructor builds the three windows and then marks the enabled kinds as loaded. A request for
 * an interstitial or video keeps the caller's actions, shows the window and clears the flag. The
 * window's buttons come back through the click and completion handlers, which hide the window, run
 * the kept action and load again. Both of these kinds are available only while their use switch
 * and their loaded flag are true.
 */
using apps.adsview;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// An ad back-end that fakes ads on screen, for trying ad flows without the mediation service: a grey strip
/// for the banner, a full-screen box with "X" for the interstitial, and one with "X" and "Completed" for the
/// rewarded video, each naming its placement. It sends no analytics. Each kind is ready, then shown (not
/// ready), then ready again once closed or completed; a banner stays ready while shown.
/// </summary>
public sealed class ADSSimulator : IADS
{
    private readonly Engine _engine;
    private Action? _onCompletedRewardsVideo;
    private Action? _onClosedRewardsVideo;
    private Action? _onClosedInterstitial;
    private bool _useBanner;
    private bool _useInterstitial;
    private bool _useRewardsVideo;
    private Window? _bannerWindow;
    private Window? _interstitialWindow;
    private Window? _rewardsVideoWindow;

    public ADSSimulator(Engine engine, string key, bool useBanner, bool useInterstitial, bool useRewardsVideo)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentEmptryOrNullException();
        }

        _engine = engine;
        _useBanner = useBanner;
        _useInterstitial = useInterstitial;
        _useRewardsVideo = useRewardsVideo;
        // Must come after the switches are stored, because the Load methods read them: with
        // useInterstitial false the interstitial window is still built, but its loaded flag stays
        // false.
        Intialize(key);
    }

    public bool bannerIsLoaded { get; private set; }

    public bool interstitialIsLoaded { get; private set; }

    public bool rewardsVideoIsLoaded { get; private set; }

    /// <summary>
    /// Tests exists as well because DestroyBanner leaves this field pointing at the destroyed
    /// window; the other two windows are not destroyed by this class.
    /// </summary>
    public bool bannerIsDisplaying => _bannerWindow is { exists: true, isEnable: true };

    public bool interstitialIsDisplaying => _interstitialWindow is { isEnable: true };

    public bool rewardsVideoIsDisplaying => _rewardsVideoWindow is { isEnable: true };

    public Window? bannerWindow => _bannerWindow;

    public Window? interstitialWindow => _interstitialWindow;

    public Window? rewardsVideoWindow => _rewardsVideoWindow;

    public bool useBanner
    {
        get => _useBanner;
        set
        {
            _useBanner = value;
            // Switching on loads at once, while switching off leaves the flag as it was.
            // DisplayBanner looks at this flag alone, so the use switch has to be checked by the
            // caller, as ADSManager.DisplayBanner does.
            bannerIsLoaded |= value;
        }
    }

    public bool useInterstitial
    {
        get => _useInterstitial;
        set
        {
            _useInterstitial = value;
            // Example: built with false, the flag is false; setting true gives false | true =
            // true, and the ad is available without a LoadInterstitial call. Setting false later
            // keeps the flag, but IsInterstitialAvailable then fails on the switch.
            interstitialIsLoaded |= value;
        }
    }

    public bool useRewardedVideo
    {
        get => _useRewardsVideo;
        set
        {
            _useRewardsVideo = value;
            rewardsVideoIsLoaded |= value;
        }
    }

    public void Intialize(string key)
    {
        Log.Info("The ADS is intialized with key: " + KeyText.Hidden(key));
        // The windows are built before anything is loaded, since a loaded flag lets the Show
        // methods use the window fields without a null check.
        CreateBanner();
        CreateInterstitialWindow();
        CreateRewardsVideoWindow();
        LoadBanner();
        LoadInterstitial();
        LoadRewardedVideo();
    }

    public void CreateBanner() => CreateBannerWindow();

    public void CreateBannerWindow()
    {
        // Holds for a missing window and for a destroyed one, so a call after DestroyBanner builds
        // a new banner, while a live one is kept.
        if (_bannerWindow is not { exists: true })
        {
            _bannerWindow = AdWindows.Banner(_engine);
        }
    }

    public void CreateInterstitialWindow() =>
        _interstitialWindow ??= AdWindows.Interstitial(_engine, OnClickInterstitialClose);

    public void CreateRewardsVideoWindow() =>
        _rewardsVideoWindow ??= AdWindows.RewardsVideo(_engine, OnClickClosedRewardsVideo, OnCompletedRewardsVideo);

    public void LoadBanner()
    {
        if (_useBanner)
        {
            bannerIsLoaded = true;
            Log.Info("The Banner ad is Loaded.");
        }
    }

    public void LoadInterstitial()
    {
        if (_useInterstitial)
        {
            interstitialIsLoaded = true;
            Log.Info("The Interstitial ad is Loaded.");
        }
    }

    public void LoadRewardedVideo()
    {
        if (_useRewardsVideo)
        {
            rewardsVideoIsLoaded = true;
            Log.Info("The RewardsVideo ad is Loaded.");
        }
    }

    public void DisplayBanner()
    {
        if (bannerIsLoaded)
        {
            _bannerWindow?.ShowWindow(string.Empty);
        }
    }

    public void HideBanner() => _bannerWindow?.HideWindow();

    public void DestroyBanner()
    {
        if (_bannerWindow is { exists: true } window)
        {
            window.Destroy();
        }
    }

    public bool IsInterstitialAvailable() => _useInterstitial && interstitialIsLoaded;

    public bool ShowInterstitial(string placementName, Action? onClose)
    {
        if (!IsInterstitialAvailable())
        {
            return false;
        }

        _onClosedInterstitial = onClose;
        _interstitialWindow!.ShowWindow(placementName);
        // Cleared so that a second request while the ad is up gets false and cannot replace the
        // kept close action.
        interstitialIsLoaded = false;
        return true;
    }

    public bool IsRewardedideoAvailable() => _useRewardsVideo && rewardsVideoIsLoaded;

    public bool ShowRewardedVideo(string placementName, Action? onCompleted, Action? onClose)
    {
        if (!IsRewardedideoAvailable())
        {
            return false;
        }

        _onCompletedRewardsVideo = onCompleted;
        _onClosedRewardsVideo = onClose;
        _rewardsVideoWindow!.ShowWindow(placementName);
        rewardsVideoIsLoaded = false;
        return true;
    }

    public void OnClickInterstitialClose()
    {
        _interstitialWindow?.HideWindow();
        // Runs before the reload, so a close action that asks for another interstitial straight
        // away gets false.
        _onClosedInterstitial?.Invoke();
        LoadInterstitial();
    }

    /// <summary>
    /// Runs the reward action but not the close action; OnClickClosedRewardsVideo does the reverse,
    /// so leaving with "X" pays nothing.
    /// </summary>
    public void OnCompletedRewardsVideo()
    {
        _rewardsVideoWindow?.HideWindow();
        _onCompletedRewardsVideo?.Invoke();
        LoadRewardedVideo();
    }

    public void OnClickClosedRewardsVideo()
    {
        _rewardsVideoWindow?.HideWindow();
        _onClosedRewardsVideo?.Invoke();
        LoadRewardedVideo();
    }
}
