namespace Raftwright.Game.Tests.Support;

/// <summary>A test that needs a display: skipped, with the reason, when there is no X server and no Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XServer.Available)
        {
            Skip = "No X server (DISPLAY is empty) and no Xvfb on PATH: the window smoke test is skipped. Install xvfb to run it.";
        }
    }
}
