/*
 * Checks where application data is stored and how it is written. AppStorage is static, so a test
 * points it at a folder with Configure before using its preferences, and Dispose points it
 * elsewhere again. Other tests write files through AtomicFile or resolve the data folder from a
 * flag, an environment variable or XDG_DATA_HOME.
 */
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace Raftwright.Runtime.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test, so each test gets a folder of its own, which isn't created
    /// until something needs it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rw-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Moves the static storage away first, so that it no longer points at the folder deleted
        // below.
        AppStorage.Configure(Path.Combine(Path.GetTempPath(), "rw-storage-default"));
        if (Directory.Exists(_dir))
        {
            File.SetAttributes(_dir, FileAttributes.Normal);
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        AppStorage.Configure(_dir);
        // Stores 0 and later reads it with a default of 1, which tells a saved zero from a missing
        // key.
        AppStorage.Preferences.SetInt("FirstRace", 0);
        AppStorage.Preferences.SetString("name", "raft");
        // Configuring the same folder again plays the part of a restart: the values must come back
        // from disk.
        AppStorage.Configure(_dir);
        Assert.Equal(0, AppStorage.Preferences.GetInt("FirstRace", 1));
        Assert.Equal("raft", AppStorage.Preferences.GetString("name"));
        Assert.Equal(7, AppStorage.Preferences.GetInt("missing", 7));
    }

    [Fact]
    public void Atomic_write_replaces_whole_and_leaves_no_temp_file()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "record.json");
        // The long text comes first, so overwriting in place without truncating would leave a tail
        // after "short".
        AtomicFile.WriteAllText(path, new string('a', 10_000));
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Unwritable_folder_warns_once_and_keeps_preferences_in_memory()
    {
        // A file in the way of the folder makes it unwritable even for root.
        Directory.CreateDirectory(_dir);
        var blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "x");
        using var log = new LogRecorder();

        AppStorage.Configure(blocked);
        AppStorage.Preferences.SetInt("k", 3);

        Assert.False(AppStorage.CanWrite);
        // One warning in total, although both Configure and SetInt have run by now.
        Assert.Single(log.Warnings);
        Assert.Equal(3, AppStorage.Preferences.GetInt("k"));
    }

    private static readonly DataFolderNaming Naming = new("SomeApp", "SOMEAPP_DATA_DIR");

    /// <summary>
    /// The flag and the variable name the folder itself, while the XDG path is a shared base that
    /// gets the application's name appended.
    /// </summary>
    [Theory]
    [InlineData("/tmp/flag", null, null, "/tmp/flag")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/SomeApp")]
    public void Data_folder_prefers_flag_then_variable_then_xdg(string? flag, string? env, string? xdg, string expected)
    {
        // Environment variables belong to the whole process, so the old values are kept and
        // restored even when the assertion fails. Setting null removes a variable.
        var oldEnv = Environment.GetEnvironmentVariable(Naming.EnvironmentVariable);
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(Naming.EnvironmentVariable, env);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(expected, AppStorage.ResolveDirectory(flag, Naming));
        }
        finally
        {
            Environment.SetEnvironmentVariable(Naming.EnvironmentVariable, oldEnv);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    [Fact]
    public void Without_a_folder_or_a_naming_there_is_no_data_folder_to_guess() =>
        Assert.Throws<ArgumentNullException>(() => AppStorage.ResolveDirectory(null, null));
}
