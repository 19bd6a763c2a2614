using Raftwright.Runtime.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Audio;

/// <summary>One clip's sound and its aliases, which share the samples and play independently.</summary>
internal sealed unsafe class ClipVoices
{
    private readonly Sound _sound;
    private readonly Sound[] _voices;
    private int _next;

    private ClipVoices(Sound sound, Sound[] voices)
    {
        _sound = sound;
        _voices = voices;
    }

    public static ClipVoices Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length, // frames; one sample each in mono
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = RL.MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        samples.AsSpan().CopyTo(new Span<short>(wave.Data, samples.Length));
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);

        // An alias of a sound that did not load crashes natively; such a clip keeps its one (silent) voice.
        var voices = new Sound[RL.IsSoundValid(sound) ? RaylibAudioBackend.VoicesPerClip : 1];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = RL.LoadSoundAlias(sound);
        }

        return new ClipVoices(sound, voices);
    }

    /// <summary>An idle voice, or else the one started longest ago (restarted).</summary>
    public Sound Next()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var candidate = (_next + i) % _voices.Length;
            if (!RL.IsSoundPlaying(_voices[candidate]))
            {
                _next = (candidate + 1) % _voices.Length;
                return _voices[candidate];
            }
        }

        var oldest = _voices[_next];
        RL.StopSound(oldest);
        _next = (_next + 1) % _voices.Length;
        return oldest;
    }

    public void PauseInto(List<Sound> paused)
    {
        foreach (var voice in _voices)
        {
            if (RL.IsSoundPlaying(voice))
            {
                RL.PauseSound(voice);
                paused.Add(voice);
            }
        }
    }

    public void Unload()
    {
        for (var i = 1; i < _voices.Length; i++)
        {
            RL.StopSound(_voices[i]);
            RL.UnloadSoundAlias(_voices[i]);
        }

        RL.StopSound(_sound);
        RL.UnloadSound(_sound);
    }
}
