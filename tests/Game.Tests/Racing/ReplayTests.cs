using System.Security.Cryptography;
using core.ui;
using economy;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Racing;

/// <summary>
/// A hit-heavy level raced with a weaving stick, recorded, and raced again from the recording in a fresh game: the
/// same story moment for moment and the parts where they ended the first time, to the bit; the replay writes no
/// saved file.
/// </summary>
public sealed class ReplayTests
{
    private const int HitHeavyLevel = 20;
    private const int RaceFrames = 60 * 150;
    private const int MidRace = 60 * 30;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_recorded_race_replayed_tells_the_same_story_and_ends_with_the_same_parts_and_saves_nothing(int framesPerShownFrame)
    {
        RaceEnd first;
        RaceRecording recording;
        using (var game = new HeadlessGame(options: new GameOptions { level = HitHeavyLevel, autoplay = true, steer = SteerStyle.Weave }).Start())
        {
            first = RaceToEnd(game);
            recording = RaceRecording.current.Copy();
        }

        Assert.True(first.Story.Count(e => e.StartsWith("Hit", StringComparison.Ordinal)) >= 5, "the race was not hit-heavy:\n" + string.Join("\n", first.Story));
        Assert.True(recording.frames > 600, $"only {recording.frames} frames of steering were recorded");
        Assert.Contains(recording.steering.ToArray(), s => s < -0.5f);
        Assert.Contains(recording.steering.ToArray(), s => s > 0.5f);

        using var replay = new HeadlessGame(options: new GameOptions
        {
            level = recording.level,
            autoplay = true,
            raceBlueprint = recording.blueprint,
            seed = recording.seed,
            replay = recording,
        }).Start();
        Assert.True(replay.Host.RunUntil(() => PlayerData.gameState == GameState.Rafting, 1200), "the replay was never prepared");

        // Watching at 2x runs two frames per shown frame, as the replay's speed button does.
        replay.Engine.FramesPerTick = framesPerShownFrame;
        var savedBefore = Saved(replay.Folder.Path);
        var again = RaceToEnd(replay);

        // Two frames per shown frame may stop one frame later: compare the parts midway on the same frame.
        var midway = again.MidFrame == first.MidFrame ? first.Midway : again.MidFrame == first.MidFrame + 1 ? first.MidwayNext : "frame " + first.MidFrame;

        Assert.Equal(recording.releaseFrame, RaceRecording.current.releaseFrame);
        Assert.Equal(string.Join("\n", first.Story), string.Join("\n", again.Story));
        Assert.True(midway == again.Midway, $"the parts were elsewhere midway (frame {first.MidFrame} of the race, {again.MidFrame} of the replay)");
        if (framesPerShownFrame == 1)
        {
            Assert.Equal(first.Parts, again.Parts);
        }

        Assert.Equal(first.Won, again.Won);
        replay.Host.Run(300);
        Assert.Equal(savedBefore, Saved(replay.Folder.Path));
        Assert.False(GameManager.isWin && PlayerData.gameManager!.levelsData.playerLevel != recording.level, "the replay moved the progression on");
    }

