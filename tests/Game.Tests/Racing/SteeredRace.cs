using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The real game headless, racing one level unattended with a steer style and, if given, a blueprint fixture.</summary>
public sealed class SteeredRace : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public SteeredRace(int level, SteerStyle steer, string? blueprint = null)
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

    public CourseKeeper Course => Host.Engine.GetService<CourseKeeper>() ?? throw new InvalidOperationException("The main scene has no course keeper.");

    public BuildController Builder => PlayerData.buildController!;

    /// <summary>Runs until the raft is let go on the river.</summary>
    public void Release() =>
        Assert.True(Host.RunUntil(() => PlayerData.gameCore is { released: true }, 1200), "the race never started");

    /// <summary>Runs until the race is won or lost, for at most the frames of an unattended round.</summary>
    public bool RunToOutcome(int maxFrames = CommandLine.FramesPerRound) => Host.RunUntil(() => GameManager.isFinished, maxFrames);

    public string Outcome => GameManager.isWin ? "win" : GameManager.isLost ? "lose" : "unfinished";

    public void Dispose()
    {
        SceneTeardown.Run(Host);
        _folder.Dispose();
    }
}
