using System.Numerics;

namespace Raftwright.Runtime.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    KeyDown,
    KeyUp,
}

/// <summary>One scripted event: on frame <see cref="Frame"/>, at reference coordinates or for a key.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Reference, Key Key);
