namespace apps;

/// <summary>
/// The whole metrics service as the metrics back-end uses it: activation, plain, parameterised and JSON-text
/// events, errors, and a session that can be paused and resumed.
/// </summary>
public interface IMetricsSdk : IMetricsAnalytics
{
    void Activate(MetricsConfig config);

    /// <summary>An event without parameters.</summary>
    void ReportEvent(string eventName);

    /// <param name="jsonParameters">The parameters as one JSON object text.</param>
    void ReportEvent(string eventName, string jsonParameters);

    void ReportError(string message, string stackTrace);

    void PauseSession();

    void ResumeSession();
}
