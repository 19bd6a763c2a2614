namespace Raftwright.Runtime.Core;

/// <summary>
/// Decides the length of each frame in place of the host's measured one, for example to play a stretch again with
/// the frame lengths it was first played with, or to note the lengths down.
/// </summary>
public interface IFrameTimeSource
{
    /// <summary>The seconds the coming frame lasts, given the <paramref name="measuredSeconds"/> the host measured.</summary>
    double FrameSeconds(double measuredSeconds);
}