    /// <summary>
    /// Watch again in the game that raced, as a player does: the race broke branches, fired falling obstacles and took
    /// bags, and the game clock moved on. The replay starts on a level built anew, every still body where it was at the
    /// race's release (swaying and spinning logs too, however long they moved before), its random draws from the same state
    /// and on the same fixed-step phase;
    /// the replays change no saved file.
    /// </summary>
    [Fact]
    public void Watching_again_in_the_same_game_starts_on_the_level_as_the_race_started_and_saves_nothing()
    {
        using var game = new HeadlessGame(options: new GameOptions { level = HitHeavyLevel, autoplay = true, steer = SteerStyle.Weave }).Start();
        var host = game.Host;
        var atRelease = AtRelease(game);
        var raced = PlayerData.currentLevel!;
        var first = RaceToEnd(game);
        Assert.True(first.Story.Count(e => e.StartsWith("Hit", StringComparison.Ordinal)) >= 5, "the race was not hit-heavy:\n" + string.Join("\n", first.Story));
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is PanelEconomicResults, 60 * 20), "the results never showed");
        host.Run(60 * 3);

        var view = game.Engine.FindObject("story")?.GetComponent<StoryView>() ?? throw new InvalidOperationException("no story card");
        view.Open();
        view.WatchAgain();
        var again = AtRelease(game);
        Assert.NotNull(RaceReplay.Of(game.Engine));
        Assert.NotSame(raced, PlayerData.currentLevel);
        Assert.Equal(atRelease, again);
        var savedBefore = Saved(game.Folder.Path);
        RaceToEnd(game);

        var replay = RaceReplay.Of(game.Engine)!;
        replay.speed = 2;
        replay.Restart(PlayerData.mainCanvasManager!, 0f);
        Assert.True(host.RunUntil(() => GameManager.isPlaying && RaceRecording.current.frames > 0, 60 * 60), "the second replay never started");
        Assert.Equal(2, game.Engine.FramesPerTick);
        RaceToEnd(game);
        host.Run(300);
        Assert.Equal(savedBefore, Saved(game.Folder.Path));
    }

    /// <summary>
    /// Watch again in the game that raced, with frames of varying length as a window gives them (the race's and the
    /// replay's differ): the replay takes the race's frame lengths, starts the raft's bodies from where they stood
    /// at the race's release with no solver history, and tells the same story moment for moment and ends with the
    /// parts where the race left them, to the bit.
    /// </summary>
    [Fact]
    public void Watching_again_in_the_same_game_with_uneven_frames_tells_the_same_story_and_ends_with_the_same_parts()
    {
        using var game = new HeadlessGame(options: new GameOptions { level = HitHeavyLevel, autoplay = true, steer = SteerStyle.Weave }).Start();
        var host = game.Host;
        var windowLike = WindowFrames(new Random(7));
        var first = RaceToEnd(game, windowLike);
        Assert.True(first.Story.Count(e => e.StartsWith("Hit", StringComparison.Ordinal)) >= 5, "the race was not hit-heavy:\n" + string.Join("\n", first.Story));
        var lengths = RaceRecording.current.frameSeconds.ToArray();
        Assert.True(lengths.Distinct().Count() > 10, "the race's frames were not uneven");
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is PanelEconomicResults, 60 * 20), "the results never showed");

        // The results wait a while, another length of time on the workshop floor than before the race.
        host.Run(60 * 7);
        var view = game.Engine.FindObject("story")?.GetComponent<StoryView>() ?? throw new InvalidOperationException("no story card");
        view.Open();
        view.WatchAgain();
        var racedRelease = RaceRecording.current.releaseFrame;
        Assert.True(host.RunUntil(() => RaceRecording.current.recording && RaceRecording.current.releaseFrame != racedRelease, 60 * 60), "the replay never let the raft go");
        var again = RaceToEnd(game, WindowFrames(new Random(11)));

        Assert.Equal(lengths.AsSpan(0, 600).ToArray(), RaceRecording.current.frameSeconds[..600].ToArray());
        Assert.Equal(string.Join("\n", first.Story), string.Join("\n", again.Story));
        Assert.Equal(first.MidFrame, again.MidFrame);
        Assert.Equal(first.Midway, again.Midway);
        Assert.Equal(first.Parts, again.Parts);
    }

    /// <summary>Frame lengths like a window's: mostly about 1/60 s, now and then a long one.</summary>
    private static Func<double> WindowFrames(Random random) => () => random.Next(40) == 0 ? 0.05 + (random.NextDouble() * 0.03) : 0.012 + (random.NextDouble() * 0.01);

    /// <summary>At the frame the raft is let go: the fixed-step phase, the next random draw, and every body of the level (obstacles, branches, falling rocks, swaying and spinning logs) with its pose and speed.</summary>
    private static string AtRelease(HeadlessGame game)
    {
        Assert.True(game.Host.RunUntil(() => RaceRecording.current.recording && RaceRecording.current.frames >= 1, 60 * 60), "the raft was never let go");
        var lines = new List<string> { $"backlog {game.Engine.FixedStepBacklog:R}", $"next draw {game.Engine.Random.Value:R}" };
        var bodies = PlayerData.currentLevel!.SceneObject.GetComponentsInChildren<Raftwright.Runtime.Physics.Rigidbody>(includeInactive: true);
        Assert.True(bodies.Count > 10, $"only {bodies.Count} bodies in the level");
        foreach (var b in bodies)
        {
            lines.Add($"{b.SceneObject.Name} {b.SceneObject.ActiveInHierarchy} {b.Transform.Position:R} {b.Transform.Rotation:R} {b.Velocity:R} {b.AngularVelocity:R}");
        }

        return string.Join("\n", lines);
    }

    /// <summary>Every file in the data folder with its text, the log left out.</summary>
    private static string Saved(string folder) => string.Join("\n", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .Select(f => f + "\n" + File.ReadAllText(f)));

    /// <summary>The story, the parts' hash at the end, midway (on frame <see cref="MidFrame"/> since the release and the next), and whether it was won.</summary>
    private sealed record RaceEnd(List<string> Story, string Parts, string Midway, string MidwayNext, int MidFrame, bool Won);

    private static RaceEnd RaceToEnd(HeadlessGame game, Func<double>? frameLength = null)
    {
        // Midway, the parts on this frame and the next: two frames per shown frame may stop one frame later.
        var engine = game.Engine;
        var host = game.Host;
        bool RunUntil(Func<bool> condition, int maxFrames)
        {
            for (var i = 0; i < maxFrames && !condition(); i++)
            {
                host.FrameTime = frameLength?.Invoke() ?? host.FrameTime;
                host.Step();
            }

            return condition();
        }

        RunUntil(() => engine.Clock.FrameCount - RaceRecording.current.releaseFrame >= MidRace || GameManager.isFinished, RaceFrames);
        var frame = engine.Clock.FrameCount - RaceRecording.current.releaseFrame;
        var midway = PartsHash();
        var framesPerTick = engine.FramesPerTick;
        engine.FramesPerTick = 1;
        host.Step();
        engine.FramesPerTick = framesPerTick;
        var midwayNext = PartsHash();

        RunUntil(() => GameManager.isFinished, RaceFrames);
        host.FrameTime = 1.0 / 60.0;
        var story = RaceStory.current;
        var lines = new List<string>();
        for (var i = 0; i < story.count; i++)
        {
            var e = story[i];
            lines.Add($"{e.kind} {e.time:R} {e.distance:R} {e.part} {e.obstacle} {e.damage:R} {e.hpLeft:R} {e.cause} | {story.Sentence(e)}");
        }

        return new RaceEnd(lines, PartsHash(), midway, midwayNext, frame, GameManager.isWin);
    }

    private static string PartsHash()
    {
        var bits = new List<byte>();
        foreach (var part in PlayerData.buildController!.parts)
        {
            var t = part.Transform;
            foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
            {
                bits.AddRange(BitConverter.GetBytes(f));
            }
        }

        return Convert.ToHexString(SHA256.HashData(bits.ToArray()));
    }
}
