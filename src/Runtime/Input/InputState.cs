using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Input;

/// <summary>
/// Input as the game sees it, sampled once per frame: one primary pointer with down / held / up,
/// keys, and the horizontal steering axis that keys and an on-screen stick both feed.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _pressedEvent = new bool[KeyCount];
    private readonly bool[] _releasedEvent = new bool[KeyCount];
    private readonly Screen _screen;
    private bool _pointerWasHeld;
    private bool _pointerPressedEvent;
    private bool _pointerReleasedEvent;
    private Vector2 _lastPointer;

    internal InputState(Screen screen)
    {
        _screen = screen;
    }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position in reference-resolution units.</summary>
    public Vector2 PointerReference => _screen.PixelsToReference(PointerPosition);

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>An extra steering source (the on-screen stick), in [-1, 1]; added to the keys.</summary>
    public float VirtualAxis { get; set; }

    /// <summary>Steering in [-1, 1]: A / Left is -1, D / Right is +1, plus <see cref="VirtualAxis"/>.</summary>
    public float HorizontalAxis
    {
        get
        {
            var axis = VirtualAxis;
            if (IsKeyHeld(Key.A) || IsKeyHeld(Key.Left))
            {
                axis -= 1f;
            }

            if (IsKeyHeld(Key.D) || IsKeyHeld(Key.Right))
            {
                axis += 1f;
            }

            return Math.Clamp(axis, -1f, 1f);
        }
    }

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool WasKeyPressed(Key key) => _pressedEvent[(int)key] || (_held[(int)key] && !_wasHeld[(int)key]);

    public bool WasKeyReleased(Key key) => _releasedEvent[(int)key] || (!_held[(int)key] && _wasHeld[(int)key]);

    // Written by devices during Poll.
    public void SetPointer(Vector2 pixels, bool held)
    {
        PointerPosition = pixels;
        PointerHeld = held;
    }

    /// <summary>Records a press that may have been released again within the same frame.</summary>
    public void NotePointerPressed() => _pointerPressedEvent = true;

    public void NotePointerReleased() => _pointerReleasedEvent = true;

    public void SetScroll(float delta) => ScrollDelta = delta;

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public void NoteKeyPressed(Key key) => _pressedEvent[(int)key] = true;

    public void NoteKeyReleased(Key key) => _releasedEvent[(int)key] = true;

    internal void Sample(IInputDevice? device, int frame)
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Clear(_pressedEvent);
        Array.Clear(_releasedEvent);
        _pointerWasHeld = PointerHeld;
        _pointerPressedEvent = false;
        _pointerReleasedEvent = false;
        ScrollDelta = 0f;
        device?.Poll(this, frame);
        PointerDown = _pointerPressedEvent || (PointerHeld && !_pointerWasHeld);
        PointerUp = _pointerReleasedEvent || (!PointerHeld && _pointerWasHeld);
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
    }
}
