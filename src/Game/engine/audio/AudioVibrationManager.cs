using System.Text.Json.Serialization;
using data;
using Raftwright.Runtime.Diagnostics;

namespace engine.audio;

/// <summary>
/// The sound and vibration switches for the whole process. Read from content/settings/AudioVibrationManager.json
/// (the values of a first run); wakes by loading the saved record, or saving those values when there is none;
/// writes the record after every change and announces it on <see cref="onSwitchAudio"/> and <see cref="onSwitchVibration"/>.
/// </summary>
public sealed class AudioVibrationManager : IAwake, IData
{
    public const string AssetPath = "settings/AudioVibrationManager.json";

    [JsonInclude]
    [JsonRequired]
    [JsonPropertyName("audioData")]
    internal AudioData _audioData = new();

    public event Action<bool>? onSwitchAudio;

    public event Action<bool>? onSwitchVibration;

    [JsonIgnore]
    public bool enableAudio => _audioData.enableAudio;

    [JsonIgnore]
    public bool enableVibrate => _audioData.enableVibrate;

    public void Awake() => Initialize();

    /// <summary>Reads the saved record over the asset's values, or saves them when nothing is saved yet.</summary>
    public void Initialize()
    {
        try
        {
            if (!ObjectSaver.ObjectExist<AudioData>(ObjectSaver.SaveType.JSON, string.Empty))
            {
                EarlierSwitches.CarryOver(_audioData);
            }

            ObjectSaver.InitObject(_audioData, ObjectSaver.SaveType.JSON, string.Empty);
            EarlierSwitches.Forget();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error: " + e.Message);
        }
    }

    public void Save() => ObjectSaver.SaveObject(_audioData, ObjectSaver.SaveType.JSON, string.Empty);

    public void SwitchEnableAudio() => SetEnableAudio(!_audioData.enableAudio);

    public void SwitchEnableVibrate() => SetEnableVibrate(!_audioData.enableVibrate);

    public void SetEnableAudio(bool enable)
    {
        if (_audioData.enableAudio == enable)
        {
            return;
        }

        _audioData.enableAudio = enable;
        Save();
        onSwitchAudio?.Invoke(enable);
    }

    public void SetEnableVibrate(bool enable)
    {
        if (_audioData.enableVibrate == enable)
        {
            return;
        }

        _audioData.enableVibrate = enable;
        Save();
        onSwitchVibration?.Invoke(enable);
    }

    /// <summary>Both switches on again, in memory only.</summary>
    public void ResetData() => _audioData.Reset();
}
