using System.Security.Cryptography;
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

    [Fact]
    public void A_recorded_race_replayed_tells_the_same_story_and_ends_with_the_same_parts_and_saves_nothing()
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
        var savedBefore = Saved(replay.Folder.Path);
        var again = RaceToEnd(replay);

        Assert.Equal(recording.releaseFrame, RaceRecording.current.releaseFrame);
        Assert.Equal(string.Join("\n", first.Story), string.Join("\n", again.Story));
        Assert.Equal(first.Parts, again.Parts);
        Assert.Equal(first.Won, again.Won);
        replay.Host.Run(300);
        Assert.Equal(savedBefore, Saved(replay.Folder.Path));
        Assert.False(GameManager.isWin && PlayerData.gameManager!.levelsData.playerLevel != recording.level, "the replay moved the progression on");
    }

    /// <summary>Every file in the data folder with its text, the log left out.</summary>
    private static string Saved(string folder) => string.Join("\n", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .Select(f => f + "\n" + File.ReadAllText(f)));

    private sealed record RaceEnd(List<string> Story, string Parts, bool Won);

    private static RaceEnd RaceToEnd(HeadlessGame game)
    {
        game.Host.RunUntil(() => GameManager.isFinished, RaceFrames);
        var story = RaceStory.current;
        var lines = new List<string>();
        for (var i = 0; i < story.count; i++)
        {
            var e = story[i];
            lines.Add($"{e.kind} {e.time:R} {e.distance:R} {e.part} {e.obstacle} {e.damage:R} {e.hpLeft:R} {e.cause} | {story.Sentence(e)}");
        }

        var bits = new List<byte>();
        foreach (var part in PlayerData.buildController!.parts)
        {
            var t = part.Transform;
            foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
            {
                bits.AddRange(BitConverter.GetBytes(f));
            }
        }

        return new RaceEnd(lines, Convert.ToHexString(SHA256.HashData(bits.ToArray())), GameManager.isWin);
    }
}
