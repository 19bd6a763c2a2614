using data;
using Raftwright.Runtime.Diagnostics;

namespace engine.audio;

/// <summary>
/// Earlier versions saved the two switches as core.ui.SettingsSwitches.json ("soundOn", "vibrationOn"). A player's
/// choice there is carried into the audio record once; the old file goes only after the new record is on disk.
/// </summary>
internal static class EarlierSwitches
{
    public const string FileName = "core.ui.SettingsSwitches.json";

    private static string FilePath => ObjectSaver.GetSavingPathDirectory() + FileName;

    /// <summary>
    /// Copies the earlier switches into <paramref name="into"/> when an earlier file exists: every switch that reads
    /// (a damaged file keeps its good member; the loader warns about the other, which stays on).
    /// </summary>
    public static void CarryOver(AudioData into)
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        var earlier = new Switches();
        ObjectSaver.LoadFromText(earlier, File.ReadAllText(FilePath));
        into.enableAudio = earlier.soundOn;
        into.enableVibrate = earlier.vibrationOn;
        Log.Info($"Sound {(earlier.soundOn ? "on" : "off")} and vibration {(earlier.vibrationOn ? "on" : "off")} carried over from the earlier settings.");
    }

    /// <summary>Deletes the earlier file once the audio record exists.</summary>
    public static void Forget()
    {
        if (File.Exists(FilePath) && ObjectSaver.ObjectExist<AudioData>(ObjectSaver.SaveType.JSON, string.Empty))
        {
            File.Delete(FilePath);
        }
    }

    private sealed class Switches
    {
        public bool soundOn = true;

        public bool vibrationOn = true;
    }
}
