using Raftwright.Runtime.Audio;

namespace Raftwright.Game.Tests.Sound;

/// <summary>An audio back-end that writes down what it is asked to play and whether it is paused.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<(string Clip, float Volume, float Pan)> Plays { get; } = new();

    public List<ILoopVoice> Loops { get; } = new();

    public bool Paused { get; private set; }

    public bool IsSilent => false;

    public void PlayOnce(AudioClip clip, float volume, float pan) => Plays.Add((clip.Name, volume, pan));

    public ILoopVoice CreateLoop(AudioClip clip)
    {
        var loop = new SilentAudioBackend().CreateLoop(clip);
        Loops.Add(loop);
        return loop;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
