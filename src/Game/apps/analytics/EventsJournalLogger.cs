/*
 * Turns each analytics call into an event name and a set of parameters, which Write hands to
 * EventsJournal.Append to become one JSON line. Enum values are stored as their member names, so
 * renaming a member changes the recorded text. Append builds lines in a shared buffer, so calls
 * must stay on the main thread.
 */
using System.Globalization;

namespace apps;

/// <summary>
/// A back-end of the analytics fan-out that keeps every event in events.jsonl (sdk "fanout"), so a
/// developer can read what the game reports. Custom events keep their names and parameters.
/// </summary>
public sealed class EventsJournalLogger : IEvent
{
    public const string SdkName = "fanout";

    public void CustomEvent(string eventName) => Write(eventName, null);

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) => Write(eventName, dictionary);

    /// <summary>
    /// Every session shares the event name "Session"; its own name and state are told apart only in
    /// the parameters.
    /// </summary>
    public void SessionEvent(string sessionName, SessionStatue statue) =>
        Write("Session", new() { ["name"] = sessionName, ["state"] = statue.ToString() });

    public void ProgressStartedEvent(ProgressStartInfo info) => Write("level_start", info.ToDictionary());

    public void ProgressFailedEvent(ProgressFailedInfo info) => Write("level_failed", info.ToDictionary());

    public void ProgressCompletedEvent(ProgressCompletedInfo info) => Write("level_finish", info.ToDictionary());

    public void ErrorEvent(ErrorSeverity severity, string message) =>
        Write("error_events", new() { ["error_severity"] = severity.ToString(), ["message"] = message });

    /// <summary>
    /// The receipt and signature are left out of the record.
    /// </summary>
    public void IAPEvent(InAppInfo info) => Write("payment_succeed", new()
    {
        ["inapp_id"] = info.InAppID,
        ["currency"] = info.Currency,
        ["quantity"] = info.Quantity,
        ["price"] = info.Price,
        ["inapp_type"] = info.InAppType,
    });

    /// <summary>
    /// The enum member itself names the line, for example video_ads_watch with result watched.
    /// </summary>
    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result) =>
        Write(eventADSName.ToString(), new()
        {
            ["ad_type"] = adType.ToString(),
            ["placement"] = placement,
            ["result"] = result.ToString(),
        });

    /// <summary>
    /// A null name is recorded as an empty one.
    /// </summary>
    private static void Write(string name, Dictionary<string, object>? parameters) =>
        EventsJournal.Append(SdkName, name ?? string.Empty, parameters);
}
