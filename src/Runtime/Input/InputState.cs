using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Input;

/// <summary>
/// Input as the game sees it, one step a frame: one primary pointer with down / held / up, keys, and the
/// horizontal steering axis that keys and an on-screen stick both feed. Devices queue every press and release
/// they hear of, in order; each frame takes them from the queue until a button or key would change twice, and
/// leaves the rest for the next frames, so a press and release that both came between two frames still reach
/// the game as a press in one frame and a release in the next.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _liveHeld = new bool[KeyCount];
    private readonly bool[] _pressedEvent = new bool[KeyCount];
    private readonly bool[] _releasedEvent = new bool[KeyCount];
    private readonly bool[] _changed = new bool[KeyCount];
    private readonly Queue<QueuedInput> _queue = new(64);
    private readonly Screen _screen;
    private Vector2 _livePointer;
    private bool _livePointerHeld;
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

    /// <summary>Presses and releases heard but not yet handed to the game (at most one change per button a frame).</summary>
    public int PendingEvents => _queue.Count;

    /// <summary>An extra steering source (the on-screen stick), in [-1, 1]; added to the keys.</summary>
    public float VirtualAxis { get; set; }

    /// <summary>Steering from the keys alone: A / Left is -1, D / Right is +1.</summary>
    public float KeyAxis
    {
        get
        {
            var axis = 0f;
            if (IsKeyHeld(Key.A) || IsKeyHeld(Key.Left))
            {
                axis -= 1f;
            }

            if (IsKeyHeld(Key.D) || IsKeyHeld(Key.Right))
            {
                axis += 1f;
            }

            return axis;
        }
    }

    /// <summary>Steering in [-1, 1]: the keys plus <see cref="VirtualAxis"/>.</summary>
    public float HorizontalAxis => Math.Clamp(VirtualAxis + KeyAxis, -1f, 1f);

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool WasKeyPressed(Key key) => _pressedEvent[(int)key];

    public bool WasKeyReleased(Key key) => _releasedEvent[(int)key];

    // Written by devices during Poll.

    /// <summary>The pointer as the device sees it now; a held state that no queued event explains is taken as a change.</summary>
    public void SetPointer(Vector2 pixels, bool held)
    {
        _livePointer = pixels;
        _livePointerHeld = held;
    }

    /// <summary>Queues a press (<paramref name="down"/>) or release of the pointer at <paramref name="pixels"/>.</summary>
    public void QueuePointer(bool down, Vector2 pixels) =>
        _queue.Enqueue(new QueuedInput(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, pixels, Key.None));

    public void SetScroll(float delta) => ScrollDelta = delta;

    /// <summary>The key as the device sees it now.</summary>
    public void SetKey(Key key, bool held) => _liveHeld[(int)key] = held;

    /// <summary>Queues a press or release of <paramref name="key"/>.</summary>
    public void QueueKey(Key key, bool down) =>
        _queue.Enqueue(new QueuedInput(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, default, key));

    internal void Sample(IInputDevice? device, int frame)
    {
        Array.Clear(_pressedEvent);
        Array.Clear(_releasedEvent);
        Array.Clear(_changed);
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        device?.Poll(this, frame);

        var pointerChanged = false;
        var pointerAt = Vector2.Zero;
        while (_queue.TryPeek(out var e))
        {
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
            {
                if (pointerChanged)
                {
                    break;
                }

                pointerChanged = ChangePointer(e.Kind == InputEventKind.PointerDown);
                pointerAt = e.Pixels;
            }
            else if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            {
                if (_changed[(int)e.Key])
                {
                    break;
                }

                ChangeKey(e.Key, e.Kind == InputEventKind.KeyDown);
            }

            _queue.Dequeue();
        }

        // What the device holds now wins once everything it queued has been handed on: a device that only
        // samples states (or missed an event) still produces the change, one frame at most later.
        if (_queue.Count == 0)
        {
            if (!pointerChanged && _livePointerHeld != PointerHeld)
            {
                ChangePointer(_livePointerHeld);
            }

            for (var k = 1; k < KeyCount; k++)
            {
                if (!_changed[k] && _liveHeld[k] != _held[k])
                {
                    ChangeKey((Key)k, _liveHeld[k]);
                }
            }

        }

        PointerPosition = pointerChanged ? pointerAt : _livePointer;
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
    }

    private bool ChangePointer(bool down)
    {
        if (down == PointerHeld)
        {
            return false;
        }

        PointerHeld = down;
        if (down)
        {
            PointerDown = true;
        }
        else
        {
            PointerUp = true;
        }

        return true;
    }

    private void ChangeKey(Key key, bool down)
    {
        var k = (int)key;
        if (_held[k] == down)
        {
            return;
        }

        _held[k] = down;
        _changed[k] = true;
        if (down)
        {
            _pressedEvent[k] = true;
        }
        else
        {
            _releasedEvent[k] = true;
        }
    }

    private readonly record struct QueuedInput(InputEventKind Kind, Vector2 Pixels, Key Key);
}
