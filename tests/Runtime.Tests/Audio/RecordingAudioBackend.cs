/*
 * Stands in for a real audio back-end and keeps what it was asked to play in memory, so that a
 * test can assert on it. Single plays become entries in a list, while each loop is handed out as a
 * live recorder that goes on tracking its own state. No sound is made and no time passes here.
 */
using Raftwright.Runtime.Audio;

namespace Raftwright.Runtime.Tests.Audio;

/// <summary>A back-end that writes down what it is asked to play.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<(string Clip, float Volume, float Pan)> Plays { get; } = new();

    public List<RecordingLoop> Loops { get; } = new();

    public bool Paused { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    public bool Disposed { get; private set; }

    public bool IsSilent => false;

    public void PlayOnce(AudioClip clip, float volume, float pan) => Plays.Add((clip.Name, volume, pan));

    public ILoopVoice CreateLoop(AudioClip clip)
    {
        // The caller and the list share this one instance, so later starts, stops and volume
        // changes show up in Loops, and a disposed loop stays listed.
        var loop = new RecordingLoop(clip.Name);
        Loops.Add(loop);
        return loop;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
    }

    public void Dispose() => Disposed = true;

    internal sealed class RecordingLoop(string clip) : ILoopVoice
    {
        public string Clip { get; } = clip;

        public bool IsPlaying { get; private set; }

        public float Volume { get; private set; }

        public float Pan { get; private set; }

        public bool Disposed { get; private set; }

        public void Start() => IsPlaying = true;

        public void Stop() => IsPlaying = false;

        public void SetVolume(float volume, float pan)
        {
            Volume = volume;
            Pan = pan;
        }

        public void Dispose()
        {
            // Disposing also ends playback, so a loop disposed without Stop does not read as
            // playing.
            IsPlaying = false;
            Disposed = true;
        }
    }
}
