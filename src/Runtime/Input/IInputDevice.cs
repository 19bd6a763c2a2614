namespace Raftwright.Runtime.Input;

/// <summary>Where input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's raw pointer and key state.</summary>
    void Poll(InputState state, int frame);
}
