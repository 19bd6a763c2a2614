/*
 * Plays one clip on repeat by turning its samples into WAV bytes in native memory and streaming
 * them through raylib. The back-end creates it, calls Feed once a frame to refill the stream, and
 * passes pauses on through ApplyPause. Two flags guard the native calls: one for a stream that
 * loaded, one for a voice already disposed.
 */
using System.Runtime.InteropServices;
using Raftwright.Runtime.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Audio;

/// <summary>
/// A clip looping as a raylib music stream. raylib reads the WAV bytes while it streams, so they stay in
/// native memory until the stream is unloaded.
/// </summary>
internal sealed unsafe class RaylibLoopVoice : ILoopVoice
{
    /// <summary>
    /// The zero byte is written out because ToArray copies only the literal's own bytes, and raylib
    /// reads this as a C string.
    /// </summary>
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly RaylibAudioBackend _backend;
    private readonly byte* _bytes;
    private Music _music;
    private bool _valid;
    private bool _disposed;

    public RaylibLoopVoice(RaylibAudioBackend backend, AudioClip clip)
    {
        _backend = backend;
        var wav = WaveFile.Write(clip.SampleRate, clip.Samples);
        _bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(_bytes, wav.Length));
        fixed (byte* type = WavType)
        {
            _music = RL.LoadMusicStreamFromMemory((sbyte*)type, _bytes, wav.Length);
        }

        _music.Looping = true;
        _valid = RL.IsMusicValid(_music);
    }

    public bool IsPlaying { get; private set; }

    public void Start()
    {
        if (IsPlaying || _disposed)
        {
            return;
        }

        // Set before the validity check, so a stream that failed to load still reports playing
        // until Stop, only without sound.
        IsPlaying = true;
        if (!_valid)
        {
            return;
        }

        RL.PlayMusicStream(_music);
        // A loop started during a pause is held at once; ApplyPause(false) later resumes it
        // because IsPlaying is already true.
        if (_backend.Paused)
        {
            RL.PauseMusicStream(_music);
        }
    }

    public void Stop()
    {
        if (!IsPlaying || _disposed)
        {
            return;
        }

        IsPlaying = false;
        if (_valid)
        {
            RL.StopMusicStream(_music);
        }
    }

    public void SetVolume(float volume, float pan)
    {
        if (_disposed || !_valid)
        {
            return;
        }

        RL.SetMusicVolume(_music, volume);
        RL.SetMusicPan(_music, RaylibAudioBackend.ToRaylibPan(pan));
    }

    public void ApplyPause(bool paused)
    {
        if (!IsPlaying || _disposed || !_valid)
        {
            return;
        }

        if (paused)
        {
            RL.PauseMusicStream(_music);
        }
        else
        {
            RL.ResumeMusicStream(_music);
        }
    }

    public void Feed()
    {
        if (IsPlaying && _valid && !_disposed && !_backend.Paused)
        {
            RL.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Stop must come before the flag is set, since it does nothing on a disposed voice. The
        // bytes are freed only after the stream that reads them is unloaded.
        Stop();
        _disposed = true;
        if (_valid)
        {
            RL.UnloadMusicStream(_music);
        }

        NativeMemory.Free(_bytes);
        _backend.Forget(this);
    }
}
