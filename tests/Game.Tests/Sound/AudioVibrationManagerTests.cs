/*
 * Checks how the sound and vibration switches reach the disk and come back. Read loads the manager
 * from its content asset, and Initialize then settles the values: from the saved record if there
 * is one, else from an earlier version's file, else from the asset. Each test has its own
 * temporary data folder, and a second Read and Initialize within a test plays the part of a
 * restart.
 */
using data;
using engine.audio;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Sound;

public sealed class AudioVibrationManagerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    private string RecordFile => Path.Combine(_folder.DataFolder, "engine.audio.AudioData.json");

    private string EarlierFile => Path.Combine(_folder.DataFolder, EarlierSwitches.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_run_saves_the_assets_values()
    {
        var switches = Read();
        // Changed before Initialize, so the false in the saved file proves that the first record
        // is written from the loaded asset and not from fixed defaults.
        switches._audioData.enableVibrate = false;

        switches.Initialize();

        Assert.True(File.Exists(RecordFile));
        Assert.Equal("""{"enableAudio":true,"enableVibrate":false}""", File.ReadAllText(RecordFile));
    }

    [Fact]
    public void Switching_saves_and_announces_the_new_value_but_setting_the_same_value_does_neither()
    {
        var switches = Read();
        switches.Initialize();
        var heard = new List<string>();
        switches.onSwitchAudio += on => heard.Add($"audio {on}");
        switches.onSwitchVibration += on => heard.Add($"vibration {on}");
        // With the record deleted, its presence shows whether a save took place. Both switches are
        // already on, so the next two calls must leave the file missing.
        File.Delete(RecordFile);

        switches.SetEnableAudio(true);
        switches.SetEnableVibrate(true);
        Assert.False(File.Exists(RecordFile));

        switches.SwitchEnableAudio();
        switches.SetEnableVibrate(false);
        Assert.Equal(["audio False", "vibration False"], heard);

        var again = Read();
        again.Initialize();
        Assert.False(again.enableAudio);
        Assert.False(again.enableVibrate);
    }

    [Fact]
    public void A_reset_turns_both_on_in_memory_only()
    {
        var switches = Read();
        switches.Initialize();
        switches.SetEnableAudio(false);

        switches.ResetData();

        // The reset shows in memory, while the record still holds the false saved by
        // SetEnableAudio.
        Assert.True(switches.enableAudio);
        Assert.Contains("\"enableAudio\":false", File.ReadAllText(RecordFile));
    }

    [Fact]
    public void The_switches_saved_by_earlier_versions_are_carried_over_once()
    {
        Directory.CreateDirectory(_folder.DataFolder);
        File.WriteAllText(EarlierFile, """{"soundOn":false,"vibrationOn":true}""");

        var switches = Read();
        switches.Initialize();
        Assert.False(switches.enableAudio);
        Assert.True(switches.enableVibrate);
        // Carrying over writes the new record and deletes the earlier file.
        Assert.False(File.Exists(EarlierFile));
        Assert.Contains("\"enableAudio\":false", File.ReadAllText(RecordFile));

        // An earlier file that turns up again does not overrule the player's later choice.
        switches.SetEnableAudio(true);
        File.WriteAllText(EarlierFile, """{"soundOn":false,"vibrationOn":false}""");
        var later = Read();
        later.Initialize();
        // The file says false for both, but a record now exists and wins, so both stay true.
        Assert.True(later.enableAudio);
        Assert.True(later.enableVibrate);
    }

    [Fact]
    public void An_unreadable_earlier_file_leaves_the_defaults_with_a_warning()
    {
        Directory.CreateDirectory(_folder.DataFolder);
        File.WriteAllText(EarlierFile, "{ not json");
        // Must be listening before Initialize runs, since the warning is logged there.
        using var log = new LogRecorder();

        var switches = Read();
        switches.Initialize();

        Assert.True(switches.enableAudio && switches.enableVibrate);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.True(File.Exists(RecordFile));
    }

    /// <summary>The switches as a new start of the game would find them on disk.</summary>
    public static AudioVibrationManager ReadFresh()
    {
        var switches = Read();
        switches.Initialize();
        return switches;
    }

    /// <summary>
    /// Leaves Initialize to the caller, so a test can change the asset's values or put files in
    /// place first.
    /// </summary>
    private static AudioVibrationManager Read() => ContentAssets.Read<AudioVibrationManager>(AudioVibrationManager.AssetPath);
}
