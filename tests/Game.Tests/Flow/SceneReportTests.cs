using System.Runtime.CompilerServices;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Flow;

/// <summary>
/// The scene's report writers leave the run report with their scene: the report outlives every scene of the run,
/// and a writer left in it kept its whole scene (a main scene a round) alive.
/// </summary>
public sealed class SceneReportTests
{
    [Fact]
    public void A_scene_gone_is_neither_asked_for_the_report_nor_kept_alive_by_it()
    {
        var host = new HeadlessHost();
        var (log, report) = BuildAndDestroy(host);
        host.Run(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var json = host.Engine.Report.ToJson();
        Assert.DoesNotContain("partsLostAt", json);
        Assert.DoesNotContain("partsConnected", json);
        Assert.False(log.IsAlive, "the race log's scene is still held");
        Assert.False(report.IsAlive, "the race report's scene is still held");
    }

    [Fact]
    public void The_scene_there_still_writes_its_figures()
    {
        var host = new HeadlessHost();
        host.Engine.CreateObject("Game").Add<RaceLog>();
        host.Engine.CreateObject("Report").Add<RaceReport>();
        host.Run(1);

        var json = host.Engine.Report.ToJson();
        Assert.Contains("partsLostAt", json);
        Assert.Contains("partsConnected", json);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Log, WeakReference Report) BuildAndDestroy(HeadlessHost host)
    {
        var game = host.Engine.CreateObject("Game");
        var log = game.Add<RaceLog>();
        var report = host.Engine.CreateObject("Report").Add<RaceReport>();
        host.Run(1);
        game.Destroy();
        report.SceneObject.Destroy();
        return (new WeakReference(log), new WeakReference(report.SceneObject));
    }
}
