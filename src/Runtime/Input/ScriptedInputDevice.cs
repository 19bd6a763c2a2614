/*
 * Feeds timed pointer and key events into InputState, standing in for a real mouse and keyboard.
 * Events wait in one list, ordered by frame from the cursor onward, and each Poll plays those that
 * have come due. Presses and releases are queued in order, then the resulting held state is
 * reported as well, which InputState compares with its own once its queue is empty.
 */
using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Input;

/// <summary>Plays an <see cref="InputScript"/> back frame by frame; tests can also queue events directly.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly List<InputEvent> _events = new();
    private readonly Screen _screen;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    /// <summary>
    /// Index of the first unplayed event; entries before it stay in the list but are not played
    /// again.
    /// </summary>
    private int _next;
    private Vector2 _pointer;
    private bool _pointerHeld;

    public ScriptedInputDevice(Screen screen, InputScript? script = null)
    {
        _screen = screen;
        if (script is not null)
        {
            _events.AddRange(script.Events);
        }
    }

    /// <summary>Adds an event; events must be queued for frames that have not been sampled yet.</summary>
    public void Enqueue(InputEvent inputEvent)
    {
        _events.Add(inputEvent);
        // Stable: events queued for one frame keep the order they were queued in.
        var pending = _events.GetRange(_next, _events.Count - _next).OrderBy(e => e.Frame).ToList();
        // Only the unplayed tail is re-sorted, so the cursor stays valid: with two events played
        // and frame 8 waiting, adding frame 5 leaves 5, 8 after them.
        _events.RemoveRange(_next, _events.Count - _next);
        _events.AddRange(pending);
    }

    /// <summary>
    /// True once the events are handed over, though InputState may still hold some for later
    /// frames.
    /// </summary>
    public bool Finished => _next >= _events.Count;

    public void Poll(InputState state, int frame)
    {
        // Using <= means an event whose frame was skipped plays at the next poll instead of
        // blocking those behind it.
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _pointer = _screen.ReferenceToPixels(e.Reference);
                    _pointerHeld = true;
                    state.QueuePointer(true, _pointer);
                    break;
                case InputEventKind.PointerUp:
                    _pointer = _screen.ReferenceToPixels(e.Reference);
                    _pointerHeld = false;
                    state.QueuePointer(false, _pointer);
                    break;
                case InputEventKind.PointerMove:
                    // Moves are not queued, so of several in one frame only the last position is
                    // seen.
                    _pointer = _screen.ReferenceToPixels(e.Reference);
                    break;
                case InputEventKind.KeyDown:
                    _held.Add(e.Key);
                    state.QueueKey(e.Key, true);
                    break;
                case InputEventKind.KeyUp:
                    _held.Remove(e.Key);
                    state.QueueKey(e.Key, false);
                    break;
            }
        }

        state.SetPointer(_pointer, _pointerHeld);
        foreach (var key in AllKeys)
        {
            // Keys not held are reported too, since InputState keeps the last value and would
            // otherwise press a released key again.
            state.SetKey(key, _held.Contains(key));
        }
    }
}
