using Raftwright.Runtime.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>The window's mouse (as the primary pointer) and keyboard.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    public void Poll(InputState state, int frame)
    {
        state.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            state.NotePointerPressed();
        }

        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            state.NotePointerReleased();
        }

        state.SetScroll(RL.GetMouseWheelMove());
        foreach (var (key, raylibKey) in Keys)
        {
            state.SetKey(key, RL.IsKeyDown(raylibKey));
            if (RL.IsKeyPressed(raylibKey))
            {
                state.NoteKeyPressed(key);
            }

            if (RL.IsKeyReleased(raylibKey))
            {
                state.NoteKeyReleased(key);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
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
