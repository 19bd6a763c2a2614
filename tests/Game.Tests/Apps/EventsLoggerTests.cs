/*
 * Checks how EventsLogger passes an analytics event on to its registered back-ends, and how it
 * handles registration, errors and open sessions. The tests register RecordingBackend instances
 * that write into one list, so the list shows who was called, with what and in which order.
 * Back-ends and open sessions are static state, which Reset empties around each test.
 */
using apps;

namespace Raftwright.Game.Tests.Apps;

public sealed class EventsLoggerTests : IDisposable
{
    /// <summary>
    /// Shared by the back-ends of a test; separate lists could not show the order between them.
    /// </summary>
    private readonly List<string> _calls = new();

    public EventsLoggerTests() => Reset();

    public void Dispose() => Reset();

    /// <summary>
    /// Pairs the key that Send understands with the text RecordingBackend records for that call,
    /// without the back-end's name in front.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { "custom", "custom Builder:Start" },
        { "custom values", "custom Coin:Collect bags=3" },
        { "session", "session Round Started" },
        { "started", "started 4" },
        { "failed", "failed 4" },
        { "completed", "completed 4" },
        { "error", "error Warning broken" },
        { "iap", "iap pack" },
        { "ad", "ad video_ads_watch rewarded Double watched" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_event_reaches_every_back_end_newest_first(string operation, string call)
    {
        EventsLogger.AddEvent(new RecordingBackend("A", _calls));
        // Registration order is A, B, C, through both the single and the array method, and the
        // calls are expected as C, B, A.
        EventsLogger.AddEvents([new RecordingBackend("B", _calls), new RecordingBackend("C", _calls)]);

        Send(operation);

        Assert.Equal([$"C: {call}", $"B: {call}", $"A: {call}"], _calls);
    }

    [Fact]
    public void With_no_back_end_events_go_nowhere()
    {
        Assert.False(EventsLogger.isHasLoggers);
        // Takes its keys from Operations, so an operation added there is tried without a back-end
        // as well.
        foreach (var operation in Operations.Select(row => (string)row[0]))
        {
            Send(operation);
        }

        // Registered only after the events were sent: the empty list shows that earlier events are
        // not kept and replayed to a newcomer.
        EventsLogger.AddEvent(new RecordingBackend("late", _calls));
        Assert.Empty(_calls);
        Assert.Equal(1, EventsLogger.totalLoggers);
    }

    [Fact]
    public void A_missing_element_stops_registration_there()
    {
        // Elements are registered one at a time until the null is met, so A stays registered and B
        // is never reached. There is no rollback, which the event sent below makes visible.
        var error = Assert.Throws<ArrayHasObjectNullException>(() =>
            EventsLogger.AddEvents([new RecordingBackend("A", _calls), null!, new RecordingBackend("B", _calls)]));

        Assert.Equal("One of objects in array has null value.", error.Message);
        // The exception derives from ArgumentNullException, so callers that catch the general type
        // catch this one too.
        Assert.IsAssignableFrom<ArgumentNullException>(error);
        EventsLogger.CustomEvent("x");
        Assert.Equal(["A: custom x"], _calls);
    }

    [Fact]
    public void Missing_back_ends_and_arrays_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => EventsLogger.AddEvent(null!));
        // Assert.Throws wants the exact type, so a null array has to give ArgumentNullException
        // itself and not the derived exception used for a null element.
        Assert.Throws<ArgumentNullException>(() => EventsLogger.AddEvents(null!));
        Assert.False(EventsLogger.isHasLoggers);
    }

    [Fact]
    public void A_back_end_that_throws_stops_the_event_and_the_error_reaches_the_caller()
    {
        EventsLogger.AddEvent(new RecordingBackend("A", _calls));
        EventsLogger.AddEvent(new RecordingBackend("B", _calls) { throwOn = "Bad" });
        EventsLogger.AddEvent(new RecordingBackend("C", _calls));

        // C is called first, then B records the name and throws, so A never gets this event. B
        // stays registered and receives the next one.
        Assert.Throws<InvalidOperationException>(() => EventsLogger.CustomEvent("Bad:Name"));
        EventsLogger.CustomEvent("Good");

        Assert.Equal(["C: custom Bad:Name", "B: custom Bad:Name", "C: custom Good", "B: custom Good", "A: custom Good"], _calls);
    }

    [Fact]
    public void Sessions_are_counted_per_start_and_complete_all_closes_what_is_open()
    {
        EventsLogger.AddEvent(new RecordingBackend("A", _calls));
        EventsLogger.SessionEvent("Round", SessionStatue.Started);
        EventsLogger.SessionEvent("Round", SessionStatue.Started);
        EventsLogger.SessionEvent("Shop", SessionStatue.Started);
        // Round was started twice and completed once, which leaves one open; Shop has one open as
        // well.
        EventsLogger.SessionEvent("Round", SessionStatue.Completed);
        _calls.Clear();

        EventsLogger.CompleteAllSessions();
        // The second call must add nothing, because the first one already closed both sessions.
        EventsLogger.CompleteAllSessions();

        Assert.Equal(["A: session Round Completed", "A: session Shop Completed"], _calls);
    }

    [Fact]
    public void Clearing_removes_every_back_end()
    {
        EventsLogger.AddEvents([new RecordingBackend("A", _calls), new RecordingBackend("B", _calls)]);
        EventsLogger.ClearEvents();
        EventsLogger.CustomEvent("x");
        Assert.Empty(_calls);
        Assert.Equal(0, EventsLogger.totalLoggers);
    }

    private static void Send(string operation)
    {
        var start = new ProgressStartInfo(4, "4", 1, "0.1", 0, false, "normal", "classic");
        switch (operation)
        {
            case "custom":
                EventsLogger.CustomEvent("Builder:Start");
                break;
            case "custom values":
                EventsLogger.CustomEvent("Coin:Collect", new Dictionary<string, object> { ["bags"] = 3 });
                break;
            case "session":
                EventsLogger.SessionEvent("Round", SessionStatue.Started);
                break;
            case "started":
                EventsLogger.ProgressStartEvent(start);
                break;
            case "failed":
                EventsLogger.ProgressFailedEvent(new ProgressFailedInfo(4, "4", 1, "0.1", 0, false, "normal", "classic", "30", "fall", 40, 0));
                break;
            case "completed":
                EventsLogger.ProgressCompletedEvent(new ProgressCompletedInfo(4, "4", 1, "0.1", 0, false, "normal", "classic", "30", 100, 0));
                break;
            case "error":
                EventsLogger.ErrorEvent(ErrorSeverity.Warning, "broken");
                break;
            case "iap":
                EventsLogger.IAPEvent(new InAppInfo("pack", "USD", 0.99, "consumable"));
                break;
            case "ad":
                EventsLogger.AdEvent(EventADSName.video_ads_watch, AdType.rewarded, "Double", EventADSResult.watched);
                break;
            default:
                // An unknown key throws, so a misspelled row cannot pass by sending nothing.
                throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    private static void Reset()
    {
        // Back-ends go first, so the completions sent by the next call reach nobody and leave no
        // stray entries in a list. Closing the sessions matters because some tests start one
        // without completing it, and it would still be open in the next test.
        EventsLogger.ClearEvents();
        EventsLogger.CompleteAllSessions();
    }
}
