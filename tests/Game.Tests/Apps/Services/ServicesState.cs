/*
 * Resets the static state of the ads, analytics, attribution, social and clock classes in one
 * call, because statics outlive a test and would carry back ends or pacing times into the next
 * one.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>Puts every process-wide piece of the services layer back to its start-up state.</summary>
public static class ServicesState
{
    public static void Reset()
    {
        AppsIntegration.ResetForTests();
        ADSManager.ResetForTests();
        EventsLogger.ClearEvents();
        EventsLogger.CompleteAllSessions();
        AnalyticsSdks.progression = null;
        AnalyticsSdks.metrics = null;
        AttributionManager.ResetForTests();
        SocialApp.sdk = new LocalSocialSdk();
        ServicesClock.source = null;
        AdsManager.showInterval = 30f;
        PlayerData.lastTimeShowAds = 0f;
        PlayerData.adsManager = null;
    }
}
