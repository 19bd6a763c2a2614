/*
 * Passes the game's ad requests to an IAdMediationSdk, letting show requests through only when
 * that kind of ad is switched on. The constructor checks the settings, stores the switches, starts
 * the service, subscribes to its events and loads the first ads. A show request keeps the caller's
 * actions and the placement, then starts the ad. The outcome arrives later, or during that very
 * call, through the event handlers, which read those fields.
 */
namespace apps;

/// <summary>
/// The ad back-end that drives the ad-mediation service and reports every ad outcome to the analytics
/// fan-out (the last placement shown, in the ad vocabulary). Rewarded videos load themselves.
/// </summary>
public sealed partial class MediationADS : IADS
{
    private readonly MediationInfo _info;
    private readonly IAdMediationSdk _sdk;
    private bool _useInterstitial;
    private string _lastPlacement = string.Empty;
    private Action? _onInterstitialClose;
    private Action? _onRewardedCompleted;
    private Action? _onRewardedClose;

    public MediationADS(MediationInfo info, bool useBanner, bool useInterstitial, bool useRewardedVideo, IAdMediationSdk sdk)
    {
        if (info is null)
        {
            throw new NullReferenceException("The mediation settings record (MediationInfo) has a null value.");
        }

        if (string.IsNullOrEmpty(info.androidKey))
        {
            throw new ArgumentEmptryOrNullException();
        }

        ArgumentNullException.ThrowIfNull(sdk);
        _info = info;
        _sdk = sdk;
        this.useBanner = useBanner;
        // Set through the field because the property's setter would ask the service for an
        // interstitial before Init has run.
        _useInterstitial = useInterstitial;
        this.useRewardedVideo = useRewardedVideo;
        Intialize(info.androidKey);
    }

    public bool useBanner { get; set; }

    public bool useInterstitial
    {
        get => _useInterstitial;
        set
        {
            _useInterstitial = value;
            if (value)
            {
                LoadInterstitial();
            }
        }
    }

    public bool useRewardedVideo { get; set; }

    /// <summary>The placement of the ad last shown, as reported with its outcome.</summary>
    public string lastPlacement => _lastPlacement;

    public void LoadInterstitial()
    {
        if (_useInterstitial)
        {
            _sdk.LoadInterstitial();
        }
    }

    public void LoadRewardedVideo()
    {
    }

    public void DisplayBanner()
    {
        if (useBanner)
        {
            _sdk.DisplayBanner();
        }
    }

    /// <summary>
    /// Not gated by useBanner, so a banner already on screen can still be taken down once the
    /// switch is off.
    /// </summary>
    public void HideBanner() => _sdk.HideBanner();

    public void DestroyBanner() => _sdk.DestroyBanner();

    public bool IsInterstitialAvailable()
    {
        if (!_useInterstitial)
        {
            return false;
        }

        if (!_sdk.IsInterstitialReady())
        {
            // The service is asked again after this because it may load on the spot:
            // LocalAdMediationSdk does, so the second check is true in the same call unless its
            // window is still open.
            _sdk.LoadInterstitial();
        }

        return _sdk.IsInterstitialReady();
    }

    public bool ShowInterstitial(string placementName, Action? onClose)
    {
        if (!IsInterstitialAvailable())
        {
            return false;
        }

        // The action and the placement must be set before the service is called: in an autoplay
        // run LocalAdMediationSdk raises InterstitialClosed inside ShowInterstitial, and
        // OnInterstitialClosed reads both. The result true means only that the service was asked;
        // a failure arrives as an event.
        _onInterstitialClose = onClose;
        _lastPlacement = placementName;
        _sdk.ShowInterstitial();
        return true;
    }

    public bool IsRewardedideoAvailable() => useRewardedVideo && _sdk.IsRewardedVideoAvailable();

    public bool ShowRewardedVideo(string placementName, Action? onCompleted, Action? onClose)
    {
        if (!IsRewardedideoAvailable())
        {
            return false;
        }

        _lastPlacement = placementName;
        _onRewardedCompleted = onCompleted;
        _onRewardedClose = onClose;
        _sdk.ShowRewardedVideo();
        return true;
    }

    private void Intialize(string appKey)
    {
        _sdk.ValidateIntegration();
        // Must precede the loads below: LocalAdMediationSdk builds its interstitial window here
        // and ignores LoadInterstitial until that window exists.
        _sdk.Init(appKey);
        _sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        _sdk.InterstitialClicked += OnInterstitialClicked;
        _sdk.InterstitialClosed += OnInterstitialClosed;
        _sdk.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        _sdk.RewardedVideoClosed += OnRewardedVideoClosed;
        _sdk.RewardedVideoRewarded += OnRewardedVideoRewarded;
        _sdk.RewardedVideoClicked += OnRewardedVideoClicked;
        if (useBanner)
        {
            _sdk.LoadBanner(_info.bannerPosition);
        }

        LoadInterstitial();
    }
}
