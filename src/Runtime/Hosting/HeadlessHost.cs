using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;

namespace Raftwright.Runtime.Hosting;

/// <summary>
/// Runs an engine without a window: null renderer, scripted pointer, fixed frame time.
/// Runs as fast as the machine allows and identically every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Engine? engine = null, double frameTime = 1.0 / 60.0)
    {
        Engine = engine ?? new Engine();
        FrameTime = frameTime;
        Input = Engine.InputDevice as ScriptedInputDevice ?? new ScriptedInputDevice(Engine.Screen);
        Engine.InputDevice = Input;
    }

    public Engine Engine { get; }

    public double FrameTime { get; set; }

    public ScriptedInputDevice Input { get; }

    public int FramesRun { get; private set; }

    /// <summary>Steps <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Ends the run: the engine tells the game it is quitting (once, however often this is called).</summary>
    public void Finish() => Engine.NotifyQuitting();

    public void RunSeconds(double seconds) => Run((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Step()
    {
        Engine.Tick(FrameTime);
        FramesRun++;
    }
}
