namespace apps;

/// <summary>
/// The attribution back-end: connects for its API key at creation and again whenever the application comes
/// back to the foreground, and reports purchases. Every other analytics call is of no interest to it.
/// </summary>
public sealed class AttributionManager : IEvent, IApplicationPause
{
    private readonly string _key;
    private readonly Func<string, IAttributionSdk> _getInstance;

    /// <param name="getInstance">Gets the service's connection for a key; the local one (events.jsonl) when not given.</param>
    public AttributionManager(string key, Func<string, IAttributionSdk>? getInstance = null)
    {
        _key = key ?? string.Empty;
        _getInstance = getInstance ?? defaultInstance;
        AttributionConnect();
    }

    /// <summary>How a connection is got when none is given: the local service unless replaced before start-up.</summary>
    public static Func<string, IAttributionSdk> defaultInstance { get; set; } = LocalAttributionSdk.GetInstance;

    public static TrackingState TrackingState { get; private set; } = TrackingState.Undefined;

    /// <summary>Runs with the tracking state each time a connection is made.</summary>
    public static Action<TrackingState>? CompletionTracking { get; set; }

    public IAttributionSdk? Instance { get; private set; }

    public bool RequireATT => true;

    public void AttributionConnect()
    {
        Instance = _getInstance(_key);
        Instance.SetAppStoreType(AppStoreType.GooglePlay);
        Instance.Connect();
        TrackingState = TrackingState.Authorized;
        CompletionTracking?.Invoke(TrackingState);
    }

    public void Pause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            AttributionConnect();
        }
    }

    public void IAPEvent(InAppInfo info) =>
        Instance?.TrackTransaction(info.InAppID, info.Currency, 1, info.Price, null, info.Receipt, info.SignatureAndTransactionID);

    public void CustomEvent(string eventName)
    {
    }

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary)
    {
    }

    public void SessionEvent(string sessionName, SessionStatue statue)
    {
    }

    public void ProgressStartedEvent(ProgressStartInfo info)
    {
    }

    public void ProgressFailedEvent(ProgressFailedInfo info)
    {
    }

    public void ProgressCompletedEvent(ProgressCompletedInfo info)
    {
    }

    public void ErrorEvent(ErrorSeverity severity, string message)
    {
    }

    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result)
    {
    }

    internal static void ResetForTests()
    {
        TrackingState = TrackingState.Undefined;
        CompletionTracking = null;
        defaultInstance = LocalAttributionSdk.GetInstance;
    }
}
