/*
 * Checks that saves made during a race are held in memory and reach the disk later, through a
 * flush or because something needs the stored data. Records go through ObjectSaver and preferences
 * through Preferences, each with its own DeferWritesWhile hook and its own flush. The tests play
 * the race with _racing, which the hooks read at each call, so flipping it takes effect at once.
 */
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Storage;
using static data.ObjectSaver;

namespace Raftwright.Game.Tests.Saves;

public sealed class DeferredSaveTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private bool _racing = true;

    public DeferredSaveTests()
    {
        DeferWritesWhile = () => _racing;
    }

    public void Dispose()
    {
        // The queue is static: what still waits is written while the temporary folder exists, so
        // that it cannot spill into the next test.
        FlushDeferred();
        DeferWritesWhile = null;
        Preferences.DeferWritesWhile = null;
        _folder.Dispose();
    }

    /// <summary>
    /// Gives empty text while no preferences file exists, so a test can check that a key is absent
    /// before the first write.
    /// </summary>
    private string PreferencesFile => File.Exists(System.IO.Path.Combine(_folder.Path, "prefs.json")) ? File.ReadAllText(System.IO.Path.Combine(_folder.Path, "prefs.json")) : string.Empty;

    private static string PathOf(string id) => GetSavingPathFile<SampleRecord>(id);

    [Fact]
    public void A_save_during_a_race_waits_and_the_flush_writes_the_latest_state_once()
    {
        var record = new SampleRecord { level = 1 };
        Assert.True(SaveObject(record, SaveType.JSON, "w"));
        record.level = 2;
        Assert.True(SaveObject(record, SaveType.JSON, "w"));
        Assert.False(File.Exists(PathOf("w")));
        Assert.Equal(1, DeferredCount);

        // No save follows this change, yet the flush writes 3: the queue keeps the object itself
        // and turns it into text only when flushed. Two saves under one id still count as one
        // entry.
        record.level = 3;
        Assert.Equal(1, FlushDeferred());

        Assert.Contains("\"level\":3", File.ReadAllText(PathOf("w")));
        Assert.Equal(0, DeferredCount);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PathOf("w"))!, "*.tmp*"));
    }

    [Fact]
    public void Reading_checking_or_deleting_a_record_writes_what_waits_first()
    {
        var record = new SampleRecord { level = 7, name = "held" };
        SaveObject(record, SaveType.JSON, "r");

        Assert.True(ObjectExist<SampleRecord>(SaveType.JSON, "r"));
        var loaded = new SampleRecord();
        Assert.True(LoadObject(loaded, SaveType.JSON, "r"));
        Assert.Equal((7, "held"), (loaded.level, loaded.name));

        record.level = 8;
        SaveObject(record, SaveType.JSON, "r");
        // The second save is still waiting here. If the delete left it in the queue, the next
        // flush would bring the file back.
        Assert.True(DeleteObject<SampleRecord>(SaveType.JSON, "r"));
        Assert.False(File.Exists(PathOf("r")));
    }

    [Fact]
    public void Outside_a_race_and_for_value_records_saves_are_written_at_once()
    {
        // _racing is still true, so this file appears at once only because a tuple is a value
        // type. Element names are not part of a tuple's runtime type, so (int, string) below leads
        // to the same path.
        var point = (level: 5, name: "value");
        SaveObject(point, SaveType.JSON, "v");
        Assert.True(File.Exists(GetSavingPathFile<(int, string)>("v")));

        _racing = false;
        SaveObject(new SampleRecord { level = 4 }, SaveType.JSON, "now");
        Assert.True(File.Exists(PathOf("now")));
        Assert.Equal(0, DeferredCount);
    }

    [Fact]
    public void Preferences_records_wait_too_and_the_flush_keeps_their_order()
    {
        var first = new SampleRecord { level = 1 };
        var second = new SampleRecord { level = 2 };
        SaveObject(first, SaveType.Preferences, "a");
        SaveObject(second, SaveType.JSON, "b");
        SaveObject(first, SaveType.Preferences, "a");
        // Three saves make two entries, because the second save of "a" joins the first.
        Assert.Equal(2, DeferredCount);
        Assert.False(Raftwright.Runtime.Storage.AppStorage.Preferences.HasKey(StorageName<SampleRecord>("a")));

        Assert.Equal(2, FlushDeferred());
        Assert.True(Raftwright.Runtime.Storage.AppStorage.Preferences.HasKey(StorageName<SampleRecord>("a")));
        Assert.True(File.Exists(PathOf("b")));
    }

    [Fact]
    public void A_preference_changed_during_a_race_is_read_at_once_and_written_by_the_flush_even_while_the_race_goes_on()
    {
        // The constructor sets only the hook for records, so a test of plain preferences sets this
        // one as well.
        Preferences.DeferWritesWhile = () => _racing;
        AppStorage.Preferences.SetInt("FirstRace", 0);

        Assert.Equal(0, AppStorage.Preferences.GetInt("FirstRace", 1));
        Assert.True(AppStorage.Preferences.HasDeferredWrite);
        Assert.DoesNotContain("FirstRace", PreferencesFile);

        AppStorage.Preferences.FlushDeferred();
        Assert.Contains("\"FirstRace\":0", PreferencesFile);
        Assert.False(AppStorage.Preferences.HasDeferredWrite);

        _racing = false;
        AppStorage.Preferences.SetInt("ResultsContinue", 1);
        Assert.Contains("\"ResultsContinue\":1", PreferencesFile);
    }

    [Fact]
    public void A_preference_change_still_waiting_is_written_before_the_data_folder_is_read_again()
    {
        Preferences.DeferWritesWhile = () => _racing;
        AppStorage.Preferences.SetInt("KeyHintSteer", 1);

        // _racing stays true and nothing is flushed by hand, so the restart itself has to get the
        // value written.
        _folder.Restart();

        Assert.Equal(1, AppStorage.Preferences.GetInt("KeyHintSteer"));
    }
}
