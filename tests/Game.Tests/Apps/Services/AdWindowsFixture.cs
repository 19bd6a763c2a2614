using System.Numerics;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>A headless engine on a 540 × 960 window where a test clicks the stand-in ads' buttons.</summary>
public sealed class AdWindowsFixture : IDisposable
{
    public AdWindowsFixture()
    {
        ServicesState.Reset();
        Host = new HeadlessHost();
        Host.Engine.RethrowExceptions = true;
        Host.Engine.Screen.Resize(540, 960);
    }

    public HeadlessHost Host { get; }

    /// <summary>Presses and releases at a point in reference pixels (1080 × 1920); returns the frame of the release.</summary>
    public int Click(Vector2 reference)
    {
        var down = Host.Engine.Clock.FrameCount + 1;
        Host.Input.Enqueue(new InputEvent(down, InputEventKind.PointerDown, reference, Key.None));
        Host.Input.Enqueue(new InputEvent(down + 1, InputEventKind.PointerUp, reference, Key.None));
        Host.Run(2);
        return down + 1;
    }

    public static Vector2 Centre(Raftwright.Runtime.Interface.Rect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

    public void Dispose() => ServicesState.Reset();
}
