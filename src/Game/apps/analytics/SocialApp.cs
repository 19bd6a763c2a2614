namespace apps;

/// <summary>Starts the social service's app events and reports that the app was activated.</summary>
public static class SocialApp
{
    private static readonly Action CallEventsAction = CallEvents;

    /// <summary>The social service; the local one (events.jsonl) unless replaced before start-up.</summary>
    public static ISocialSdk sdk { get; set; } = new LocalSocialSdk();

    public static void InitSocialApp()
    {
        if (sdk.IsInitialized)
        {
            CallEvents();
        }
        else
        {
            sdk.Initialize(CallEventsAction);
        }
    }

    public static void CallEvents()
    {
        sdk.ActivateApp();
        sdk.LogAppEvent(sdk.ActivatedAppEventName, null, null);
        sdk.AdvertiserIdCollectionEnabled = true;
    }
}
