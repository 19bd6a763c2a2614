using Raftwright.Runtime.Core;

/// <summary>
/// Frame lengths during a race: a race notes down the length the window gave each frame after the release; its
/// replay gives each frame that recorded length instead of its own, so that the physics steps fall on the same
/// frames as in the race (a window's frames vary in length), and notes them down in its turn.
/// </summary>
public sealed class RaceFrameTimes : IFrameTimeSource
{
    private readonly RaceRecording _into;
    private readonly RaceRecording? _from;
    private int _next;

    public RaceFrameTimes(RaceRecording into, RaceRecording? from)
    {
        _into = into;
        _from = from;
    }

    public double FrameSeconds(double measuredSeconds)
    {
        var seconds = _from is { } raced && _next < raced.timedFrames ? raced.frameSeconds[_next] : measuredSeconds;
        _next++;
        _into.RecordFrameSeconds(seconds);
        return seconds;
    }
}
