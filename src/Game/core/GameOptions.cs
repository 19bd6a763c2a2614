using Raftwright.Runtime.Core;

/// <summary>
/// How the executable asked the game to start: the level to play, whether to play unattended and how to steer,
/// how many rounds, and a raft to race instead of the saved one. The launcher registers one on its engine; a test
/// sets its own. An engine without one plays as a player would.
/// </summary>
public sealed class GameOptions
{
    private bool _levelTaken;

    /// <summary>1-based level to play instead of the saved one; null keeps the saved progress.</summary>
    public int? level { get; init; }

    /// <summary>
    /// Start the race unattended and steer it as <see cref="steer"/> says. Nobody is there to close an ad either, so
    /// the desktop's interstitial closes as soon as it shows.
    /// </summary>
    public bool autoplay { get; init; }

    /// <summary>How an unattended race steers; the centre line unless asked otherwise.</summary>
    public SteerStyle steer { get; init; }

    /// <summary>Rounds to play unattended (race, take the bags, open them all, next level); 0 for none.</summary>
    public int rounds { get; init; }

    /// <summary>
    /// A blueprint (its JSON text) to race instead of the level's saved one, for unattended test runs; the
    /// inventory is raised to hold its parts. Null plays the saved raft.
    /// </summary>
    public string? raceBlueprint { get; init; }

    /// <summary>Quit as soon as the race is won or lost (unattended checks that only want its report).</summary>
    public bool raceOnce { get; init; }

    /// <summary>The seed the engine's random generator started from; a replay starts from the same one.</summary>
    public int seed { get; init; }

    /// <summary>
    /// A recorded race to race again: its level and raft, steered frame by frame as it was. Nothing of a replay is
    /// saved or reported to analytics. Null races as usual.
    /// </summary>
    public RaceRecording? replay { get; init; }

    /// <summary>The debug keys and the frame counter work (as with the "Debug" preference).</summary>
    public bool debug { get; init; }

    /// <summary>
    /// The time service passive income asks instead of the one in its settings; empty asks none (the computer's
    /// clock is used); null keeps the settings' address.
    /// </summary>
    public string? timeService { get; init; }

    /// <summary>The options registered on <paramref name="engine"/>; the defaults when none are.</summary>
    public static GameOptions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddService(static _ => new GameOptions());
    }

    /// <summary>Makes these the options of <paramref name="engine"/>, before its first scene loads.</summary>
    public void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.SetService(this);
    }

    /// <summary>
    /// The asked level the first time the main scene starts, null ever after: later loads of the scene (the next
    /// attempt, the next level) follow the progression.
    /// </summary>
    public int? TakeLevel()
    {
        if (_levelTaken)
        {
            return null;
        }

        _levelTaken = true;
        return level;
    }
}
