using data;

namespace apps;

/// <summary>
/// The services layer's settings asset (content/settings/AppsSettings.json): which services start, and their
/// keys. Keys are asset data only; none is built in and none is logged.
/// </summary>
public sealed class AppsSettings : IContentAsset
{
    public const string AssetPath = "settings/AppsSettings.json";

    public bool autoInitialize = true;

    public bool integrateSocial = true;

    /// <summary>Read by the social service's own set-up.</summary>
    public string appLabels = string.Empty;

    /// <summary>Read by the social service's own set-up.</summary>
    public string socialAppID = "Enter the social app id";

    /// <summary>Read by the social service's own set-up.</summary>
    public string clientTokens = string.Empty;

    public bool integrateADS;

    /// <summary>Kept for developers; the start-up always builds the mediation back-end.</summary>
    public ShowADSType showADSType = ShowADSType.Simulator;

    public ADSInfo? adsInfo;

    public bool integrateProgressAnalytics = true;

    public bool integrateMetricsService = true;

    public MetricsServiceInfo? metricsServiceInfo;

    public bool integrateAttribution = true;

    /// <summary>32 upper-case letters and digits, supplied in the asset.</summary>
    public string attributionApiKey = string.Empty;

    /// <summary>Also log every analytics event.</summary>
    public bool debugMode = true;

    public IEnumerable<string> Check()
    {
        if (integrateADS && adsInfo is null)
        {
            yield return "adsInfo must be given when integrateADS is true";
        }

        if (integrateADS && adsInfo?.mediationInfo is null)
        {
            yield return "adsInfo.mediationInfo must be given when integrateADS is true";
        }

        if (integrateMetricsService && metricsServiceInfo is null)
        {
            yield return "metricsServiceInfo must be given when integrateMetricsService is true";
        }
    }
}
