using System.Numerics;
using engine.audio;
using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Core;

/// <summary>
/// Plays every sound effect, flat (<see cref="PlaySound2D"/>, for the interface and jingles) or placed in the world
/// (<see cref="PlaySound3D"/>, for hits and splashes). A clip cannot start again in the first half of its length
/// (on the game clock, shared by both kinds of play), so a burst of identical events does not stack into noise.
/// Holds the river and workshop loops, which the race and the loot screen switch, and pauses everything while
/// sound is switched off.
/// </summary>
public sealed class SoundProvider : Component
{
    public float globalVolume2d = 1f;
    public float globalVolume3d = 1f;

    internal AudioVibrationManager? _audioVibrationManager;
    internal AudioSource? _audioSource2D;

    /// <summary>The placed source; it sits on the provider's own object, which each 3D play moves.</summary>
    internal AudioSource? _audioSource3D;

    public AudioSource? riverSound;
    public AudioSource? builderSound;

    /// <summary>One clip per <see cref="SoundClip"/> value, in enumeration order.</summary>
    internal List<AudioClip> _audioClips = new();

    /// <summary>Per clip, the game time before which it may not start again.</summary>
    internal List<float> _canPlayTime = new();

    public void SetSound() => AudioSystem.Of(Engine).SetPaused(_audioVibrationManager is { enableAudio: false });

    public void PlaySound2D(SoundClip soundClip, float volume)
    {
        if (TryStart(soundClip))
        {
            _audioSource2D?.PlayOneShot(_audioClips[(int)soundClip], globalVolume2d * volume);
        }
    }

    public void PlaySound3D(SoundClip soundClip, Vector3 position, float volume)
    {
        Transform.Position = position;
        if (TryStart(soundClip))
        {
            _audioSource3D?.PlayOneShot(_audioClips[(int)soundClip], globalVolume3d * volume);
        }
    }

    protected override void OnCreated()
    {
        PlayerData.soundProvider = this;
        _canPlayTime = Enumerable.Repeat(0f, _audioClips.Count).ToList();
    }

    protected override void OnStart() => SetSound();

    private bool TryStart(SoundClip soundClip)
    {
        var index = (int)soundClip;
        if (index < 0 || index >= _audioClips.Count)
        {
            return false;
        }

        var now = Time.Time;
        if (now <= _canPlayTime[index])
        {
            return false;
        }

        _canPlayTime[index] = now + (_audioClips[index].Length * 0.5f);
        SoundCounts.Of(Engine).Played(soundClip);
        return true;
    }
}
