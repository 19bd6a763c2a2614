using System.Diagnostics;
using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Storage;

namespace Raftwright.Bench;

/// <summary>
/// Headless races of the starting raft with the autopilot: simulation speed, frame cost and allocation on level 1,
/// the allocation while the start releases the raft and after the finish, and on level 20, where the raft runs into
/// obstacles, the allocation per frame and per hit and what reporting one hit costs.
/// </summary>
public sealed class RaceBenchmark : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "race";

    public void Run(Figures figures)
    {
        Calm(figures);
        if (Race.Started)
        {
            // The game keeps its state in statics: a second race needs a process of its own.
            RunInChildProcess("race-hits");
        }
    }

    private static void Calm(Figures figures)
    {
        using var race = Race.Start(1);
        var host = race.Host;

        // The start's floor is still lowering the raft onto the water and its doors are still turning (the race
        // panel's first update, which fills its texts, falls in this window too).
        var released = GC.GetAllocatedBytesForCurrentThread();
        host.Run(50);
        var releaseBytes = (GC.GetAllocatedBytesForCurrentThread() - released) / 50.0;

        // Warm up on the river, then time the race itself.
        host.Run(250);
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
        figures.Print("race.level1.alloc.release_frame", releaseBytes, "bytes");

        // Past the finish line the workshop's floor lifts the raft and its doors turn.
        if (!host.RunUntil(() => GameManager.isFinished, 6000))
        {
            throw new InvalidOperationException("The race on level 1 never finished.");
        }

        host.Run(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(240);
        figures.Print("race.level1.alloc.finish_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0, "bytes");
    }

    /// <summary>The hit-heavy race alone, in a fresh process (the parent prints what it measures).</summary>
    internal static void HitHeavy(Figures figures)
    {
        using var race = Race.Start(20);
        var host = race.Host;
        var hits = new HitCounter();
        EventsLogger.AddEvent(hits);

        // Only frames of the race itself count: the run stops when the race is over.
        host.Run(60);
        var firstHits = hits.Hits;
        var frames = 0;
        var hitFrames = 0;
        var hitFrameBytes = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < 1800 && !GameManager.isFinished)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            var hitsBefore = hits.Hits;
            host.Step();
            if (hits.Hits > hitsBefore)
            {
                hitFrames++;
                hitFrameBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }

            frames++;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var hitCount = hits.Hits - firstHits;
        figures.Print("race.level20.frames", frames, "frames");
        figures.Print("race.level20.hits", hitCount, "hits");
        figures.Print("race.level20.alloc.frame", bytes / (double)Math.Max(frames, 1), "bytes");
        figures.Print("race.level20.alloc.hit", hitCount > 0 ? bytes / (double)hitCount : 0, "bytes");

        figures.Print("race.level20.alloc.damage_event", DamageEventBytes(), "bytes");

        // Frames with a hit, whatever else they did; an effect's first burst also fills its particle pool.
        figures.Print("race.level20.alloc.hit_frame", hitFrames > 0 ? hitFrameBytes / (double)hitFrames : 0, "bytes");
    }

    /// <summary>What reporting one hit costs through the analytics back-ends the game started.</summary>
    private static double DamageEventBytes()
    {
        const int events = 200;
        EventsLogger.CustomEvent(CustomEvents.TakeDamage(25f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < events; i++)
        {
            EventsLogger.CustomEvent(CustomEvents.TakeDamage(25f));
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)events;
    }

    private static void RunInChildProcess(string benchmark)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RaceBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(benchmark);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The child bench did not start.");
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"The child bench '{benchmark}' failed with exit code {child.ExitCode}.");
        }
    }

    /// <summary>The game booted headless on a level with the autopilot, once the raft is on the water.</summary>
    private sealed class Race : IDisposable
    {
        private readonly string _folder;

        private Race(string folder, HeadlessHost host)
        {
            _folder = folder;
            Host = host;
        }

        public HeadlessHost Host { get; }

        public static bool Started { get; private set; }

        public static Race Start(int level)
        {
            Started = true;
            var folder = Path.Combine(Path.GetTempPath(), $"rw-bench-race-{Environment.ProcessId}-{level}");
            AppStorage.Configure(folder);
            // The game's state is static: a race run before this one leaves it finished.
            PlayerData.gameState = GameState.Building;
            PlayerData.playerRaftTime = 0f;
            var host = new HeadlessHost(new Engine(), Frame);
            new GameOptions { level = level, autoplay = true }.Register(host.Engine);

            // The analytics back-ends, as the launcher starts them: each hit is reported through them.
            apps.AppsIntegration.AutoInitialize(host.Engine);
            scenes.GameScenes.Register(host.Engine);
            host.Engine.Scenes.LoadNow(scenes.GameScenes.StartScene);
            if (!host.RunUntil(() => PlayerData.gameCore is not null && PlayerData.gameState == GameState.Rafting && !GameManager.isFinished && PlayerData.playerRaftTime > 1f, 3000))
            {
                throw new InvalidOperationException($"The race on level {level} never started");
            }

            return new Race(folder, host);
        }

        /// <summary>Tears the scene down, so the game manager clears the race's outcome for the next race.</summary>
        public void Dispose()
        {
            PlayerData.gameManager?.SceneObject.Destroy();
            Host.Step();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
