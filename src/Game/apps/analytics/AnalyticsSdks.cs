namespace apps;

/// <summary>
/// The two analytics services that the session and the screen flow call directly, outside the fan-out.
/// Either may be absent: a build without one simply skips its calls.
/// </summary>
public static class AnalyticsSdks
{
    public static IProgressionAnalytics? progression;

    public static IMetricsAnalytics? metrics;
}
