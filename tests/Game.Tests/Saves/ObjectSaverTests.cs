/*
 * Checks how ObjectSaver stores records as JSON, in files under the data folder or in preferences,
 * and reads them back. The record's type name and an id together form the storage name, which
 * GetSavingPathFile turns into a path. Loading fills an object the caller already has, member by
 * member, and a failed load returns false with a warning instead of throwing. LogRecorder captures
 * those warnings, and each test works in its own TempDataFolder.
 */
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;
using static data.ObjectSaver;

namespace Raftwright.Game.Tests.Saves;

public sealed class ObjectSaverTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void First_run_writes_defaults_and_the_next_run_loads_them()
    {
        var first = new SampleRecord { level = 4 };
        // With no file yet, InitObject writes the record as it stands. The second call finds that
        // file and loads it over 0 and "other".
        InitObject(first, SaveType.JSON, "");
        var path = Path.Combine(_folder.DataFolder, "Raftwright.Game.Tests.Saves.SampleRecord.json");
        Assert.True(File.Exists(path));
        Assert.Equal("""{"level":4,"name":"raft","best":0.5,"ids":[1,2]}""", File.ReadAllText(path));

        var second = new SampleRecord { level = 0, name = "other" };
        InitObject(second, SaveType.JSON, "");
        Assert.Equal((4, "raft"), (second.level, second.name));
    }

    [Fact]
    public void Extra_members_are_ignored_and_missing_members_keep_their_values()
    {
        File.WriteAllText(PathOf<SampleRecord>("x"), """{"level":9,"unknown":{"a":1},"name":"loaded"}""");
        // 0.75 differs from the field's initial 0.5, so the test shows that a missing member keeps
        // the value in memory and is not set back to the default.
        var record = new SampleRecord { best = 0.75f };
        Assert.True(LoadObject(record, SaveType.JSON, "x"));
        Assert.Equal((9, "loaded", 0.75f), (record.level, record.name, record.best));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"level":"nine"}""")]
    [InlineData("[1,2,3]")]
    public void Bad_text_warns_with_error_and_keeps_the_values_in_memory(string text)
    {
        // The three texts fail in different ways: no JSON at all, a string where an int belongs,
        // and an array where an object is expected.
        File.WriteAllText(PathOf<SampleRecord>("bad"), text);
        var record = new SampleRecord { level = 3 };
        using var log = new LogRecorder();

        Assert.False(LoadObject(record, SaveType.JSON, "bad"));

        Assert.Equal(3, record.level);
        Assert.StartsWith("Error: ", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Members_read_before_a_bad_member_stay_overwritten()
    {
        File.WriteAllText(PathOf<SampleRecord>("half"), """{"name":"first","level":"oops"}""");
        var record = new SampleRecord();
        // Members are assigned as they are read and not rolled back, so false does not mean the
        // record is untouched: name comes before the bad level and has already changed.
        Assert.False(LoadObject(record, SaveType.JSON, "half"));
        Assert.Equal("first", record.name);
    }

    [Fact]
    public void Deleting_what_was_never_saved_returns_false_quietly()
    {
        using var log = new LogRecorder();
        Assert.False(DeleteObject<SampleRecord>(SaveType.JSON, "never"));
        Assert.False(DeleteObject<SampleRecord>(SaveType.Preferences, "never"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Saved_records_can_be_deleted()
    {
        SaveObject(new SampleRecord(), SaveType.JSON, "gone");
        Assert.True(DeleteObject<SampleRecord>(SaveType.JSON, "gone"));
        Assert.False(ObjectExist<SampleRecord>(SaveType.JSON, "gone"));
    }

    [Fact]
    public void The_data_folder_is_created_by_the_first_path_query()
    {
        Assert.False(Directory.Exists(_folder.DataFolder));
        // Merely asking whether a record exists works out its path, and that creates the folder as
        // a side effect.
        ObjectExist<SampleRecord>(SaveType.JSON, "");
        Assert.True(Directory.Exists(_folder.DataFolder));
        Assert.Equal(_folder.Path + "/data/", GetSavingPathDirectory());
    }

    [Fact]
    public void Type_and_id_make_the_name_so_records_never_collide()
    {
        // One id is shared by two types and one type uses two ids; the levels 1, 2 and 3 tell
        // which file each load came from.
        SaveObject(new SampleRecord { level = 1 }, SaveType.JSON, "0");
        SaveObject(new OtherRecord { level = 2 }, SaveType.JSON, "0");
        SaveObject(new SampleRecord { level = 3 }, SaveType.JSON, "1");
        var a = new SampleRecord();
        var b = new OtherRecord();
        var c = new SampleRecord();
        LoadObject(a, SaveType.JSON, "0");
        LoadObject(b, SaveType.JSON, "0");
        LoadObject(c, SaveType.JSON, "1");
        Assert.Equal((1, 2, 3), (a.level, b.level, c.level));
        // The id follows the type name with no separator.
        Assert.EndsWith("/data/Raftwright.Game.Tests.Saves.SampleRecord1.json", GetSavingPathFile<SampleRecord>("1"));
    }

    [Fact]
    public void Global_record_types_are_named_by_their_bare_type_name()
    {
        Assert.EndsWith("/data/GlobalRecordCurrent3.json", GetSavingPathFile<GlobalRecord>("Current3"));
    }

    [Fact]
    public void Preferences_mode_keeps_the_json_under_the_storage_name()
    {
        Assert.True(SaveObject(new SampleRecord { level = 8 }, SaveType.Preferences, "p"));
        Assert.True(ObjectExist<SampleRecord>(SaveType.Preferences, "p"));
        Assert.False(File.Exists(PathOf<SampleRecord>("p")));
        _folder.Restart();
        var loaded = new SampleRecord();
        Assert.True(LoadObject(loaded, SaveType.Preferences, "p"));
        Assert.Equal(8, loaded.level);
    }

    [Fact]
    public void Value_type_records_load_through_the_callers_variable()
    {
        SaveObject(new ValueRecord { count = 5, flag = true }, SaveType.JSON, "v");
        var value = new ValueRecord();
        // A struct passed by value would be filled as a copy and the result lost, hence the ref.
        Assert.True(LoadObject(ref value, SaveType.JSON, "v"));
        Assert.Equal((5, true), (value.count, value.flag));
    }

    [Fact]
    public void A_save_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        SaveObject(new SampleRecord { name = new string('x', 5000) }, SaveType.JSON, "big");
        SaveObject(new SampleRecord { name = "small" }, SaveType.JSON, "big");
        Assert.Contains("\"small\"", File.ReadAllText(PathOf<SampleRecord>("big")));
        // A temporary file left by either save would make this two.
        Assert.Single(Directory.GetFiles(_folder.DataFolder));
    }

    [Fact]
    public void Unwritable_data_folder_saves_nothing_and_does_not_repeat_the_warning()
    {
        var blocked = Path.Combine(_folder.Path, "blocked");
        // A file in the folder's place makes creating the data folder fail without touching
        // permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new LogRecorder();
        Raftwright.Runtime.Storage.AppStorage.Configure(blocked);

        Assert.False(SaveObject(new SampleRecord(), SaveType.JSON, ""));
        Assert.False(SaveObject(new SampleRecord(), SaveType.JSON, ""));
        InitObject(new SampleRecord(), SaveType.JSON, "");

        // Three attempts failed above, yet the problem is reported once.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void OnModifyValue_saves_only_real_changes()
    {
        var record = new SampleRecord();
        var last = 1;
        // The new value is compared with last: 1 against 1 saves nothing, while 2 updates last
        // through the ref and saves the whole record.
        OnModifyValue(record, ref last, 1, SaveType.JSON, "m");
        Assert.False(ObjectExist<SampleRecord>(SaveType.JSON, "m"));
        OnModifyValue(record, ref last, 2, SaveType.JSON, "m");
        Assert.Equal(2, last);
        Assert.True(ObjectExist<SampleRecord>(SaveType.JSON, "m"));
    }

    /// <summary>
    /// Asking for the path also creates the data folder, so tests can write to the result at once.
    /// </summary>
    private static string PathOf<T>(string id) => GetSavingPathFile<T>(id);
}

/// <summary>
/// Field order and initial values appear in the exact JSON that the first-run test expects, so
/// changing them here changes that text.
/// </summary>
public sealed class SampleRecord
{
    public int level;
    public string name = "raft";
    public float best = 0.5f;
    public List<int> ids = new() { 1, 2 };
}

/// <summary>
/// Shares its field with SampleRecord, so nothing but the type name keeps their files apart.
/// </summary>
public sealed class OtherRecord
{
    public int level;
}

public struct ValueRecord
{
    public int count;
    public bool flag;
}
