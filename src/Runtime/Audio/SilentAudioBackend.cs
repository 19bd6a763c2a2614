/*
 * Serves as AudioSystem's output until UseBackend replaces it: calls that would make sound have
 * empty bodies, while each CreateLoop returns a separate voice whose only state is a playing flag.
 */
namespace Raftwright.Runtime.Audio;

/// <summary>Plays nothing and touches no device; loops still know whether they are playing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsSilent => true;

    public void PlayOnce(AudioClip clip, float volume, float pan)
    {
    }

    public ILoopVoice CreateLoop(AudioClip clip) => new SilentLoop();

    public void SetPaused(bool paused)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class SilentLoop : ILoopVoice
    {
        public bool IsPlaying { get; private set; }

        public void Start() => IsPlaying = true;

        public void Stop() => IsPlaying = false;

        public void SetVolume(float volume, float pan)
        {
        }

        /// <summary>
        /// Clears the flag, so a disposed voice reports that it is not playing.
        /// </summary>
        public void Dispose() => IsPlaying = false;
    }
}
