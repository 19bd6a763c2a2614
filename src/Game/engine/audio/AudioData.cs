namespace engine.audio;

/// <summary>The saved sound and vibration switches (engine.audio.AudioData.json); its public fields, in this order, are the record's members.</summary>
public sealed class AudioData
{
    public bool enableAudio = true;

    public bool enableVibrate = true;

    public void Reset()
    {
        enableAudio = true;
        enableVibrate = true;
    }
}
