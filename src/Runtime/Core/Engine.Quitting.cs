using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Core;

public sealed partial class Engine
{
    /// <summary>The run has ended and <see cref="Quitting"/> has been raised.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Raised once when the run ends (window closed, frame budget used up, quit requested), after the last frame
    /// and while the objects still exist: the place to write out whatever is still held in memory.
    /// </summary>
    public event Action? Quitting;

    /// <summary>
    /// Hosts call this when they stop running frames; later calls do nothing. A listener that throws is logged
    /// (or rethrown, see <see cref="RethrowExceptions"/>) and the others are still told.
    /// </summary>
    public void NotifyQuitting()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        QuitRequested = true;
        if (Quitting is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            var quit = (Action)listener;
            if (RethrowExceptions)
            {
                quit();
                continue;
            }

            try
            {
                quit();
            }
            catch (Exception e)
            {
                Log.Error($"A quit listener failed: {e}");
            }
        }
    }
}
