/*
 * Runs the desktop services on a headless host and checks the lines they leave in the events file
 * of a temporary data folder. The constructor resets the shared service state before it
 * initialises the apps on the engine, so each test starts with newly made services. Tests send
 * events through EventsLogger or play an ad window with queued pointer input, then read the file
 * back one service at a time. Metrics holds its events in a buffer, so its lines can be checked
 * only after a flush or the end of the run.
 */
using apps;
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>The desktop's services write their own view of each event to events.jsonl.</summary>
public sealed class EventFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public EventFileTests()
    {
        ServicesState.Reset();
        ContentAssets.Clear();
        AppsIntegration.AutoInitialize(_host.Engine);
    }

    public void Dispose()
    {
        ServicesState.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Keeps the lines that open with the given service's name, so "sdk" must stay the first
    /// property of each written object. Reading throws if the file does not exist, so something
    /// must have been written before this is called.
    /// </summary>
    private string[] Lines(string sdk) =>
        File.ReadAllLines(Path.Combine(_folder.Path, EventsJournal.FileName)).Where(l => l.StartsWith($"{{\"sdk\":\"{sdk}\"", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_custom_event_is_kept_as_each_service_received_it()
    {
        // One name takes two shapes: metrics splits it at the colon into the name TakeDamage and a
        // parameter 25 whose value is the text "null", while progression keeps "TakeDamage:25"
        // whole as a design event.
        EventsLogger.CustomEvent("TakeDamage:25");
        AnalyticsSdks.metrics!.SendEventsBuffer();

        Assert.Contains("""{"sdk":"metrics","name":"TakeDamage","params":{"25":"null"}}""", Lines("metrics"));
        Assert.Contains("""{"sdk":"progression","name":"TakeDamage:25","params":{"kind":"design"}}""", Lines("progression"));
        Assert.Equal(["""{"sdk":"attribution","name":"connect","params":{"store":"GooglePlay"}}"""], Lines("attribution"));
    }

    [Fact]
    public void A_prepared_event_sends_nothing_until_it_is_sent_and_then_exactly_as_an_unprepared_one()
    {
        var metrics = Assert.IsType<LocalMetricsAnalytics>(AnalyticsSdks.metrics);
        EventsLogger.CustomEvent(Tags._Rafting_Start);
        metrics.SendEventsBuffer();
        // Lines written so far, including those from start-up, are the baseline, so the later
        // checks compare against this number and not against zero.
        var before = Lines("metrics").Length;
        EventsLogger.Prepare("TakeDamage:35");
        EventsLogger.Prepare(Tags._Coin_Collect);
        // A name that starts with the separator must pass through Prepare without throwing and
        // without adding to the buffer.
        EventsLogger.Prepare(":not a name");
        Assert.Equal(0, metrics.bufferedEvents);
        metrics.SendEventsBuffer();
        Assert.Equal(before, Lines("metrics").Length);

        EventsLogger.CustomEvent("TakeDamage:35");
        EventsLogger.CustomEvent(Tags._Coin_Collect);
        // This one was not prepared, so the flush mixes prepared and unprepared events of the same
        // name, and both must come out in the same shape.
        EventsLogger.CustomEvent("TakeDamage:40");
        metrics.SendEventsBuffer();
        var lines = Lines("metrics");
        Assert.Equal(before + 3, lines.Length);
        Assert.Contains("""{"sdk":"metrics","name":"TakeDamage","params":{"35":"null"}}""", lines);
        Assert.Contains("""{"sdk":"metrics","name":"TakeDamage","params":{"40":"null"}}""", lines);
        Assert.Contains("""{"sdk":"metrics","name":"Coin","params":{"Collect":"null"}}""", lines);
    }

    [Fact]
    public void Nothing_written_gives_away_a_key()
    {
        EventsLogger.IAPEvent(new InAppInfo("pack", "EUR", "1", 0.99, "consumable", "secret-receipt", "secret-signature"));
        _host.Engine.SetFocus(false);

        // The whole file is searched and not one service's lines, so a leaked receipt or signature
        // fails the test whichever service wrote it.
        var text = File.ReadAllText(Path.Combine(_folder.Path, EventsJournal.FileName));
        Assert.Contains("\"api_key_set\":false", text);
        Assert.Contains("\"has_receipt\":true", text);
        Assert.DoesNotContain("secret", text);
        Assert.DoesNotContain("desktop-local", text);
    }

    [Fact]
    public void A_watched_video_is_recorded_by_metrics_and_progression()
    {
        var panel = _host.Engine.CreateObject("Panel").Add<RewardPanel>();
        _host.Step();
        Assert.True(panel.Ask("Double"));
        var ads = AppsIntegration.applications.OfType<MediationADS>().Single();
        Assert.Equal("Double", ads.lastPlacement);
        _host.Step();

        // The press lands on the next frame and the release on the one after; the three frames run
        // below cover both and leave one more for the result.
        _host.Input.Enqueue(new(_host.Engine.Clock.FrameCount + 1, Raftwright.Runtime.Input.InputEventKind.PointerDown, AdWindowsFixture.Centre(apps.adsview.AdWindows.CompletedButton), Raftwright.Runtime.Input.Key.None));
        _host.Input.Enqueue(new(_host.Engine.Clock.FrameCount + 2, Raftwright.Runtime.Input.InputEventKind.PointerUp, AdWindowsFixture.Centre(apps.adsview.AdWindows.CompletedButton), Raftwright.Runtime.Input.Key.None));
        _host.Run(3);

        Assert.Equal(1, panel.rewards);
        Assert.Contains(Lines("metrics"), l => l.Contains("\"name\":\"video_ads_watch\"") && l.Contains("\"placement\":\"Double\"") && l.Contains("\"result\":\"watched\""));
        Assert.Contains("""{"sdk":"progression","name":"ad","params":{"action":"RewardReceived","ad_type":"RewardedVideo","ad_network":"standard","placement":"Double"}}""", Lines("progression"));
    }

    [Fact]
    public void Metrics_events_still_waiting_in_the_buffer_are_written_when_the_run_ends()
    {
        _host.Step();
        EventsLogger.CustomEvent("Builder:PlacePart");
        // The event must still be missing here; otherwise the check after Finish would not prove
        // that ending the run wrote it.
        Assert.DoesNotContain(Lines("metrics"), l => l.Contains("\"name\":\"Builder\"", StringComparison.Ordinal));

        _host.Finish();

        Assert.Contains("""{"sdk":"metrics","name":"Builder","params":{"PlacePart":"null"}}""", Lines("metrics"));
        Assert.Equal(0, Assert.IsType<LocalMetricsAnalytics>(AnalyticsSdks.metrics).bufferedEvents);
    }
}
