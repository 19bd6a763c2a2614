namespace apps;

/// <summary>The social service's app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>The service's own name for the app-activation event.</summary>
    string ActivatedAppEventName { get; }

    bool AdvertiserIdCollectionEnabled { get; set; }

    void Initialize(Action onInitialized);

    void ActivateApp();

    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
