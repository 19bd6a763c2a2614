using System.Diagnostics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Storage;

namespace Raftwright.Bench;

/// <summary>A headless race of the starting raft on level 1 with the autopilot: simulation speed, frame cost, allocation.</summary>
public sealed class RaceBenchmark : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "race";

    public void Run(Figures figures)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rw-bench-race-" + Environment.ProcessId);
        AppStorage.Configure(folder);
        scenes.GameOptions.level = 1;
        scenes.GameOptions.autoplay = true;
        var host = new HeadlessHost(new Engine(), Frame);
        scenes.GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadNow(scenes.GameScenes.StartScene);
        if (!host.RunUntil(() => PlayerData.gameCore is { } core && PlayerData.playerRaftTime > 1f, 3000))
        {
            throw new InvalidOperationException("The race never started.");
        }

        // Warm up on the river, then time the race itself.
        host.Run(300);
        const int frames = 1500;
        var watch = Stopwatch.StartNew();
        host.Run(frames);
        var seconds = watch.Elapsed.TotalSeconds;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(300);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        figures.Print("race.level1.speedup", frames * Frame / seconds, "x");
        figures.Print("race.level1.frame", seconds * 1000.0 / frames, "ms");
        figures.Print("race.level1.alloc.frame", bytes, "bytes");
        Directory.Delete(folder, recursive: true);
    }
}
