/*
 * Builds an engine host whose frames advance when a test asks, with the console service registered
 * before the components are added. A test calls Press to queue a key and run the frames that
 * deliver it, then reads Display and Console.
 */
using System.Numerics;
using engine;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.Debugging;

/// <summary>The frame counter and the debug keys on a headless engine, debugging on or off.</summary>
public sealed class DebugStage : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public DebugStage(bool? debug, double frameTime = 1.0 / 60)
    {
        Host = new HeadlessHost(new Engine { RethrowExceptions = true }, frameTime);
        if (debug is { } on)
        {
            Host.Engine.SetService(new DebugConsole(on));
        }

        var tools = Host.Engine.CreateObject("Debug tools");
        Display = tools.Add<FPSDisplay>();
        tools.Add<DebugKeys>(k => k._fpsDisplay = Display);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public FPSDisplay Display { get; }

    public DebugConsole Console => DebugConsole.Of(Engine);

    public void Press(Key key)
    {
        // Events are stamped for coming frames: at frame 10 the key goes down on 11 and up on 12.
        // Running two frames covers both and leaves the key released for the next press.
        var frame = Engine.Clock.FrameCount + 1;
        Host.Input.Enqueue(new InputEvent(frame, InputEventKind.KeyDown, Vector2.Zero, key));
        Host.Input.Enqueue(new InputEvent(frame + 1, InputEventKind.KeyUp, Vector2.Zero, key));
        Host.Run(2);
    }

    public void Dispose() => _folder.Dispose();
}
