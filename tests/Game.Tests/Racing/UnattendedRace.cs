using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The real game headless, racing one level unattended with a steer style and, if given, a blueprint fixture.</summary>
public sealed class UnattendedRace : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public UnattendedRace(int level, SteerStyle steer, string? blueprint = null)
    {
        ContentAssets.ContentDirectory = null;
        ContentAssets.Clear();
        Host = new HeadlessHost(new Engine { RethrowExceptions = true });
        var json = blueprint is null ? null : File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", blueprint));
        new GameOptions { level = level, autoplay = true, steer = steer, raceBlueprint = json }.Register(Host.Engine);
        GameScenes.Register(Host.Engine);
        Host.Engine.Scenes.LoadNow(GameScenes.StartScene);
    }

    public HeadlessHost Host { get; }

    public RaceLog Log => Host.Engine.FindComponent<RaceLog>() ?? throw new InvalidOperationException("The main scene has no race log.");

    /// <summary>Runs until the race is won or lost, for at most the frames of an unattended round.</summary>
    public bool RunToOutcome(int maxFrames = CommandLine.FramesPerRound) => Host.RunUntil(() => GameManager.isFinished, maxFrames);

    /// <summary>The parts still with the crew; none once the race is lost, the crew being gone.</summary>
    public int PartsKept => GameManager.isLost ? 0 : PlayerData.buildController!.parts.Count(p => p && p.withPlayer && p.type != PartType.Player);

    public void Dispose()
    {
        SceneTeardown.Run(Host);
        _folder.Dispose();
    }
}
