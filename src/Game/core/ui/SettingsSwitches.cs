using data;

namespace core.ui;

/// <summary>The player's sound and vibration switches, saved as one small record whenever one is flipped.</summary>
public sealed class SettingsSwitches
{
    public bool soundOn = true;
    public bool vibrationOn = true;

    /// <summary>Raised after a switch was flipped, so that audio can pause or resume.</summary>
    public static event Action<SettingsSwitches>? Changed;

    /// <summary>The saved switches, or the defaults (both on), stored at once when nothing was saved.</summary>
    public static SettingsSwitches Load()
    {
        var switches = new SettingsSwitches();
        ObjectSaver.InitObject(switches, ObjectSaver.SaveType.JSON, string.Empty);
        return switches;
    }

    public void ToggleSound()
    {
        soundOn = !soundOn;
        Save();
    }

    public void ToggleVibration()
    {
        vibrationOn = !vibrationOn;
        Save();
    }

    private void Save()
    {
        ObjectSaver.SaveObject(this, ObjectSaver.SaveType.JSON, string.Empty);
        Changed?.Invoke(this);
    }
}
