namespace apps;

/// <summary>Ad event names. The names are sent as text by some analytics back-ends: keep their spelling.</summary>
public enum EventADSName
{
    video_ads_available = 0,
    video_ads_started = 1,
    video_ads_watch = 2,
}
