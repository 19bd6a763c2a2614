namespace apps;

/// <summary>
/// The one door through which the game reports analytics events, without knowing which services are
/// present. Back-ends are registered once at start-up; every event is handed to each of them, the most
/// recently registered first, with the same arguments. A back-end that throws stops the fan-out there
/// and the error reaches the caller. Main thread only.
/// </summary>
public static class EventsLogger
{
    // Used as a stack: the last registered back-end is at the end and is called first.
    private static readonly List<IEvent> _eventLoggers = new();

    // Sessions started and not yet completed, in start order; a name may appear more than once.
    private static readonly List<string> _activeStatues = new();

    public static bool isHasLoggers => _eventLoggers.Count > 0;

    public static int totalLoggers => _eventLoggers.Count;

    public static void AddEvent(IEvent eventLogger)
    {
        ArgumentNullException.ThrowIfNull(eventLogger);
        _eventLoggers.Add(eventLogger);
    }

    /// <summary>Registers each back-end in array order; a missing one stops there, keeping those before it.</summary>
    public static void AddEvents(IEvent[] eventLoggers)
    {
        ArgumentNullException.ThrowIfNull(eventLoggers);
        foreach (var eventLogger in eventLoggers)
        {
            if (eventLogger is null)
            {
                throw new ArrayHasObjectNullException();
            }

            _eventLoggers.Add(eventLogger);
        }
    }

    public static void ClearEvents() => _eventLoggers.Clear();

    /// <summary>
    /// Lets the back-ends make ahead what they keep for <paramref name="eventName"/> (a race does this for its own events
    /// before it starts, so that its first hit or bag sends without making anything). Nothing is sent.
    /// </summary>
    public static void Prepare(string eventName)
    {
        foreach (var eventLogger in _eventLoggers)
        {
            if (eventLogger is IPreparedEvents prepared)
            {
                prepared.Prepare(eventName);
            }
        }
    }

    /// <summary>Sent on every hit in a race, so it walks the back-ends itself rather than through a new closure.</summary>
    /// <summary>While set (a replayed race), nothing is sent to any back-end.</summary>
    public static bool muted;

    public static void CustomEvent(string eventName)
    {
        if (muted)
        {
            return;
        }

        for (var i = _eventLoggers.Count - 1; i >= 0; i--)
        {
            if (i < _eventLoggers.Count)
            {
                _eventLoggers[i].CustomEvent(eventName);
            }
        }
    }

    public static void CustomEvent(string eventName, Dictionary<string, object> values) => FanOut(e => e.CustomEvent(eventName, values));

    /// <summary>Keeps the list of open sessions (started adds, completed removes the first match), then fans out.</summary>
    public static void SessionEvent(string sessionName, SessionStatue statue)
    {
        if (statue == SessionStatue.Completed)
        {
            _activeStatues.Remove(sessionName);
        }
        else if (statue == SessionStatue.Started)
        {
            _activeStatues.Add(sessionName);
        }

        FanOut(e => e.SessionEvent(sessionName, statue));
    }

    /// <summary>Completes every open session, in start order, then forgets them.</summary>
    public static void CompleteAllSessions()
    {
        foreach (var sessionName in _activeStatues.ToArray())
        {
            FanOut(e => e.SessionEvent(sessionName, SessionStatue.Completed));
        }

        _activeStatues.Clear();
    }

    public static void ProgressStartEvent(ProgressStartInfo info) => FanOut(e => e.ProgressStartedEvent(info));

    public static void ProgressFailedEvent(ProgressFailedInfo info) => FanOut(e => e.ProgressFailedEvent(info));

    public static void ProgressCompletedEvent(ProgressCompletedInfo info) => FanOut(e => e.ProgressCompletedEvent(info));

    public static void ErrorEvent(ErrorSeverity severity, string message) => FanOut(e => e.ErrorEvent(severity, message));

    public static void IAPEvent(InAppInfo info) => FanOut(e => e.IAPEvent(info));

    public static void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result) =>
        FanOut(e => e.AdEvent(eventADSName, adType, placement, result));

    private static void FanOut(Action<IEvent> send)
    {
        if (muted)
        {
            return;
        }

        // Walk down from the top by index, so a back-end that registers or clears others mid-event cannot break the walk.
        for (var i = _eventLoggers.Count - 1; i >= 0; i--)
        {
            if (i < _eventLoggers.Count)
            {
                send(_eventLoggers[i]);
            }
        }
    }
}
