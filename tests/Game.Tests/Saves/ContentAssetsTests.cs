/*
 * Checks how ContentAssets loads the game's JSON settings, level list and progression. With
 * ContentDirectory null the shipped content is read; a test that needs a bad or missing file fills
 * _content as required and then points ContentDirectory there. A refused load must throw a
 * ContentException that says what is wrong, while a test level out of range is brought inside it
 * instead. ContentDirectory and the two GameSettings variants are static, so Dispose puts them
 * back after each test.
 */
using data;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Saves;

public sealed class ContentAssetsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly string _content;

    public ContentAssetsTests()
    {
        _content = Path.Combine(_folder.Path, "content");
        // Only the settings folder is made here; a test that writes under levels creates that
        // folder itself.
        Directory.CreateDirectory(Path.Combine(_content, "settings"));
        ContentAssets.ContentDirectory = null;
    }

    public void Dispose()
    {
        // Static values outlive the test instance, so the temporary content is let go before its
        // folder is disposed, and variants a test has set do not reach the next one.
        ContentAssets.ContentDirectory = null;
        GameSettings.abTestGarbageLoot = GarbageLoot.Normal;
        GameSettings.abTestLevelsSize = LevelsSize.Long;
        _folder.Dispose();
    }

    [Fact]
    public void The_shipped_settings_level_list_and_progression_load_and_agree()
    {
        var levels = ContentAssets.Get<LevelsData>(LevelsData.AssetPath);
        var list = ContentAssets.Get<LevelList>(LevelList.AssetPath);
        var settings = levels.gameSettings;

        // The progression must hold the very object a direct load returns, so a change made
        // through one is seen through the other.
        Assert.Same(ContentAssets.Get<GameSettings>(GameSettings.AssetPath), settings);
        Assert.Equal("Main", settings.mainSceneName);
        Assert.False(settings.isTestingMode);
        Assert.True(list.totalLevels >= 25);
        // The count stands both in the list and in the settings, so adding a level means changing
        // the two together.
        Assert.Equal(list.totalLevels, settings.totalLevels);
        Assert.Equal(4, settings.totalBioms);

        // Every authored level lies in a biome and the hardest one stays inside the range.
        levels.SwitchToLevel(list.totalLevels - 1);
        Assert.InRange(levels.currentDifficulty, 0.5f, 0.9f);
        Assert.True(File.Exists(TestLevels.RecordPath));
    }

    [Fact]
    public async Task The_readers_made_ahead_at_launch_are_made_without_a_fault()
    {
        // A fault here would go unseen at launch (nobody waits for the task) and leave every read to the main thread.
        await ContentAssets.PrepareStartReaders().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotNull(ContentAssets.Get<pieces.LevelPiece>(ContentAssets.Get<LevelList>(LevelList.AssetPath).LevelPiecePath(0)));
    }

    [Fact]
    public void Settings_wake_with_the_ab_variants_reset()
    {
        // Both variants start away from the expected values, so the check below passes only if
        // loading the settings resets them.
        GameSettings.abTestGarbageLoot = GarbageLoot.None;
        GameSettings.abTestLevelsSize = LevelsSize.Short;
        ContentAssets.Get<GameSettings>(GameSettings.AssetPath);
        Assert.Equal((GarbageLoot.Normal, LevelsSize.Long), (GameSettings.abTestGarbageLoot, GameSettings.abTestLevelsSize));
    }

    /// <summary>
    /// Each row but the last edits the shipped settings and gives a part of the expected message.
    /// In the first, the closing quote in 'totalLevel' matters: a message about 'totalLevels' would
    /// not match. The shipped count is 45, so level ids run from 0 to 44 and a startRandomLevel of
    /// 45 is the first value too high.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { Settings("\"totalLevels\": 45,", "\"totalLevels\": 25, \"totalLevel\": 3,"), "'totalLevel'" },
        { Settings("\"normalBiomLevels\": 10,", string.Empty), "normalBiomLevels" },
        { Settings("\"totalLevels\": 45,", "\"totalLevels\": \"many\","), "field 'totalLevels'" },
        { Settings("\"normalBiomLevels\": 10,", "\"normalBiomLevels\": 0,"), "normalBiomLevels must be at least 1 (found 0)" },
        { Settings("\"totalBioms\": 4,", "\"totalBioms\": 5,"), "totalBioms must be from 1 to 4 (found 5)" },
        { Settings("\"testBiomSeason\": \"Summer\",", "\"testBiomSeason\": 9,"), "testBiomSeason must be one of" },
        { Settings("\"startRandomLevel\": 5,", "\"startRandomLevel\": 45,"), "startRandomLevel must be a level id" },
        { "[1, 2]", "GameSettings" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_settings_file_stops_with_the_file_and_the_field_named(string text, string expected)
    {
        WriteSettings(text);

        var error = Assert.Throws<ContentException>(() => ContentAssets.Get<GameSettings>(GameSettings.AssetPath));

        Assert.StartsWith("content/settings/GameSettings.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The temporary content has no levels folder at this point, so the list cannot be found.
        ContentAssets.ContentDirectory = _content;
        var error = Assert.Throws<ContentException>(() => ContentAssets.Get<LevelList>(LevelList.AssetPath));
        Assert.StartsWith("content/levels/LevelList.json cannot be read", error.Message);
    }

    [Fact]
    public void A_test_level_outside_the_list_is_brought_inside_it_when_read()
    {
        // With 45 levels the last id is 44, so 60 comes back as 44 and the load succeeds, unlike a
        // startRandomLevel that is too high.
        WriteSettings(Settings("\"indexTestLevel\": 0,", "\"indexTestLevel\": 60,"));
        Assert.Equal(44, ContentAssets.Get<GameSettings>(GameSettings.AssetPath).indexTestLevel);
    }

    /// <summary>
    /// An id must equal its position in the list. Three levels allow one start checkpoint or three,
    /// so two are refused. In the last row two finish checkpoints fit two levels, so the count
    /// passes and the id fails: entry 1 carries 0.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { """{"levels": [], "startCheckpoints": [{}], "finishCheckpoints": [{}]}""", "levels must hold at least one level" },
        { """{"levels": [{"idLevel":0},{"idLevel":2}], "startCheckpoints": [{}], "finishCheckpoints": [{}]}""", "levels[1].idLevel must be 1" },
        { """{"levels": [{"idLevel":0},{"idLevel":1},{"idLevel":2}], "startCheckpoints": [{},{}], "finishCheckpoints": [{}]}""", "startCheckpoints must hold one shared checkpoint or one per level (3), found 2" },
        { """{"levels": [{"idLevel":0},{"idLevel":1}], "startCheckpoints": [{}], "finishCheckpoints": [{"idLevel":0},{"idLevel":0}]}""", "finishCheckpoints[1].idLevel must be 1" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_level_list_names_the_entry(string text, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_content, "levels"));
        File.WriteAllText(Path.Combine(_content, "levels", "LevelList.json"), text);
        ContentAssets.ContentDirectory = _content;

        var error = Assert.Throws<ContentException>(() => ContentAssets.Get<LevelList>(LevelList.AssetPath));

        Assert.StartsWith("content/levels/LevelList.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_progression_asset_without_its_settings_is_refused()
    {
        Directory.CreateDirectory(Path.Combine(_content, "levels"));
        // An empty object is valid JSON, so the failure has to come from the missing gameSettings
        // and not from parsing.
        File.WriteAllText(Path.Combine(_content, "levels", "LevelsData.json"), "{}");
        ContentAssets.ContentDirectory = _content;

        var error = Assert.Throws<ContentException>(() => ContentAssets.Get<LevelsData>(LevelsData.AssetPath));

        Assert.Contains("gameSettings", error.Message);
    }

    private static string Settings(string find, string replace)
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameSettings.AssetPath));
        // Replace returns the text unchanged when nothing matches, and the row would then load
        // good settings. This check makes a reworded or respaced shipped file fail here, where the
        // row to update is plain.
        Assert.Contains(find, shipped);
        return shipped.Replace(find, replace);
    }

    private void WriteSettings(string text)
    {
        File.WriteAllText(Path.Combine(_content, "settings", "GameSettings.json"), text);
        // From here on assets are looked up in the temporary folder, which holds only what the
        // test wrote.
        ContentAssets.ContentDirectory = _content;
    }
}
