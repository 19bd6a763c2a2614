using data;

public sealed partial class GameCore
{
    private int _raceFrame;

    /// <summary>Set when this race replays a recorded one: the steering comes from the recording, frame by frame.</summary>
    public RaceRecording? replay => GameOptions.Of(Engine).replay;

    private void StartRecording()
    {
        var builder = Builder;
        RaceStory.current.Begin(builder.parts, waterDirection, controlDirection);
        var level = Levels.playerLevel;
        var json = builder.currentRaftSet is { } set ? ObjectSaver.ToJson(set) : string.Empty;
        var seed = GameOptions.Of(Engine).seed;

        // A replay starts where the race started: on the same fixed-step phase, with the random draws of the race
        // (falling obstacles) from the same state whatever the game drew before, and the hazards' clock at zero.
        if (replay is { } recorded)
        {
            Engine.FixedStepBacklog = recorded.fixedBacklog;
        }

        Random.InitState(unchecked((seed * 7919) + level));
        RaceClock.Of(Engine).Start(Time);
        RaceRecording.current.Begin(level, seed, json, Time.FrameCount, Engine.FixedStepBacklog);

        // The steering set before the release in this frame already moves the raft in the next physics steps.
        if (replay is { } again)
        {
            input = again.SteeringAt(0);
        }

        RaceRecording.current.Record(input);
        _raceFrame = 1;
    }

    // Replays take the recorded steering; every race records the steering it was given.
    private void RecordFrame()
    {
        if (replay is { } recorded && GameManager.isPlaying)
        {
            input = recorded.SteeringAt(_raceFrame);
        }

        if (GameManager.isFinished)
        {
            RaceRecording.current.Stop();
        }
        else if (GameManager.isPlaying)
        {
            RaceRecording.current.Record(input);
            _raceFrame++;
        }
    }
}
