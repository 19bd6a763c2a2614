namespace apps;

/// <summary>How the metrics service is activated.</summary>
public sealed record MetricsConfig(
    string ApiKey,
    uint SessionTimeoutSec,
    bool Logs,
    bool HandleFirstActivationAsUpdate,
    bool StatisticsSending,
    bool LocationTracking);
