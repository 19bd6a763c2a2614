/*
 * Checks the player's progression: how LevelsData derives biome, season, difficulty and name from
 * the level, and what starts, wins, losses, switches and resets change in memory and on disk. Most
 * tests wake a LevelsData on a temporary folder, act on it, then compare its members or the record
 * reread by ReadRecord. Where the starting state matters, the JSON is written before Awake, since
 * Awake loads it. Run results reach OnLost through static PlayerData fields, which outlive a
 * single test.
 */
using System.Numerics;
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Saves;

public sealed class LevelsDataTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one and keeps an
    /// earlier test's run results from leaking in through the static fields.
    /// </summary>
    public LevelsDataTests()
    {
        PlayerData.playerPercent = 0f;
        PlayerData.playerDistance = 0f;
        PlayerData.playerPosition = Vector3.Zero;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_record_copied_into_another_carries_every_field()
    {
        // Reflection lists public and non-public fields, so a field added to Data but forgotten in
        // CopyTo fails here without anyone editing the test.
        var fields = typeof(Data).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        var source = new Data();
        var n = 0;
        foreach (var field in fields)
        {
            n++;
            // The counter gives each int, float and vector a value unlike the others of its type,
            // so swapped fields show up as well as skipped ones. A bool is set to true because a
            // missed copy would leave the default false.
            field.SetValue(source, field.FieldType switch
            {
                var t when t == typeof(int) => (object)(100 + n),
                var t when t == typeof(float) => 0.5f + n,
                var t when t == typeof(bool) => true,
                var t when t == typeof(Vector3) => new Vector3(n, -n, 2 * n),
                var t => throw new InvalidOperationException($"A field of type {t} is new to this test: give it a value here."),
            });
        }

        var target = new Data();
        source.CopyTo(target);

        Assert.All(fields, field => Assert.Equal(field.GetValue(source), field.GetValue(target)));
    }

    [Fact]
    public void A_fresh_record_is_the_first_level_of_the_first_biome_in_summer()
    {
        var levels = TestLevels.Awake();
        Assert.Equal((0, 1, 0, 1, 0), (levels.idLevel, levels.playerLevel, levels.playerBiom, levels.levelInBiom, levels.idBiom));
        Assert.Equal(0.2f / 10, levels.currentDifficulty, 6);
        // -1 stands for no scene started yet; it cannot be mistaken for level 0.
        Assert.Equal((-1, -1), (levels.currentID, levels.lastID));
        Assert.True(File.Exists(TestLevels.RecordPath));
    }

    // Player levels placed through a level switch (player level = id + 1), worked example settings.
    [Theory]
    [InlineData(1, 0, 1, 0.02f)]
    [InlineData(3, 0, 3, 0.06f)]
    [InlineData(5, 0, 5, 0.10f)]
    [InlineData(6, 1, 1, 0.195f)]
    [InlineData(15, 1, 10, 0.375f)]
    [InlineData(16, 2, 1, 0.37f)]
    [InlineData(40, 4, 5, 0.8f)]
    [InlineData(45, 4, 10, 0.9f)]
    [InlineData(47, 5, 2, 0.9f)]
    public void Biome_place_in_biome_and_difficulty_follow_the_player_level(int playerLevel, int biome, int inBiome, float difficulty)
    {
        var levels = TestLevels.Awake();
        // Biome 0 covers player levels 1 to 5, biome 1 covers 6 to 15, and so on in tens. The
        // expected difficulties fit 0.7 * biome / 4 + 0.2 * place / 10: level 16 is place 1 of
        // biome 2, so 0.35 + 0.02 = 0.37. Level 47 lies past biome 4, the hardest, and stays at
        // the top value of 0.9.
        levels.SwitchToLevel(playerLevel - 1);

        Assert.Equal(playerLevel, levels.playerLevel);
        Assert.Equal((biome, inBiome), (levels.playerBiom, levels.levelInBiom));
        Assert.Equal(difficulty, levels.GetCurrentDifficulty(), 5);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(15, true)]
    [InlineData(6, false)]
    public void The_last_level_of_a_biome_is_the_one_before_the_biome_changes(int playerLevel, bool last)
    {
        var levels = TestLevels.Awake();
        levels.SwitchToLevel(playerLevel - 1);
        // Player levels 5 and 15 close biomes 0 and 1; level 4 still has one to follow, and level
        // 6 has just opened biome 1.
        Assert.Equal(last, levels.lastLevelInBiom);
    }

    [Theory]
    [InlineData(0, BiomSeason.Summer)]
    [InlineData(1, BiomSeason.Autunm)]
    [InlineData(2, BiomSeason.Winter)]
    [InlineData(3, BiomSeason.Spring)]
    [InlineData(4, BiomSeason.Summer)]
    [InlineData(9, BiomSeason.Autunm)]
    [InlineData(15, BiomSeason.Spring)]
    public void The_season_cycles_with_the_level_id_not_the_biome(int idLevel, BiomSeason season)
    {
        var levels = TestLevels.Awake();
        levels.SwitchToLevel(idLevel);
        // The season follows the id modulo the four seasons, so id 9 matches id 1 and id 15
        // matches id 3, whatever biome the level lies in.
        Assert.Equal((int)season, levels.idBiom);
    }

    [Theory]
    [InlineData(0, "Montana")]
    [InlineData(1, "Kanada")]
    [InlineData(2, "2")]
    [InlineData(24, "24")]
    public void Levels_are_named_by_id(int idLevel, string name)
    {
        var levels = TestLevels.Awake();
        levels.SwitchToLevel(idLevel);
        Assert.Equal(name, levels.idLevelName);
    }

    [Fact]
    public void A_saved_level_beyond_a_shortened_list_reads_as_the_last_level_but_scene_starts_keep_the_raw_id()
    {
        File.WriteAllText(TestLevels.RecordPath, """{"idLevel":30,"playerLevel":31}""");
        var levels = TestLevels.Awake(TestLevels.Settings(totalLevels: 25));

        // A list of 25 ends at id 24, so idLevel reads the saved 30 as 24, while SaveID puts the
        // stored 30 into currentID.
        levels.SaveID();

        Assert.Equal(24, levels.idLevel);
        Assert.Equal(30, levels.currentID);
    }

    [Fact]
    public void Scene_starts_match_exactly_when_the_same_level_is_started_again_even_after_a_restart()
    {
        var levels = TestLevels.Awake();
        levels.SaveID();
        Assert.NotEqual(levels.lastID, levels.currentID);
        levels.OnStart();

        var afterRestart = TestLevels.Awake();
        // SaveID moves currentID into lastID before storing the present id. The pair was (-1, 0)
        // before the restart, so it becomes (0, 0) here and (0, 1) after the win; equal ids mean
        // the same level was started again.
        afterRestart.SaveID();
        Assert.Equal((0, 0), (afterRestart.lastID, afterRestart.currentID));

        afterRestart.OnWin();
        afterRestart.SaveID();
        Assert.Equal((0, 1), (afterRestart.lastID, afterRestart.currentID));
    }

    /// <summary>
    /// A win advances when idLevel has caught up with maxIdLevel and a further level exists: with
    /// 25 levels 7/7 becomes 8/8, while 24/24 has nowhere to go and 3/9 is a replay.
    /// </summary>
    public static TheoryData<int, int, int, int, int> WinCases => new()
    {
        // idLevel, maxIdLevel, totalLevels -> idLevel, maxIdLevel
        { 0, 0, 25, 1, 1 },
        { 7, 7, 25, 8, 8 },
        { 24, 24, 25, 24, 24 },  // the last authored level is replayed
        { 3, 9, 25, 3, 9 },      // a level already passed: the player stays on it
        { 0, 0, 1, 0, 0 },       // a list of one level
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public void Winning_moves_on_only_to_a_new_level_and_always_clears_the_run(int idLevel, int maxIdLevel, int totalLevels, int newId, int newMax)
    {
        // Picks and percents all start with values other than their cleared ones, so a win that
        // skipped one would show. In this raw string double braces insert a value and single ones
        // are plain JSON.
        File.WriteAllText(TestLevels.RecordPath, $$"""
            {"idLevel":{{idLevel}},"maxIdLevel":{{maxIdLevel}},"playerLevel":{{idLevel + 1}},"lastStartCheckpointID":1,"lastEndCheckpointID":2,
             "lastFinishCheckpointID":3,"playerBestPercent":0.6,"playerLastPercent":0.4}
            """);
        var levels = TestLevels.Awake(TestLevels.Settings(totalLevels));

        levels.OnWin();

        var saved = ReadRecord();
        Assert.Equal((newId, newMax, newId + 1), (saved.idLevel, saved.maxIdLevel, saved.playerLevel));
        // The end pick 2 survives the win because the next start is taken from it.
        Assert.Equal((-1, 2, -1), (saved.lastStartCheckpointID, saved.lastEndCheckpointID, saved.lastFinishCheckpointID));
        Assert.Equal((0f, 0f), (saved.playerBestPercent, saved.playerLastPercent));
    }

    [Fact]
    public void A_switch_back_to_a_passed_level_then_a_win_keeps_the_player_there()
    {
        var levels = TestLevels.Awake();
        levels.OnWin();
        levels.OnWin();
        levels.SwitchToLevel(0);

        levels.OnWin();

        Assert.Equal((0, 1), (levels.idLevel, levels.playerLevel));
        // The two wins raised the highest reached id to 2, and neither going back nor winning
        // there changes it.
        Assert.True(levels.IsLevelUnlocked(2));
        Assert.False(levels.IsLevelUnlocked(3));
    }

    [Fact]
    public void Lost_runs_keep_the_last_progress_and_the_best_one_with_where_it_ended()
    {
        var levels = TestLevels.Awake();
        Lose(levels, 0.5f, 120f, new Vector3(1, 2, 3));
        // This run is worse than the first, so only the last percent takes 0.3. Best percent,
        // distance and position must stay together from the 0.5 run, or the record would describe
        // a run that never happened.
        Lose(levels, 0.3f, 80f, new Vector3(9, 9, 9));

        var saved = ReadRecord();
        Assert.Equal((0.3f, 0.5f, 120f), (saved.playerLastPercent, saved.playerBestPercent, saved.playerBestDistance));
        Assert.Equal(new Vector3(1, 2, 3), saved.bestPlayerPosition);

        Lose(levels, 0.7f, 150f, new Vector3(4, 5, 6));
        saved = ReadRecord();
        Assert.Equal((0.7f, 0.7f, 150f), (saved.playerLastPercent, saved.playerBestPercent, saved.playerBestDistance));
        Assert.Equal(new Vector3(4, 5, 6), saved.bestPlayerPosition);
    }

    [Fact]
    public void Switching_to_the_current_level_changes_and_saves_nothing()
    {
        var levels = TestLevels.Awake();
        // Leaves some progress behind, so that a switch which cleared the run would be noticed.
        Lose(levels, 0.4f, 10f, Vector3.One);
        levels.SaveID();
        var saved = File.ReadAllText(TestLevels.RecordPath);

        levels.SwitchToLevel(0);

        Assert.Equal((0.4f, 0.4f), (levels.playerLastPercent, levels.playerBestPercent));
        Assert.Equal(saved, File.ReadAllText(TestLevels.RecordPath));
    }

    [Fact]
    public void Switching_to_another_level_clears_the_run_but_not_the_unlocks()
    {
        var levels = TestLevels.Awake();
        levels.OnWin();
        levels.OnWin();
        Lose(levels, 0.4f, 10f, Vector3.One);

        // The player stands on id 2 with maxIdLevel 2, so this is a move to a passed level: the
        // run is cleared but the maximum stays.
        levels.SwitchToLevel(1);

        var saved = ReadRecord();
        Assert.Equal((1, 2, 2), (saved.idLevel, saved.playerLevel, saved.maxIdLevel));
        Assert.Equal((0f, 0f), (saved.playerLastPercent, saved.playerBestPercent));
        Assert.Equal((-1, -1), (saved.lastStartCheckpointID, saved.lastFinishCheckpointID));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(50)]
    public void A_switch_to_a_level_outside_the_list_is_refused(int levelID)
    {
        var levels = TestLevels.Awake();
        using var log = new LogRecorder();

        // The default list has 50 levels, ids 0 to 49, so -1 and 50 are the nearest ids outside
        // it.
        levels.SwitchToLevel(levelID);

        Assert.Equal((0, 1), (levels.idLevel, levels.playerLevel));
        Assert.Contains(log.Warnings, w => w.Contains($"no level {levelID}"));
    }

    [Fact]
    public void Testing_mode_plays_the_test_level_and_season_but_scales_with_the_saved_level()
    {
        var settings = TestLevels.Settings();
        var levels = TestLevels.Awake(settings);
        levels.SwitchToLevel(15);
        // The settings change after the switch and no further call is made on levels, so its
        // members must consult them on each read. Id 15 is player level 16, hence biome 2, place 1
        // and difficulty 0.37, although the level played is now id 1.
        settings.isTestingMode = true;
        settings.indexTestLevel = 1;
        settings.testBiomSeason = BiomSeason.Winter;

        Assert.Equal((1, "Kanada", 2, 2), (levels.idLevel, levels.idLevelName, levels.idBiom, levels.nextBiomID));
        Assert.Equal((2, 1), (levels.playerBiom, levels.levelInBiom));
        Assert.Equal(0.37f, levels.currentDifficulty, 5);
    }

    [Fact]
    public void The_record_file_has_the_fields_in_order_and_the_position_as_x_y_z()
    {
        var levels = TestLevels.Awake();
        Lose(levels, 0.25f, 12.5f, new Vector3(1.5f, -2f, 3f));

        Assert.EndsWith("/data/data.Data.json", TestLevels.RecordPath);
        // The whole text is compared because loading matches members by name: a renamed field
        // would be ignored in records already saved and keep its default.
        Assert.Equal(
            """{"idLevel":0,"maxIdLevel":0,"idFinish":0,"playerLevel":1,"playerStarts":0,"randomLevels":false,"randomFinish":false,"lastStartCheckpointID":-1,"lastEndCheckpointID":-1,"lastFinishCheckpointID":-1,"playerBestPercent":0.25,"playerLastPercent":0.25,"playerBestDistance":12.5,"bestPlayerPosition":{"x":1.5,"y":-2,"z":3},"currentID":-1,"lastID":-1}""",
            File.ReadAllText(TestLevels.RecordPath));

        var reread = TestLevels.Awake();
        Assert.Equal(new Vector3(1.5f, -2f, 3f), reread.bestPlayerPosition);
    }

    [Fact]
    public void Reset_returns_to_a_fresh_game_in_memory_keeping_the_best_distance_and_position()
    {
        var levels = TestLevels.Awake();
        levels.OnStart();
        levels.OnWin();
        levels.SaveID();
        Lose(levels, 0.5f, 40f, new Vector3(7, 0, 7));
        // Taken after the last save, so any write made by ResetData that alters the record would
        // show in the comparison.
        var before = File.ReadAllText(TestLevels.RecordPath);

        levels.ResetData();

        Assert.Equal(before, File.ReadAllText(TestLevels.RecordPath));
        Assert.Equal((0, 1, 0, -1, -1), (levels.idLevel, levels.playerLevel, levels.playerStarts, levels.currentID, levels.lastID));
        Assert.Equal((0f, 0f), (levels.playerBestPercent, levels.playerLastPercent));
        Assert.Equal((40f, new Vector3(7, 0, 7)), (levels.playerBestDistance, levels.bestPlayerPosition));
    }

    [Fact]
    public void A_corrupt_record_warns_and_the_game_goes_on_from_the_values_in_memory()
    {
        File.WriteAllText(TestLevels.RecordPath, "{ not json");
        // Has to exist before Awake, because the failed load logs its warning there.
        using var log = new LogRecorder();

        var levels = TestLevels.Awake();

        Assert.Equal((0, 1), (levels.idLevel, levels.playerLevel));
        Assert.StartsWith("Error: ", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_record_file_that_cannot_be_opened_warns_instead_of_stopping_the_game()
    {
        File.WriteAllText(TestLevels.RecordPath, """{"idLevel":3}""");
        // FileShare.None makes a second open of the file fail while this stream lives. The text
        // itself is valid, so an idLevel of 3 would reveal that it had been read after all.
        using var locked = new FileStream(TestLevels.RecordPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using var log = new LogRecorder();

        var levels = TestLevels.Awake();

        Assert.Equal(0, levels.idLevel);
        Assert.StartsWith("Error: ", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Plays out a lost run. OnLost takes its results from the static PlayerData fields and not
    /// from parameters, so they must be set before the call.
    /// </summary>
    private static void Lose(LevelsData levels, float percent, float distance, Vector3 position)
    {
        PlayerData.playerPercent = percent;
        PlayerData.playerDistance = distance;
        PlayerData.playerPosition = position;
        levels.OnLost();
    }

    /// <summary>
    /// Loads the file into a new Data, so a test sees what was really saved and not what LevelsData
    /// holds in memory. Type and id are those of TestLevels.RecordPath, and a load that fails ends
    /// the test.
    /// </summary>
    private static Data ReadRecord()
    {
        var record = new Data();
        Assert.True(ObjectSaver.LoadObject(record, ObjectSaver.SaveType.JSON, string.Empty));
        return record;
    }
}
