/*
 * Exercises files that outlive a run: the log, the preferences and the temporary files left by
 * saves. Each test works on real files in a fresh temporary folder, with a second folder beside it
 * as the place a link may lead out to. Log and AppStorage are reached through static members, so a
 * test opens or configures them on its own folder, and Dispose closes the log before removing both
 * folders.
 */
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace Raftwright.Runtime.Tests.Core;

/// <summary>The log and other appended files: rotated at a size keeping one old file, never written through a link out of their folder.</summary>
public sealed class AppendedFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time, or a folder left by a
    /// broken run, from colliding.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rw-append-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "rw-outside-" + Guid.NewGuid().ToString("N"));

    public AppendedFileTests()
    {
        Directory.CreateDirectory(_dir);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        // Must come before the deletes, because Windows refuses to delete a file that is still
        // open.
        Log.CloseFile();
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void The_log_is_rotated_at_its_size_keeping_one_old_file()
    {
        var path = Path.Combine(_dir, "game.log");
        File.WriteAllText(path + ".1", "the oldest");
        // The console switch is shared by the whole process, so it is put back in the finally
        // block even when an assertion fails.
        var console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Assert.True(Log.OpenFile(path, maxBytes: 1000));
            // A hundred messages of about 48 characters come to some 4,800 bytes against a limit
            // of 1,000, so the log rotates several times and the seeded old file has to drop out.
            for (var i = 0; i < 100; i++)
            {
                Log.Info($"line {i} of the run, long enough to fill the file");
            }
        }
        finally
        {
            Log.CloseFile();
            Log.ConsoleEnabled = console;
        }

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        // The upper bound leaves 100 bytes above the limit, room for a line that crosses it.
        Assert.InRange(new FileInfo(path).Length, 1, 1100);
        Assert.Contains("line 99 of the run", File.ReadAllText(path));
        Assert.DoesNotContain("the oldest", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_full_log_from_an_earlier_run_moves_aside_when_opened()
    {
        var path = Path.Combine(_dir, "game.log");
        File.WriteAllText(path, new string('x', 2000));
        Assert.True(Log.OpenFile(path, maxBytes: 1000));
        Log.CloseFile();
        // All 2,000 bytes move to the old file at opening, before anything is logged, which is why
        // the new file is still empty.
        Assert.Equal(2000, new FileInfo(path + ".1").Length);
        Assert.Equal(0, new FileInfo(path).Length);
    }

    [Fact]
    public void A_log_that_is_a_link_out_of_its_folder_is_not_followed()
    {
        var target = Path.Combine(_outside, "victim.txt");
        File.WriteAllText(target, "keep me");
        var path = Path.Combine(_dir, "game.log");
        File.CreateSymbolicLink(path, target);
        using var log = new LogRecorder();

        Assert.False(Log.OpenFile(path));
        // Logging after a refused opening must not throw, nor reach the link's target.
        Log.Info("not for the victim");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Contains(log.Warnings, w => w.Contains("link that leads out of its folder"));
    }

    [Fact]
    public void A_link_inside_the_folder_may_be_followed()
    {
        var target = Path.Combine(_dir, "real.log");
        File.WriteAllText(target, string.Empty);
        var path = Path.Combine(_dir, "game.log");
        File.CreateSymbolicLink(path, target);
        // The answer depends on where the link ends up: the same path is inside one folder and
        // outside the other.
        Assert.True(AppendFiles.StaysInside(path, _dir));
        Assert.False(AppendFiles.StaysInside(path, _outside));
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_swept_at_start()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "record.json"), "{}");
        File.WriteAllText(Path.Combine(data, ".record.json.2147483000.tmp"), "{\"half");
        // This one lies in the root folder and the others in data, so the sweep has to cover both.
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.2147483001.tmp"), "{");
        var ours = Path.Combine(data, $".other.json.{Environment.ProcessId}.tmp");
        File.WriteAllText(ours, "{");

        AppStorage.Configure(_dir);

        // Ours counts as left over too: a process starts its data folder before it saves anything.
        Assert.Equal(["record.json"], Directory.GetFiles(data).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(_dir, ".prefs.json.2147483001.tmp")));
    }

    [Fact]
    public void Preferences_keep_every_good_entry_and_back_the_file_up_before_writing_over_it()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        // Two entries have the wrong type, text among the ints and a number among the strings; the
        // other three must survive them.
        const string damaged = """{"ints":{"FirstRace":0,"FirstLoot":"no","interAds1":3},"strings":{"name":"raft","bad":5}}""";
        File.WriteAllText(prefs, damaged);
        using var log = new LogRecorder();

        AppStorage.Configure(_dir);

        // FirstRace is asked for with a default of 1, so the 0 proves that the stored value was
        // read.
        Assert.Equal((0, 3, "raft"), (AppStorage.Preferences.GetInt("FirstRace", 1), AppStorage.Preferences.GetInt("interAds1"), AppStorage.Preferences.GetString("name")));
        Assert.Equal(9, AppStorage.Preferences.GetInt("FirstLoot", 9));
        // One warning covers the whole file and names both bad entries.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("ints.FirstLoot", warning);
        Assert.Contains("strings.bad", warning);
        // The first change after loading is what triggers the backup, which must hold the damaged
        // text exactly as it was.
        AppStorage.Preferences.SetInt("x", 1);
        Assert.Equal(damaged, File.ReadAllText(prefs + ".bad"));
    }

    [Fact]
    public void Unreadable_preferences_are_never_written_over()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        // A folder in the file's place makes reading and writing fail on any platform, without
        // touching permissions.
        Directory.CreateDirectory(prefs);
        using var log = new LogRecorder();

        AppStorage.Configure(_dir);
        AppStorage.Preferences.SetInt("FirstRace", 0);

        Assert.True(Directory.Exists(prefs));
        Assert.Single(log.Warnings);
        // The value set is still served from memory, as the default of 1 would show otherwise.
        Assert.Equal(0, AppStorage.Preferences.GetInt("FirstRace", 1));
    }
}
