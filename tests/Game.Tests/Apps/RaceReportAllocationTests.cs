using apps;
using data;
using Raftwright.Game.Tests.Flow;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Apps;

/// <summary>
/// A race's own reports, sent through the local services into the journal, make nothing in the race's frames once the
/// race made them ready: the release's start events and the finish's outcome events.
/// </summary>
public sealed class RaceReportAllocationTests : IDisposable
{
    private readonly SessionFixture _session = new();

    public RaceReportAllocationTests()
    {
        EventsLogger.ClearEvents();
        LocalAnalytics.Reset();
        AnalyticsSdks.progression = null;
        AnalyticsSdks.metrics = null;
        LocalAnalytics.Install();
        _session.calls.EnsureCapacity(64);
    }

    public void Dispose()
    {
        ObjectSaver.DeferWritesWhile = null;
        Preferences.DeferWritesWhile = null;
        ObjectSaver.FlushDeferred();
        _session.Dispose();
        LocalAnalytics.Reset();
    }

    public static TheoryData<bool> Outcomes => new() { true, false };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_release_and_the_finish_report_without_making_anything(bool win)
    {
        // A first race, as the session's first: whatever is made once per run is made here.
        var first = _session.CreateManager("first");
        first.PrepareRaceReports();
        first.StartGame(race: true);
        first.MakeLost();
        _session.DestroyAndStep(first);

        var game = _session.CreateManager();
        PlayerData.playerPercent = 0.46f;
        PlayerData.playerRaftTime = 42.5f;
        game.PrepareRaceReports();
        ObjectSaver.DeferWritesWhile = static () => true;
        Preferences.DeferWritesWhile = static () => true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StartGame(race: true);
        if (win)
        {
            game.MakeWin();
        }
        else
        {
            game.MakeLost();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var journal = File.ReadAllText(EventsJournal.FilePath);
        Assert.Contains(win ? "\"result\":\"win\",\"time\":42,\"progress\":46" : "\"result\":\"lose\",\"time\":42,\"progress\":46", journal);
    }
}
