/*
 * Checks the journal, a file of JSON lines in the data folder, from the building of one line up to
 * the reports of a whole race. Some tests call EventsJournal directly; others go through the local
 * metrics, progression and fan-out services that write to it. The loggers and installed services
 * are static, so they are reset before and after each test, and each test gets its own temporary
 * data folder.
 */
using System.Text.Json;
using apps;
using Raftwright.Game.Tests.Flow;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Apps;

public sealed class EventsJournalTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the temporary folder already exists
    /// when the static state is reset.
    /// </summary>
    public EventsJournalTests() => Reset();

    public void Dispose()
    {
        Reset();
        _folder.Dispose();
    }

    private string JournalPath => Path.Combine(_folder.Path, "events.jsonl");

    [Fact]
    public void Each_line_is_one_object_with_the_service_the_name_and_the_parameters()
    {
        // The values cover the cases that need care: JSON has no number for NaN, so it is expected
        // as the text "NaN", and an enum is expected by its name.
        EventsJournal.Append("metrics", "level_finish", new Dictionary<string, object>
        {
            ["level_number"] = 3, ["result"] = "win", ["share"] = 0.25f, ["odd"] = float.NaN, ["season"] = BiomSeason.Winter,
        });
        // Null parameters still give an empty params object, so a reader can count on the key
        // being there.
        EventsJournal.Append("fanout", "Builder:Start", null);

        Assert.Equal(
            [
                """{"sdk":"metrics","name":"level_finish","params":{"level_number":3,"result":"win","share":0.25,"odd":"NaN","season":"Winter"}}""",
                """{"sdk":"fanout","name":"Builder:Start","params":{}}""",
            ],
            File.ReadAllLines(JournalPath));
    }

    /// <summary>
    /// The whole text must be a single object to be embedded as it is. An array, two objects in a
    /// row, a cut-off object, plain text and the empty string are escaped and wrapped under "text"
    /// instead, which keeps the journal line valid JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"PlacePart":"null"}""", """{"PlacePart":"null"}""")]
    [InlineData("""{"Level12":{"P50":"null"}}""", """{"Level12":{"P50":"null"}}""")]
    [InlineData("""["a"]""", """{"text":"[\"a\"]"}""")]
    [InlineData("""{"a":1} {"b":2}""", """{"text":"{\"a\":1} {\"b\":2}"}""")]
    [InlineData("""{"a":""", """{"text":"{\"a\":"}""")]
    [InlineData("plain", """{"text":"plain"}""")]
    [InlineData("", """{"text":""}""")]
    public void Json_text_parameters_are_kept_only_when_they_are_one_object(string json, string expected)
    {
        Assert.Equal($$"""{"sdk":"metrics","name":"Builder","params":{{expected}}}""", EventsJournal.Line("metrics", "Builder", json));
    }

    [Fact]
    public void Lines_built_one_after_another_do_not_share_text()
    {
        // The long line is built first on purpose: if building the next one reused its text, the
        // leftovers would show in the shorter line or in this one.
        var longer = EventsJournal.Line("metrics", "a_rather_long_event_name", new Dictionary<string, object> { ["level_number"] = 12 });
        // The cast picks the overload that takes pairs; a bare null would fit the one taking JSON
        // text as well and would not compile.
        var shorter = EventsJournal.Line("fanout", "b", (IEnumerable<KeyValuePair<string, object>>?)null);
        EventsJournal.Append("progression", "c", null);

        Assert.Equal("""{"sdk":"metrics","name":"a_rather_long_event_name","params":{"level_number":12}}""", longer);
        Assert.Equal("""{"sdk":"fanout","name":"b","params":{}}""", shorter);
        Assert.Equal(["""{"sdk":"progression","name":"c","params":{}}"""], File.ReadAllLines(JournalPath));
    }

    [Fact]
    public void Metrics_wait_in_the_buffer_until_it_is_sent_and_keep_the_values_they_were_given()
    {
        var metrics = new LocalMetricsAnalytics();
        var values = new Dictionary<string, object> { ["level_number"] = 1 };

        metrics.ReportEvent("level_start", values);
        // Changed after the report but before sending. The journal must still show 1, so the
        // values have to be captured when the event is reported.
        values["level_number"] = 2;
        Assert.False(File.Exists(JournalPath));

        metrics.SendEventsBuffer();
        // The second send finds an empty buffer and must not write the event again.
        metrics.SendEventsBuffer();

        Assert.Equal(["""{"sdk":"metrics","name":"level_start","params":{"level_number":1}}"""], File.ReadAllLines(JournalPath));
        Assert.Equal(0, metrics.bufferedEvents);
    }

    [Fact]
    public void A_full_metrics_buffer_is_sent_without_being_asked()
    {
        var metrics = new LocalMetricsAnalytics();
        // Exactly BufferSize reports, with no call to SendEventsBuffer: the last one has to
        // trigger the sending itself.
        for (var i = 0; i < LocalMetricsAnalytics.BufferSize; i++)
        {
            metrics.ReportEvent("tick", new Dictionary<string, object> { ["i"] = i });
        }

        Assert.Equal(LocalMetricsAnalytics.BufferSize, File.ReadAllLines(JournalPath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_and_never_throws()
    {
        // A directory standing at the journal's path makes opening it as a file fail.
        Directory.CreateDirectory(JournalPath);
        using var log = new LogRecorder();
        var progression = new LocalProgressionAnalytics();

        progression.AddProgressionEvent(ProgressionStatus.Start, "Level_1");
        // A second failure, through another service. The single warning shows that the warn-once
        // state is shared by the writers and not kept per service.
        new EventsJournalLogger().CustomEvent("Rafting:Start");

        Assert.Single(log.Warnings, w => w.Contains("events.jsonl"));
    }

    [Fact]
    public void A_whole_race_is_readable_from_the_journal()
    {
        using var session = new SessionFixture();
        EventsLogger.ClearEvents();
        apps.AnalyticsSdks.progression = null;
        apps.AnalyticsSdks.metrics = null;
        LocalAnalytics.Install();
        // Installing twice must leave one logger; a second one would write the fanout lines twice.
        // The count of 1 also relies on the list having been cleared above.
        LocalAnalytics.Install();
        Assert.Equal(1, EventsLogger.totalLoggers);
        var game = session.CreateManager();
        PlayerData.playerPercent = 0.25f;
        PlayerData.playerRaftTime = 31.7f;

        game.StartGame(race: true);
        game.MakeLost();

        var lines = File.ReadAllLines(Path.Combine(Raftwright.Runtime.Storage.AppStorage.DataDirectory, "events.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => $"{e.GetProperty("sdk").GetString()} {e.GetProperty("name").GetString()} {e.GetProperty("params").GetRawText()}");
        // The same progress of 0.25 appears as P20 in the event name, rounded to tens with ties to
        // even, and as 25 in the metrics. The time 31.7 is cut to 31. The level_start line stands
        // before the Fail line, so the metrics buffer is sent at the start and not held until the
        // finish.
        Assert.Equal(
            [
                """progression Level_1 {"status":"Start"}""",
                """metrics level_start {"level_number":1,"level_name":0,"level_count":1}""",
                """progression Level_1 {"status":"Fail"}""",
                """fanout LostOn:Level0:P20 {}""",
                """fanout Rafting:Finish {}""",
                """metrics level_finish {"level_number":1,"level_name":0,"level_count":1,"result":"lose","time":31,"progress":25}""",
            ],
            lines);
    }

    private static void Reset()
    {
        EventsLogger.ClearEvents();
        LocalAnalytics.Reset();
        apps.AnalyticsSdks.progression = null;
        apps.AnalyticsSdks.metrics = null;
    }
}
