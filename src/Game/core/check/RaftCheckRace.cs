using core.ui;
using Raftwright.Runtime.Core;

/// <summary>
/// The race of a raft check in a game started for it: the game boots and races its own raft for a moment, so that
/// everything a race needs is loaded and compiled, then waits; given the raft to check and the steering, it builds
/// the level afresh and races that raft once, on the same level and with the same seed as the player's next race.
/// </summary>
public static class RaftCheckRace
{
    /// <summary>Frames of the warm-up race before the game is ready for the raft to check.</summary>
    public const int WarmUpFrames = 90;

    /// <summary>The warm-up race has run long enough (or cannot run at all).</summary>
    public static bool Warm(Engine engine) =>
        GameManager.isPlaying && RaceClock.Of(engine).Frame(engine.Clock) >= WarmUpFrames;

    /// <summary>Races <paramref name="blueprint"/> steered by <paramref name="steer"/> once; the game quits when the race is decided.</summary>
    public static void Begin(Engine engine, string blueprint, SteerStyle steer)
    {
        var launched = GameOptions.Of(engine);
        new GameOptions
        {
            level = launched.level,
            seed = launched.seed,
            autoplay = true,
            steer = steer,
            raceBlueprint = blueprint,
            raceOnce = true,
            timeService = launched.timeService,
        }.Register(engine);
        PlayerData.skipBuilder = true;
        if (PlayerData.mainCanvasManager is MainCanvasManager flow)
        {
            flow.ReloadScene();
        }
    }
}
