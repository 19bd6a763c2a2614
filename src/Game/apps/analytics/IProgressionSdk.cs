namespace apps;

/// <summary>The whole progression-analytics service as its back-end uses it: design, error and ad events besides progressions.</summary>
public interface IProgressionSdk : IProgressionAnalytics
{
    void Initialize();

    /// <param name="eventName">Levels of the event's hierarchy are separated by ':'.</param>
    void AddDesignEvent(string eventName);

    void AddDesignEvent(string eventName, IReadOnlyDictionary<string, object> customFields);

    void AddDesignEvent(string eventName, float value);

    void AddErrorEvent(ProgressionErrorSeverity severity, string message);

    void AddAdEvent(ProgressionAdAction action, ProgressionAdType adType, string adNetwork, string placement);
}
