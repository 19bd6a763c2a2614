/*
 * Starts the game as a separate process through GameProcess.Run and judges it from outside, by
 * exit code, console output and the JSON report it writes. A blueprint that can be raced ends with
 * code 0, and one that is refused ends with code 2 and a message naming the reason. Each test
 * works in its own temporary folder, which holds the spoiled blueprints, the report and the game's
 * data, and which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>The executable racing a blueprint given on the command line.</summary>
public sealed class BlueprintLaunchTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, or after an aborted run, out of each other's
    /// folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rw-blueprint-" + Guid.NewGuid().ToString("N"));

    public BlueprintLaunchTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Sturdy => Path.Combine(AppContext.BaseDirectory, "Fixtures", "SturdyRaft.json");

    [Fact]
    public void A_given_blueprint_is_raced_whole_even_with_parts_the_level_does_not_hold()
    {
        var report = Path.Combine(_folder, "r.json");
        var (code, output) = GameProcess.Run($"--headless --level 1 --autoplay --frames 420 --blueprint \"{Sturdy}\" --report \"{report}\" --data-dir \"{Path.Combine(_folder, "data")}\"");

        // The process output is passed as the assertion message, so a failed launch shows what the
        // game printed.
        Assert.True(code == 0, output);
        var figures = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(17, (int)figures["partsConnected"]!);
        Assert.Equal(2, (int)figures["charactersAboard"]!);
        // The 420 frames, 7 seconds at 60 a second, end before the race is decided, so the report
        // is taken with the raft still whole.
        Assert.Equal("unfinished", (string?)figures["outcome"]);
    }

    /// <summary>
    /// The cases fail at different depths: two part ids with a single position, text that does not
    /// parse, and valid JSON without the part lists.
    /// </summary>
    [Theory]
    [InlineData("{ \"partsIDs\": [0, 13], \"partsPositions\": [{ \"x\": 0, \"y\": 0, \"z\": 0 }], \"partsTypes\": [0, 3] }")]
    [InlineData("not json")]
    [InlineData("{ }")]
    public void A_file_that_is_no_blueprint_is_refused_before_the_game_starts(string text)
    {
        var file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, text);

        var (code, output) = GameProcess.Run($"--headless --frames 5 --blueprint \"{file}\" --data-dir \"{Path.Combine(_folder, "data")}\"");

        Assert.Equal(2, code);
        Assert.Contains("is not a raft blueprint", output);
    }

    [Fact]
    public void A_blueprint_wider_than_the_build_grid_is_raced_trimmed_and_the_trimming_is_said()
    {
        var report = Path.Combine(_folder, "r.json");
        var wide = Path.Combine(AppContext.BaseDirectory, "Fixtures", "WideRaft.json");
        var (code, output) = GameProcess.Run($"--headless --level 1 --autoplay --frames 420 --blueprint \"{wide}\" --report \"{report}\" --data-dir \"{Path.Combine(_folder, "data")}\"");

        Assert.True(code == 0, output);
        Assert.Contains("50 parts stood outside the build grid", output);
        var figures = JsonNode.Parse(File.ReadAllText(report))!;
        // Only the parts left after the trimming are counted; the 50 outside the grid must not
        // appear among the connected ones.
        Assert.Equal(49, (int)figures["partsConnected"]!);
        Assert.True((double)figures["riverHalfWidth"]! > 6.0);
    }

    [Fact]
    public void A_blueprint_with_no_character_is_refused_before_any_race_starts()
    {
        var file = Path.Combine(_folder, "crewless.json");
        // The three lists agree in length, so this passes as a blueprint and is refused only for
        // its crew: both parts are plain tiles.
        File.WriteAllText(file, "{ \"partsIDs\": [0, 0], \"partsPositions\": [{ \"x\": 0, \"y\": 0, \"z\": 0 }, { \"x\": 1, \"y\": 0, \"z\": 0 }], \"partsTypes\": [0, 0] }");

        var (code, output) = GameProcess.Run($"--headless --frames 5 --blueprint \"{file}\" --data-dir \"{Path.Combine(_folder, "data")}\"");

        Assert.Equal(2, code);
        Assert.Contains("cannot be raced: no character", output);
    }

    [Fact]
    public void A_missing_blueprint_file_is_refused()
    {
        var (code, output) = GameProcess.Run($"--headless --frames 5 --blueprint \"{Path.Combine(_folder, "none.json")}\"");

        Assert.Equal(2, code);
        Assert.Contains("cannot read the blueprint", output);
    }
}
