using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip gets a few aliases so that it can overlap itself; loops are
/// music streams fed once a frame. Only <see cref="Open"/> creates one, and only when a device is ready:
/// raylib crashes natively when sounds are made without one.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many copies of one clip can sound at once; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new();
    private readonly List<RaylibLoopVoice> _loops = new();
    private readonly List<Sound> _pausedSounds = new();
    private bool _paused;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsSilent => false;

    internal bool Paused => _paused;

    /// <summary>Opens the device (call it once); says in one log line whether sound plays, and without a device returns a silent back-end.</summary>
    public static IAudioBackend Open()
    {
        // raylib would warn in its own words as well; the game's one line says it.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("Audio: no sound device could be opened; the game runs silent.");
            return new SilentAudioBackend();
        }

        Log.Info("Audio: playing through the default sound device.");
        return new RaylibAudioBackend();
    }

    public void PlayOnce(AudioClip clip, float volume, float pan)
    {
        if (_paused || _disposed || clip.Samples.Length == 0)
        {
            return;
        }

        var sound = VoicesOf(clip).Next();
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPan(sound, ToRaylibPan(pan));
        RL.PlaySound(sound);
    }

    public ILoopVoice CreateLoop(AudioClip clip)
    {
        var voice = new RaylibLoopVoice(this, clip);
        _loops.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused)
    {
        if (paused == _paused || _disposed)
        {
            return;
        }

        _paused = paused;
        if (paused)
        {
            foreach (var voices in _clips.Values)
            {
                voices.PauseInto(_pausedSounds);
            }
        }
        else
        {
            foreach (var sound in _pausedSounds)
            {
                RL.ResumeSound(sound);
            }

            _pausedSounds.Clear();
        }

        foreach (var loop in _loops)
        {
            loop.ApplyPause(paused);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed)
        {
            RL.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        foreach (var loop in _loops)
        {
            loop.Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        foreach (var loop in _loops.ToArray())
        {
            loop.Dispose();
        }

        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }

        _clips.Clear();
        _pausedSounds.Clear();
        _disposed = true;
        RL.CloseAudioDevice();
    }

    /// <summary>Our pan is −1 left … 1 right; raylib's is 1 left … 0 right.</summary>
    internal static float ToRaylibPan(float pan) => Math.Clamp(0.5f - (0.5f * pan), 0f, 1f);

    internal void Forget(RaylibLoopVoice voice) => _loops.Remove(voice);

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = ClipVoices.Load(clip);
            _clips[clip] = voices;
        }

        return voices;
    }
}
