using System.Text;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// The metrics back-end: activates the metrics service from its settings, reports the game log's errors to
/// it, passes pause and resume on (only changes), sends its buffer when the application quits, and turns each analytics call into a metrics event.
/// </summary>
public sealed partial class MetricsServiceEvents : IEvent, IApplicationPause, IApplicationQuit, IPreparedEvents
{
    private readonly MetricsServiceInfo m_Info;
    private readonly Func<IMetricsSdk> _createService;
    private readonly Func<bool> _networkReachable;
    private IMetricsSdk? m_Service;
    private bool m_ActualPauseStatus;
    private Action<LogEntry>? _logListener;
    private bool _reportingLog;

    /// <param name="createService">Makes the service on first use; the local one (events.jsonl) when not given.</param>
    /// <param name="networkReachable">Whether any network is up, for the ad events' "connection".</param>
    public MetricsServiceEvents(MetricsServiceInfo info, Func<IMetricsSdk>? createService = null, Func<bool>? networkReachable = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_Info = info;
        _createService = createService ?? (static () => new LocalMetricsAnalytics());
        _networkReachable = networkReachable ?? NetworkReachability.Any;

        // A desktop has no location service to start: LocationTracking only travels in the configuration.
        var config = new MetricsConfig(info.ApiKey ?? string.Empty, info.SessionTimeoutSec, info.Logs,
            info.HandleFirstActivationAsUpdate, info.StatisticsSending, info.LocationTracking);
        Service.Activate(config);
        if (info.ExceptionsReporting)
        {
            _logListener = OnLogEntry;
            Log.AddListener(_logListener);
        }

        Service.ResumeSession();
    }

    public MetricsServiceInfo info => m_Info;

    /// <summary>The metrics service, made on first use.</summary>
    public IMetricsSdk Service => m_Service ??= _createService();

    public void Pause(bool pauseStatus)
    {
        if (pauseStatus == m_ActualPauseStatus)
        {
            return;
        }

        m_ActualPauseStatus = pauseStatus;
        if (pauseStatus)
        {
            Service.PauseSession();
        }
        else
        {
            Service.ResumeSession();
        }
    }

    /// <summary>Events still in the metrics buffer would be lost with the process: send them now.</summary>
    public void Quit() => Service.SendEventsBuffer();

    /// <summary>Stops reporting the game log's errors (the back-end lives for the process; tests end it).</summary>
    internal void StopLogReporting()
    {
        if (_logListener is not null)
        {
            Log.RemoveListener(_logListener);
            _logListener = null;
        }
    }

    // Errors in the game log are often caught exceptions: the first line is their type and message, the rest the
    // stack trace. Only the first line goes out, without paths or the user name; the trace stays in the local log.
    private void OnLogEntry(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || _reportingLog)
        {
            return;
        }

        _reportingLog = true;
        try
        {
            Service.ReportError(PrivacyScrub.Scrub(entry.Message ?? string.Empty), string.Empty);
        }
        finally
        {
            _reportingLog = false;
        }
    }

    /// <summary>
    /// The parameters of an event name's levels after the first: a, b, c becomes {"a":{"b":{"c":"null"}}}.
    /// An empty level gives an empty key.
    /// </summary>
    public static string DecomposeEventName(string levels)
    {
        var parts = levels.Split(':');
        var json = new StringBuilder();
        for (var i = 0; i < parts.Length - 1; i++)
        {
            json.Append('{').Append('"').Append(parts[i]).Append('"').Append(':');
        }

        json.Append('{').Append('"').Append(parts[^1]).Append('"').Append(':').Append("\"null\"");
        json.Append('}', parts.Length);
        return json.ToString();
    }
}
