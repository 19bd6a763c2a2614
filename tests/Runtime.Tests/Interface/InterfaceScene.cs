using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>A headless engine with one canvas and a scripted pointer; coordinates are reference units.</summary>
public sealed class InterfaceScene
{
    public const double Frame = 1.0 / 60.0;

    public InterfaceScene(int width = 540, int height = 960)
    {
        Engine = new Engine { RethrowExceptions = true };
        Engine.Screen.Resize(width, height);
        Input = new ScriptedInputDevice(Engine.Screen);
        Engine.InputDevice = Input;
        Canvas = Engine.CreateObject("Canvas").Add<Canvas>();
        System = InterfaceSystem.Of(Engine);
    }

    public Engine Engine { get; }

    public ScriptedInputDevice Input { get; }

    public Canvas Canvas { get; }

    public InterfaceSystem System { get; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A child rectangle anchored at one point of its parent.</summary>
    public RectTransform Element(string name, SceneObject? parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = (parent ?? Root).CreateChild(name);
        return obj.Add<RectTransform>().Place(anchor, pivot, position, size);
    }

    /// <summary>An image with its top-left corner at <paramref name="topLeft"/> of its parent.</summary>
    public Image Box(string name, SceneObject? parent, float x, float y, float width, float height, Color? color = null)
    {
        var rect = Element(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        var image = rect.SceneObject.Add<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>Plays an input script (frames counted from the next frame) and steps until two frames after its last event.</summary>
    public void Play(string script)
    {
        var events = InputScript.Parse(script).Events;
        var start = Engine.Clock.FrameCount;
        foreach (var e in events)
        {
            Input.Enqueue(e with { Frame = e.Frame + start });
        }

        Tick(events.Count == 0 ? 1 : events[^1].Frame + 2);
    }

    public void Down(float x, float y) => Send(InputEventKind.PointerDown, x, y);

    public void Move(float x, float y) => Send(InputEventKind.PointerMove, x, y);

    public void Up(float x, float y) => Send(InputEventKind.PointerUp, x, y);

    /// <summary>Press, move in equal steps one frame each, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            Move(at.X, at.Y);
        }

        Up(to.X, to.Y);
    }

    private void Send(InputEventKind kind, float x, float y)
    {
        Input.Enqueue(new InputEvent(Engine.Clock.FrameCount + 1, kind, new Vector2(x, y), Key.None));
        Tick();
    }
}
