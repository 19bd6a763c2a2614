using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The real game headless, racing one level unattended with a steer style and, if given, a blueprint fixture.</summary>
public sealed class SteeredRace : IDisposable
{
    private readonly HeadlessGame _game;

    public SteeredRace(int level, SteerStyle steer, string? blueprint = null)
    {
        var json = blueprint is null ? null : File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", blueprint));
        _game = new HeadlessGame(options: new GameOptions { level = level, autoplay = true, steer = steer, raceBlueprint = json }).Start();
    }

    public HeadlessHost Host => _game.Host;

    public CourseKeeper Course => Host.Engine.GetService<CourseKeeper>() ?? throw new InvalidOperationException("The main scene has no course keeper.");

    public RaceLog Log => Host.Engine.FindComponent<RaceLog>() ?? throw new InvalidOperationException("The main scene has no race log.");

    public BuildController Builder => PlayerData.buildController!;

    /// <summary>Runs until the raft is let go on the river.</summary>
    public void Release() =>
        Assert.True(Host.RunUntil(() => PlayerData.gameCore is { released: true }, 1200), "the race never started");

    /// <summary>Runs until the race is won or lost, for at most the frames of an unattended round.</summary>
    public bool RunToOutcome(int maxFrames = CommandLine.FramesPerRound) => Host.RunUntil(() => GameManager.isFinished, maxFrames);

    public string Outcome => GameManager.isWin ? "win" : GameManager.isLost ? "lose" : "unfinished";

    /// <summary>The parts still with the crew; none once the race is lost, the crew being gone.</summary>
    public int PartsKept => GameManager.isLost ? 0 : Builder.parts.Count(p => p && p.withPlayer && p.type != PartType.Player);

    public void Dispose() => _game.Dispose();
}
