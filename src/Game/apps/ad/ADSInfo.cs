namespace apps;

/// <summary>The ad section of <see cref="AppsSettings"/>: which kinds of ad are allowed, the automatic interval and the mediation keys.</summary>
public sealed class ADSInfo
{
    public MediationInfo? mediationInfo;
    public bool useBanner = true;
    public bool useInterstitial = true;

    /// <summary>Seconds between automatic interstitials.</summary>
    public float showInterstitialEvery = 30f;

    public bool useRewardedVideo = true;
}
