/*
 * Runs the built executable as a separate process with broken content, bad flags or damaged saves,
 * and checks its exit code and output. Every case gets its own temporary folder, which holds the
 * save, the report and any scripts, and is deleted afterwards. Tests that need an existing game
 * copy the base save in before the launch, and read the report or saved files only once the
 * process has ended. Broken content exits with 4, bad command-line input with 2, and a mended save
 * with 0.
 */
using System.Text.Json.Nodes;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>The executable given bad input or a damaged save: a clear word and the right exit, never a stack trace.</summary>
public sealed class BadInputLaunchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rw-badinput-" + Guid.NewGuid().ToString("N"));

    public BadInputLaunchTests() => Directory.CreateDirectory(_folder);

    private string DataDir => Path.Combine(_folder, "save");

    private string ReportPath => Path.Combine(_folder, "r.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null text means the shipped file is edited in place instead of replaced. The expected text
    /// is only the start of the message.
    /// </summary>
    [Theory]
    [InlineData("economy/CoinsData.json", "{\n  // The bag wallet. A reset of the saved progress g", "content/economy/CoinsData.json (line 2): the file is cut short")]
    [InlineData("economy/CoinsData.json", "{ \"initCoins\": 0, \"startCoins\": 3 }", "content/economy/CoinsData.json: field 'startCoins' (line 1)")]
    [InlineData("settings/GameSettings.json", null, "content/settings/GameSettings.json: field 'mainSceneName' (line 2): there is no scene called 'Nowhere'")]
    public void A_broken_content_file_ends_in_one_clear_line_and_a_failing_exit(string file, string? text, string expected)
    {
        // The content is broken in a private copy of the program, so other tests keep an intact
        // one.
        var program = Path.Combine(_folder, "program");
        GameProcess.CopyProgram(program);
        var path = Path.Combine(program, "content", file);
        // The replacement needs this exact spacing; if the shipped file were laid out differently,
        // nothing would change and the launch would not fail.
        File.WriteAllText(path, text ?? File.ReadAllText(path).Replace("\"mainSceneName\": \"Main\"", "\"mainSceneName\": \"Nowhere\"", StringComparison.Ordinal));

        var (code, output) = GameProcess.Run($"--headless --frames 60 --data-dir \"{DataDir}\"", programFolder: program);

        Assert.Equal(4, code);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Raftwright: ", StringComparison.Ordinal));
        Assert.StartsWith("Raftwright: " + expected, line);
        // This is how a .NET stack trace line begins.
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Exception", output);
    }

    /// <summary>
    /// The large round count still fits an int, so it is refused by the range check and not by
    /// number parsing. The last message is cut before the upper limit, which is left unpinned.
    /// </summary>
    [Theory]
    [InlineData("--rounds 0", "--rounds needs a whole number from 1 to 1000")]
    [InlineData("--rounds 100000000", "--rounds needs a whole number from 1 to 1000")]
    [InlineData("--level 0", "--level needs a whole number of at least 1")]
    [InlineData("--level 999", "--level needs a level from 1 to")]
    public void Flags_out_of_range_are_refused_with_exit_2(string flags, string message)
    {
        var (code, output) = GameProcess.Run($"--headless {flags} --data-dir \"{DataDir}\"");

        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void A_numeric_key_name_in_an_input_script_is_refused_with_its_line()
    {
        var script = Path.Combine(_folder, "keys.txt");
        File.WriteAllText(script, "# keys\n10 key A\n20 key 999\n");

        var (code, output) = GameProcess.Run($"--headless --frames 60 --input \"{script}\" --data-dir \"{DataDir}\"");

        Assert.Equal(2, code);
        Assert.Contains("keys.txt line 3", output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Starting_on_another_level_plays_it_without_setting_the_save_back()
    {
        SavedRecords.CopyBaseSave(DataDir);

        var (code, output) = GameProcess.Run($"--headless --level 1 --frames 120 --report \"{ReportPath}\" --data-dir \"{DataDir}\"");

        // Passing the output as the message shows the game's log when the exit code is wrong.
        Assert.True(code == 0, output);
        Assert.Equal(1, (int)Report()["level"]!);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "data", "data.Data.json")))!;
        // These are the base save's own values; playing level 1 must not lower them.
        Assert.Equal((3, 3, 4), ((int)saved["idLevel"]!, (int)saved["maxIdLevel"]!, (int)saved["playerLevel"]!));
    }

    /// <summary>
    /// Owned parts are summed from partVariantsMaxCount. In the first case the 1.5 sits in the free
    /// counts, so 9+2+4+1+3+2+1 still gives 22. In the second, two counts are capped at 9999 each
    /// and the rest add 11, giving 20009.
    /// </summary>
    [Theory]
    [InlineData("{\"partVariantsCount\":[1.5,2,0,0,4,1,0,3,0,0,1,0,0,1,0,0,0,0,0,0,0],\"partVariantsMaxCount\":[9,2,0,0,4,1,0,3,0,0,2,0,0,1,0,0,0,0,0,0,0],\"partVariantsUnlocked\":[true,true,false,false,true,true,false,true,false,false,true,false,false,true,false,false,false,false,false,false,false]}", 22L)]
    [InlineData("{\"partVariantsCount\":[2147483647,2,0,0,4,1,0,3,0,0,1,0,0,1,0,0,0,0,0,0,0],\"partVariantsMaxCount\":[2147483647,2147483647,0,0,4,1,0,3,0,0,2,0,0,1,0,0,0,0,0,0,0],\"partVariantsUnlocked\":[true,true,false,false,true,true,false,true,false,false,true,false,false,true,false,false,false,false,false,false,false]}", (2L * 9999) + 11)]
    public void A_damaged_inventory_reports_what_it_still_owns(string inventory, long owned)
    {
        SavedRecords.CopyBaseSave(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "data", "RaftData3.json"), inventory);

        var (code, output) = GameProcess.Run($"--headless --frames 120 --report \"{ReportPath}\" --data-dir \"{DataDir}\"");

        Assert.True(code == 0, output);
        Assert.Equal(owned, (long)Report()["ownedParts"]!);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Warnings_of_the_start_up_are_counted_in_the_report()
    {
        SavedRecords.CopyBaseSave(DataDir);
        // FirstLoot holds text where a whole number belongs, which raises the warning during
        // start-up.
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\":{\"FirstRace\":0,\"FirstLoot\":\"no\"},\"strings\":{}}");

        var (code, output) = GameProcess.Run($"--headless --frames 30 --report \"{ReportPath}\" --data-dir \"{DataDir}\"");

        Assert.True(code == 0, output);
        Assert.Contains("prefs.json: ints.FirstLoot is not a whole number", output);
        Assert.True((int)Report()["warnings"]! >= 1);
    }

    /// <summary>
    /// Reads the file anew on each call, so it works only after a run that was given the report
    /// path.
    /// </summary>
    private JsonNode Report() => JsonNode.Parse(File.ReadAllText(ReportPath))!;
}
