namespace Raftwright.Runtime.Audio;

/// <summary>A looping clip on a back-end. Starting a playing voice or stopping a stopped one does nothing.</summary>
public interface ILoopVoice : IDisposable
{
    bool IsPlaying { get; }

    void Start();

    void Stop();

    void SetVolume(float volume, float pan);
}
