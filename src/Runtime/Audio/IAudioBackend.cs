namespace Raftwright.Runtime.Audio;

/// <summary>
/// What plays sound: raylib in the window, nothing in headless runs and tests. Volumes are 0..1;
/// pan is −1 (left only) … 0 (centre) … 1 (right only).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is ever heard (no device, headless).</summary>
    bool IsSilent { get; }

    /// <summary>Starts the clip once, overlapping whatever else plays. Ignored while paused.</summary>
    void PlayOnce(AudioClip clip, float volume, float pan);

    /// <summary>A voice that repeats the clip seamlessly until stopped.</summary>
    ILoopVoice CreateLoop(AudioClip clip);

    /// <summary>Pauses every sound, loops included, where it is; false resumes them.</summary>
    void SetPaused(bool paused);

    /// <summary>Multiplier of everything heard.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame: keeps streamed loops fed.</summary>
    void Update();
}
