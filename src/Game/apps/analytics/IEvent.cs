namespace apps;

/// <summary>An analytics back-end: receives every event the game reports through <see cref="EventsLogger"/>.</summary>
public interface IEvent
{
    void CustomEvent(string eventName);

    /// <param name="dictionary">Text keys to integers, floats or text.</param>
    void CustomEvent(string eventName, Dictionary<string, object> dictionary);

    void SessionEvent(string sessionName, SessionStatue statue);

    void ProgressStartedEvent(ProgressStartInfo info);

    void ProgressFailedEvent(ProgressFailedInfo info);

    void ProgressCompletedEvent(ProgressCompletedInfo info);

    void ErrorEvent(ErrorSeverity severity, string message);

    void IAPEvent(InAppInfo info);

    void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result);
}
