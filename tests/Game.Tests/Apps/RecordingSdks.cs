using apps;

namespace Raftwright.Game.Tests.Apps;

/// <summary>Both directly called analytics services, writing each call into a shared list.</summary>
public sealed class RecordingSdks : IProgressionAnalytics, IMetricsAnalytics
{
    private readonly List<string> _calls;

    public RecordingSdks(List<string> calls)
    {
        _calls = calls;
    }

    /// <summary>The parameters of every metrics event, in order.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> metricsEvents { get; } = new();

    public void AddProgressionEvent(ProgressionStatus status, string progression) => _calls.Add($"progression {status} {progression}");

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        _calls.Add($"metrics {eventName}");
        metricsEvents.Add((eventName, new Dictionary<string, object>(parameters)));
    }

    public void SendEventsBuffer() => _calls.Add("metrics flush");

    /// <summary>Installs this as both services; the returned scope removes them.</summary>
    public IDisposable Install()
    {
        AnalyticsSdks.progression = this;
        AnalyticsSdks.metrics = this;
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose()
        {
            AnalyticsSdks.progression = null;
            AnalyticsSdks.metrics = null;
        }
    }
}
