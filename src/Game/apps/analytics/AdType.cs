namespace apps;

/// <summary>Kind of ad. The names are sent as text by some analytics back-ends: keep their spelling.</summary>
public enum AdType
{
    rewarded = 2,
    interstitial = 4,
}
