using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Audio;

/// <summary>
/// Plays clips from its object: flat (the same everywhere) or, when <see cref="Spatial"/>, placed at the object
/// and heard from the listener. <see cref="PlayOneShot"/> overlaps; <see cref="Play"/> starts <see cref="Clip"/>
/// as a loop, which follows the object and the volume every frame and stops when the object is disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private ILoopVoice? _voice;
    private AudioClip? _voiceClip;
    private float _sentVolume = -1f;
    private float _sentPan;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Spatial { get; set; }

    /// <summary>Starts <see cref="Clip"/> looping on the source's first frame.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Within this distance a placed sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 10f;

    /// <summary>Beyond this distance a placed sound is not heard.</summary>
    public float MaxDistance { get; set; } = 150f;

    public bool IsPlaying => _voice?.IsPlaying == true;

    private AudioSystem System => AudioSystem.Of(Engine);

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        var (gain, pan) = Mix();
        var heard = Math.Clamp(Volume * volume * gain, 0f, 1f);
        if (heard > 0f)
        {
            System.Backend.PlayOnce(clip, heard, pan);
        }
    }

    /// <summary>Starts <see cref="Clip"/> looping (from the start when the clip changed since the last play).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        if (_voice is null || _voiceClip != Clip)
        {
            _voice?.Dispose();
            _voice = System.Backend.CreateLoop(Clip);
            _voiceClip = Clip;
            _sentVolume = -1f;
        }

        SendVolume();
        _voice.Start();
    }

    public void Stop() => _voice?.Stop();

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_voice is { IsPlaying: true })
        {
            SendVolume();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private void SendVolume()
    {
        var (gain, pan) = Mix();
        var volume = Math.Clamp(Volume * gain, 0f, 1f);
        if (volume != _sentVolume || pan != _sentPan)
        {
            _sentVolume = volume;
            _sentPan = pan;
            _voice!.SetVolume(volume, pan);
        }
    }

    private (float Gain, float Pan) Mix() => Spatial ? System.Place(Transform.Position, MinDistance, MaxDistance) : (1f, 0f);
}
