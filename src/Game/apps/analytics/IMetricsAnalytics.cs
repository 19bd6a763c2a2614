namespace apps;

/// <summary>The metrics service: named events with parameters, kept in a buffer until it is sent.</summary>
public interface IMetricsAnalytics
{
    /// <param name="parameters">Parameter names to integers, floats or text.</param>
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Sends the buffered events now.</summary>
    void SendEventsBuffer();
}
