/*
 * Gives a widget test its own headless engine with one canvas, on which Element places rectangles
 * that pointers can hit. Down, Up and Move each queue an event and step one frame, so the widget
 * has already reacted when they return. Static state is restored on construction, and Dispose
 * resets the input switch and destroys the scene.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.UI;

/// <summary>A bare canvas on a headless engine, with pointer input switched on, to try one widget at a time.</summary>
public sealed class WidgetStage : IDisposable
{
    public WidgetStage()
    {
        Support.GameStatics.Restore();
        Host = new HeadlessHost(new Engine { RethrowExceptions = true });
        Canvas = Engine.CreateObject("Canvas");
        Canvas.Add<Canvas>();
        // Set last, so that nothing done by Restore can undo it.
        input.ControllerInputs.enableInputs = true;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneObject Canvas { get; }

    public int Frame => Engine.Clock.FrameCount;

    /// <summary>A rectangle in the middle of the screen that catches the pointer.</summary>
    public SceneObject Element(string name, Vector2 size, Vector2? position = null)
    {
        var obj = Canvas.CreateChild(name);
        obj.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size));
        obj.Add<Image>(i => i.Color = Color.White);
        return obj;
    }

    public void Down(Vector2 at) => Enqueue(InputEventKind.PointerDown, at);

    public void Up(Vector2 at) => Enqueue(InputEventKind.PointerUp, at);

    public void Move(Vector2 at) => Enqueue(InputEventKind.PointerMove, at);

    public void Dispose()
    {
        input.ControllerInputs.ResetForTests();
        // Loops over a copy, because destroying a root may change the list being walked.
        foreach (var root in Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        Host.Step();
    }

    private void Enqueue(InputEventKind kind, Vector2 at)
    {
        // Each pointer call costs a frame, which counts towards held times.
        Host.Input.Enqueue(new InputEvent(Frame + 1, kind, at, Key.None));
        Host.Step();
    }
}
