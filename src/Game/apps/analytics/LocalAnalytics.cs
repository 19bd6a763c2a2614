namespace apps;

/// <summary>
/// Sets up analytics that stay on this machine: both directly called services write to events.jsonl, and
/// so does a back-end registered with the fan-out. Run once at start-up; later calls change nothing.
/// </summary>
public static class LocalAnalytics
{
    private static EventsJournalLogger? _journal;

    public static bool isInstalled => _journal is not null;

    public static void Install()
    {
        if (_journal is not null)
        {
            return;
        }

        _journal = new EventsJournalLogger();
        AnalyticsSdks.progression ??= new LocalProgressionAnalytics();
        AnalyticsSdks.metrics ??= new LocalMetricsAnalytics();
        EventsLogger.AddEvent(_journal);
    }

    /// <summary>Forgets the installation (tests clear the fan-out and the services themselves).</summary>
    internal static void Reset() => _journal = null;
}
