namespace apps;

/// <summary>The metrics service's settings in <see cref="AppsSettings"/>. The key is asset data; nothing has one built in.</summary>
public sealed class MetricsServiceInfo
{
    public string ApiKey = string.Empty;
    public bool ExceptionsReporting = true;
    public uint SessionTimeoutSec = 50;
    public bool LocationTracking;
    public bool Logs = true;
    public bool HandleFirstActivationAsUpdate;
    public bool StatisticsSending = true;
}
