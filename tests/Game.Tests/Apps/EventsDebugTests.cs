/*
 * Checks the log text that EventsDebug writes for analytics events. One test covers the message
 * logged on creation; the other takes a key and an expected line from Lines, makes the call the
 * key selects and compares the single log entry. LogRecorder collects what is logged while it is
 * open, so the point where it is created decides what a test sees.
 */
using apps;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Apps;

public class EventsDebugTests
{
    [Fact]
    public void Creation_says_so()
    {
        using var log = new LogRecorder();
        _ = new EventsDebug();
        Assert.Equal(["Events is initialized"], log.Messages);
    }

    /// <summary>
    /// A key here must match a case in the switch below. The colons of event and session names come
    /// out as slashes, so Menu:Shop is expected as Menu/Shop.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "custom", "Design-Event, Event name: Builder/Start" },
        { "custom values", "Design-Event, Event name: LostOn/Level7/P40, values: {\"bags\":3,\"share\":0.5,\"who\":\"raft\"}" },
        { "session", "Session-Event, session name: Menu/Shop, statue: Completed" },
        { "ads", "Ads-Event, Type: interstitial, Placement: AfterWin" },
        { "error", "Error-Event, Severity: Critical, message: out of water" },
        { "started", "Progress-Event, ProgressionStatus: Started, progression: 12" },
        { "failed", "Progress-Event, ProgressionStatus: Failed, progression: 12, Reason: fall" },
        { "completed", "Progress-Event, ProgressionStatus: Completed, progression: 12" },
        { "iap", "IAP-Event, inappID: noads, currency: USD, price: 2.5, inapp_type: non_consumable" },
        { "ad", "Ad-Event, eventADSName: video_ads_started, adType: rewarded, placement: BagsPack, result: start" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_event_is_one_log_line(string operation, string line)
    {
        // Created before the recorder, because its constructor logs a line of its own; recorded
        // too, that line would be a second entry and break Assert.Single.
        var debug = new EventsDebug();
        using var log = new LogRecorder();

        switch (operation)
        {
            case "custom":
                debug.CustomEvent("Builder:Start");
                break;
            case "custom values":
                // The values are expected as JSON, with numbers bare and text in quotes.
                debug.CustomEvent("LostOn:Level7:P40", new Dictionary<string, object> { ["bags"] = 3, ["share"] = 0.5f, ["who"] = "raft" });
                break;
            case "session":
                debug.SessionEvent("Menu:Shop", SessionStatue.Completed);
                break;
            case "ads":
                debug.AdEvent(AdType.interstitial, "AfterWin");
                break;
            case "error":
                debug.ErrorEvent(ErrorSeverity.Critical, "out of water");
                break;
            case "started":
                debug.ProgressStartedEvent(new ProgressStartInfo(12, "12", 1, "0", 0, false, "t", "m"));
                break;
            case "failed":
                // The failure line adds the reason to the level, but not the time 9 or the
                // progress 10.
                debug.ProgressFailedEvent(new ProgressFailedInfo(12, "12", 1, "0", 0, false, "t", "m", "9", "fall", 10, 0));
                break;
            case "completed":
                debug.ProgressCompletedEvent(new ProgressCompletedInfo(12, "12", 1, "0", 0, false, "t", "m", "9", 100, 0));
                break;
            case "iap":
                debug.IAPEvent(new InAppInfo("noads", "USD", 2.5, "non_consumable"));
                break;
            // Serves the "ad" row. A misspelled key would land here too and then fail on the text.
            default:
                debug.AdEvent(EventADSName.video_ads_started, AdType.rewarded, "BagsPack", EventADSResult.start);
                break;
        }

        var entry = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Info, line), (entry.Level, entry.Message));
    }
}
