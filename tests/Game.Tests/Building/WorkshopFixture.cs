using System.Numerics;
using data;
using input;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using scenes;

namespace Raftwright.Game.Tests.Building;

/// <summary>The game's own workshop scene, headless, driven by a scripted pointer in reference coordinates.</summary>
public sealed class WorkshopFixture : IDisposable
{
    private readonly HeadlessGame _game = new HeadlessGame().Start(WorkshopScene.Name);

    public WorkshopFixture()
    {
        Assert.True(Host.RunUntil(() => Manager._placingParts, 10));
        Assert.True(Host.RunUntil(() => !Manager._placingParts && ControllerInputs.enableInputs, 900), "the workshop never finished loading");
    }

    public HeadlessHost Host => _game.Host;

    public Engine Engine => Host.Engine;

    public BuildController Builder => PlayerData.buildController!;

    public RaftManager Manager => PlayerData.raftManager!;

    public int Frame => Engine.Clock.FrameCount;

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> one step a frame, and (unless told) lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        var f = Frame + 1;
        Host.Input.Enqueue(new InputEvent(f, InputEventKind.PointerDown, from, Key.None));
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Enqueue(new InputEvent(f + i, InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)steps), Key.None));
        }

        Host.Run(steps + 2);
        if (release)
        {
            Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerUp, to, Key.None));
            Host.Run(2);
        }
    }

    /// <summary>The reference-resolution point where a world position shows on screen.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var pixels = Engine.Rendering.MainCamera!.WorldToScreenPoint(world, Engine.Screen);
        return Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
    }

    /// <summary>A click (press, release a frame later) on what shows at a world position.</summary>
    public void Click(Vector3 world)
    {
        var at = OnScreen(world);
        Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerDown, at, Key.None));
        Host.Input.Enqueue(new InputEvent(Frame + 2, InputEventKind.PointerUp, at, Key.None));
        Host.Run(3);
    }

    public Part PartAt(Vector3 cell) => Builder.parts.Single(p => Vector3.Distance(p.needPosition - new Vector3(0, p.offset, 0), cell) < 0.01f);

    /// <summary>Steps until the last placement or removal has settled and the joints are rebuilt.</summary>
    public void Settle()
    {
        Host.Run(2);
        Assert.True(Host.RunUntil(() => ControllerInputs.enableInputs && Builder.currentPartID == -1 || ControllerInputs.enableInputs, 600));
        Host.Run(4);
    }

    public void Dispose() => _game.Dispose();
}
