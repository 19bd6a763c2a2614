namespace Raftwright.Runtime.Routines;

/// <summary>Resumes once this many seconds of game (scaled) time have passed; never while the clock is paused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
