/*
 * Formats each analytics call as a line of text and passes it straight to Log.Info, keeping no
 * state between calls. Once registered with EventsLogger, it is reached through IEvent. Custom
 * event and session names go through Levels first, while placements, messages and reasons are
 * written as given.
 */
using System.Globalization;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>The logging back-end: writes one line to the game's log for every event it receives.</summary>
public sealed class EventsDebug : IEvent
{
    /// <summary>
    /// Logged on construction, so the line appears even if the instance is never registered with
    /// EventsLogger.
    /// </summary>
    public EventsDebug()
    {
        Log.Info("Events is initialized");
    }

    /// <summary>
    /// LostOn:Level7:P40 is logged as LostOn/Level7/P40; a null name leaves that place empty.
    /// </summary>
    public void CustomEvent(string eventName) =>
        Log.Info("Design-Event, Event name: " + Levels(eventName));

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) =>
        Log.Info("Design-Event, Event name: " + Levels(eventName) + ", values: " + JsonText.Of(dictionary));

    public void SessionEvent(string sessionName, SessionStatue statue) =>
        Log.Info("Session-Event, session name: " + Levels(sessionName) + ", statue: " + statue);

    /// <summary>An ad shown, by type and placement.</summary>
    public void AdEvent(AdType adType, string placementName) =>
        Log.Info("Ads-Event, Type: " + adType + ", Placement: " + placementName);

    public void ErrorEvent(ErrorSeverity severity, string message) =>
        Log.Info("Error-Event, Severity: " + severity + ", message: " + message);

    /// <summary>
    /// Of the progress info only playerLevel is logged; the failed event adds its reason.
    /// </summary>
    public void ProgressStartedEvent(ProgressStartInfo info) =>
        Log.Info("Progress-Event, ProgressionStatus: Started, progression: " + info.playerLevel);

    public void ProgressFailedEvent(ProgressFailedInfo info) =>
        Log.Info("Progress-Event, ProgressionStatus: Failed, progression: " + info.playerLevel + ", Reason: " + info.reason);

    public void ProgressCompletedEvent(ProgressCompletedInfo info) =>
        Log.Info("Progress-Event, ProgressionStatus: Completed, progression: " + info.playerLevel);

    /// <summary>
    /// The invariant culture keeps a decimal point in the price whatever the machine's locale.
    /// Quantity, receipt and signature are not logged.
    /// </summary>
    public void IAPEvent(InAppInfo info) =>
        Log.Info("IAP-Event, inappID: " + info.InAppID + ", currency: " + info.Currency + ", price: "
            + info.Price.ToString(CultureInfo.InvariantCulture) + ", inapp_type: " + info.InAppType);

    /// <summary>
    /// EventsLogger.AdEvent calls this four-argument overload, not the shorter one above.
    /// </summary>
    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result) =>
        Log.Info("Ad-Event, eventADSName: " + eventADSName + ", adType: " + adType + ", placement: " + placement + ", result: " + result);

    // Event names separate their levels with ':'; the log shows them as a path.
    private static string Levels(string name) => name?.Replace(':', '/') ?? string.Empty;
}
