/*
 * Runs the game as a separate process on level 20 and judges its sounds by the JSON report it
 * writes, since the test can't reach objects inside that process. The report and the game's data
 * share a uniquely named temporary folder, removed after the test.
 */
using System.Text.Json;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Sound;

public sealed class RaceSoundsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rw-sounds-" + Guid.NewGuid().ToString("N"));

    public RaceSoundsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_race_down_a_rough_river_plays_hits_splashes_pickups_and_its_ending()
    {
        var report = Path.Combine(_dir, "report.json");
        var (exit, output) = GameProcess.Run($"--headless --level 20 --autoplay --frames 6000 --data-dir \"{_dir}\" --report \"{report}\"");

        Assert.True(exit == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var sounds = json.RootElement.GetProperty("sounds").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var outcome = json.RootElement.GetProperty("outcome").GetString();
        Assert.True(sounds.Keys.Any(k => k is "RaftHit" or "RaftHitDestroy" or "WoodObstacle"), string.Join(", ", sounds.Keys));
        Assert.True(sounds.GetValueOrDefault("WaterSplash") > 0, string.Join(", ", sounds.Keys));
        // Compares two yes-or-no answers: with no bags there must be no pickup sound, with three
        // at least one. The counts need not match, as quick repeats of a clip are throttled.
        Assert.Equal(json.RootElement.GetProperty("bagsCollected").GetInt32() > 0, sounds.GetValueOrDefault("BagCollect") > 0);
        Assert.True(sounds.GetValueOrDefault(outcome == "win" ? "WinMusic" : "LoseMusic") == 1, $"{outcome}: {string.Join(", ", sounds.Keys)}");
        Assert.True(json.RootElement.GetProperty("vibrations").GetInt32() > 0);
    }
}
