using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Support;

public static class TestEngine
{
    public const double Frame = 1.0 / 50.0;

    /// <summary>An engine whose frames are exactly one fixed step long, so each frame runs one fixed step.</summary>
    public static Engine Create()
    {
        var engine = new Engine { RethrowExceptions = true };
        return engine;
    }

    public static void Frames(this Engine engine, int count, double frameTime = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            engine.Tick(frameTime);
        }
    }
}
