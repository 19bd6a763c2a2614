namespace apps;

/// <summary>The ad-mediation service's keys and banner place. Keys are asset data; the defaults only ask for them.</summary>
public sealed class MediationInfo
{
    public string androidKey = "Entry Android Key";

    /// <summary>Kept with the settings; only <see cref="androidKey"/> is handed to the service.</summary>
    public string iosKey = "Entry IOS Key";

    public BannerPosition bannerPosition = BannerPosition.BOTTOM;
}
