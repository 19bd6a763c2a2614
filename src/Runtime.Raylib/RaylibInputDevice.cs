/*
 * Feeds the window's mouse and keyboard into an InputState. The constructor tries to install the
 * GLFW hooks and keeps the result for the device's life. Each Poll first replays the queued
 * changes, if hooked, then writes the sampled pointer, scroll and key states in either mode. Two
 * static tables translate keys: Keys pairs them for sampling, and KeyByCode looks them up by
 * raylib code for queued changes.
 */
using Raftwright.Runtime.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// The window's mouse (as the primary pointer) and keyboard. With the window hooks in place every press and
/// release is queued in the order it happened, also several between two frames; without them the buttons'
/// states are sampled once a frame, as raylib keeps them.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and BuildCodeMap reads Keys.
    /// </summary>
    private static readonly Key[] KeyByCode = BuildCodeMap();
    private readonly bool _hooked;

    public RaylibInputDevice()
    {
        _hooked = GlfwInputHooks.Install();
        Raftwright.Runtime.Diagnostics.Log.Info(_hooked
            ? "Input: every press and release is queued as it happens."
            : "Input: presses and releases are sampled once a frame.");
    }

    public void Poll(InputState state, int frame)
    {
        if (_hooked)
        {
            foreach (var change in GlfwInputHooks.Pending)
            {
                if (change.Kind == RawChangeKind.MouseButton && change.Code == (int)MouseButton.Left)
                {
                    // Passes the pointer as it was at the change, which may differ from the
                    // position sampled below.
                    state.QueuePointer(change.Down, change.Pointer);
                }
                else if (change.Kind == RawChangeKind.Key && change.Code >= 0 && change.Code < KeyByCode.Length && KeyByCode[change.Code] != Key.None)
                {
                    state.QueueKey(KeyByCode[change.Code], change.Down);
                }
            }

            // Without this the next Poll would queue the same changes again.
            GlfwInputHooks.Clear();
        }

        state.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        state.SetScroll(RL.GetMouseWheelMove());
        foreach (var (key, raylibKey) in Keys)
        {
            state.SetKey(key, RL.IsKeyDown(raylibKey));
        }
    }

    private static Key[] BuildCodeMap()
    {
        // Indexed by raylib code, so a mapped code of 512 or more would throw here; unmapped
        // entries keep the enum's default value.
        var map = new Key[512];
        foreach (var (key, raylibKey) in Keys)
        {
            map[(int)raylibKey] = key;
        }

        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on both enums listing the letters consecutively: for Key.C the offset is 2,
            // and KeyboardKey.A + 2 is C.
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        return map.ToArray();
    }
}
