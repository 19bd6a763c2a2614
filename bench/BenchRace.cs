using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Storage;

namespace Raftwright.Bench;

/// <summary>
/// The game booted headless in this process on a level with the autopilot, stepped up to the release of the raft.
/// The game keeps its state in statics: one race per process.
/// </summary>
internal sealed class BenchRace : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly string _folder;

    private BenchRace(string folder, HeadlessHost host)
    {
        _folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>The raft has been let go: a race's own frames begin with the one it was let go in.</summary>
    public static bool Released => PlayerData.gameCore is { released: true };

    public static bool Racing => PlayerData.gameState == GameState.Rafting && PlayerData.gameCore is not null && !GameManager.isFinished;

    public static BenchRace Start(int level)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"rw-bench-race-{Environment.ProcessId}-{level}");
        AppStorage.Configure(folder);
        var host = new HeadlessHost(new Engine(), Frame);
        new GameOptions { level = level, autoplay = true }.Register(host.Engine);

        // The analytics back-ends, as the launcher starts them: each hit is reported through them.
        AppsIntegration.AutoInitialize(host.Engine);
        scenes.GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadNow(scenes.GameScenes.StartScene);
        if (!host.RunUntil(() => Racing, 3000))
        {
            throw new InvalidOperationException($"The race on level {level} never started");
        }

        return new BenchRace(folder, host);
    }

    public void Dispose()
    {
        Host.Finish();
        Directory.Delete(_folder, recursive: true);
    }
}
