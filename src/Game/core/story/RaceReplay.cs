using core.ui;
using Raftwright.Runtime.Core;

/// <summary>
/// Watching the last race again: the recording and its story, kept on the engine while the main scene is loaded
/// as a replay (its launch options say so), and what to put back afterwards: the options the game was launched
/// with and the level the progression was on. Nothing of a replay is saved.
/// </summary>
public sealed class RaceReplay
{
    /// <summary>Seconds of the race shown before a tapped mark.</summary>
    public const float LeadIn = 2f;

    private readonly GameOptions _launch;
    private readonly int _levelID;

    private RaceReplay(RaceRecording recording, RaceStory story, GameOptions launch, int levelID)
    {
        this.recording = recording;
        this.story = story;
        _launch = launch;
        _levelID = levelID;
    }

    public RaceRecording recording { get; }

    /// <summary>The story of the race as it was raced (the replay's own story is recorded afresh).</summary>
    public RaceStory story { get; }

    /// <summary>Frames raced per shown frame: 2 to watch twice as fast.</summary>
    public int speed { get; set; } = 1;

    /// <summary>Race time to hurry to once the replay starts; 0 to watch from the start.</summary>
    public float hurryTo { get; set; }

    public static RaceReplay? Of(Engine engine) => engine.GetService<RaceReplay>();

    /// <summary>Starts watching the last race, when there is one, by loading the main scene as its replay.</summary>
    public static bool Watch(Engine engine, MainCanvasManager flow)
    {
        var last = RaceRecording.current;
        if (!last.hasRace || last.frames == 0)
        {
            return false;
        }

        var levels = PlayerData.gameManager?.levelsData;
        var replay = Of(engine) ?? new RaceReplay(last.Copy(), RaceStory.current.Copy(), GameOptions.Of(engine), levels?.idLevel ?? 0);
        engine.SetService(replay);
        replay.Restart(flow, 0f);
        return true;
    }

    /// <summary>Races the recording again from the start, hurrying to <paramref name="raceTime"/>.</summary>
    public void Restart(MainCanvasManager flow, float raceTime)
    {
        hurryTo = raceTime;
        new GameOptions
        {
            level = recording.level,
            autoplay = true,
            raceBlueprint = recording.blueprint,
            seed = recording.seed,
            replay = recording,
        }.Register(flow.Engine);

        // Straight to the race, as an unattended start would go.
        PlayerData.skipBuilder = true;
        flow.ReloadScene();
    }

    /// <summary>Back to the game as it was: the launch options and the progression's level, then the workshop.</summary>
    public void Leave(MainCanvasManager flow)
    {
        var engine = flow.Engine;
        engine.RemoveService<RaceReplay>();
        _launch.Register(engine);
        engine.FramesPerTick = 1;
        var levels = PlayerData.gameManager?.levelsData;
        if (levels is not null && levels.idLevel != _levelID)
        {
            levels.SwitchToLevel(_levelID);
        }

        flow.StartBuild();
    }
}
