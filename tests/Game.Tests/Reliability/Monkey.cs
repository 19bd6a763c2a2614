using System.Numerics;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// Random clicks, drags (some lifted and pressed again within one frame) and keys on the whole game started on a
/// real save. Along the way it takes the game through every screen (workshop, menu, race, results, loot), so that
/// each gets its share. At the end everything is let go: nothing may still be pressed, the steering stick must be
/// back in the middle, and input must be on again.
/// </summary>
public static class Monkey
{
    private static readonly Key[] Keys =
    [
        Key.A, Key.D, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.U, Key.X, Key.Y, Key.R, Key.C,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit0, Key.Tab, Key.Backspace,
    ];

    public static MonkeyOutcome Run(int seed, int frames)
    {
        var random = new Random(seed);
        using var game = new HeadlessGame(skipBuilder: false);
        SavedRecords.CopyBaseSave(game.Folder.Path);
        game.Folder.Restart();
        var device = new ScriptedInputDevice(game.Engine.Screen);
        game.Engine.InputDevice = device;
        var screens = new SortedSet<string>(StringComparer.Ordinal);
        using var log = new LogRecorder();
        string? latched = null;
        var framesUp = 0;
        try
        {
            game.Start();
            for (var frame = 0; frame < frames; frame++)
            {
                // The stick springs back within a tenth of a second of being let go; half a second up and still off centre is a latch.
                framesUp = game.Engine.Input.PointerHeld ? 0 : framesUp + 1;
                if (latched is null && framesUp > 30 && MathF.Abs(game.Engine.Input.VirtualAxis) > 0.01f)
                {
                    latched = $"the steering stick stayed at {game.Engine.Input.VirtualAxis:0.00} with nothing pressed (frame {frame})";
                }

                TakeToScreen(frame, frames);
                if (random.NextDouble() < 0.12)
                {
                    Act(device, random, game.Engine.Clock.FrameCount + 1);
                }

                game.Host.Step();
                screens.Add(PlayerData.mainCanvasManager?.activePanel?.GetType().Name ?? game.Engine.Scenes.ActiveSceneName ?? "none");
            }

            var now = game.Engine.Clock.FrameCount + 1;
            device.Enqueue(new InputEvent(now, InputEventKind.PointerUp, new Vector2(540f, 100f), Key.None));
            foreach (var key in Keys)
            {
                device.Enqueue(new InputEvent(now, InputEventKind.KeyUp, default, key));
            }

            game.Host.RunUntil(() => false, 120);
            var stuck = StuckInput(game);
            for (var i = 0; i < 600 && stuck is not null; i++)
            {
                game.Host.Step();
                stuck = StuckInput(game);
            }

            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message.Split('\n')[0]).ToList();
            return new MonkeyOutcome(seed, frames, screens, errors.Count > 0 ? "errors logged: " + string.Join(" | ", errors) : null, latched ?? stuck);
        }
        catch (Exception e)
        {
            return new MonkeyOutcome(seed, frames, screens, $"{e.GetType().Name}: {e.Message.Split('\n')[0]}", null);
        }
    }

    private static string? StuckInput(HeadlessGame game)
    {
        var engine = game.Engine;
        if (engine.Input.PointerHeld)
        {
            return "the pointer is still held";
        }

        if (InterfaceSystem.Of(engine).PressedObject is { } pressed)
        {
            return $"'{pressed.Name}' is still pressed";
        }

        if (MathF.Abs(engine.Input.VirtualAxis) > 0.01f)
        {
            return $"the steering stick stays at {engine.Input.VirtualAxis:0.00}";
        }

        return input.ControllerInputs.enableInputs || engine.Scenes.ActiveSceneName != "Main" ? null : "input stays switched off";
    }

    /// <summary>Five stations through the run: the race switch, the race, the results, the loot screen, then free play.</summary>
    private static void TakeToScreen(int frame, int frames)
    {
        var canvas = PlayerData.mainCanvasManager;
        if (canvas is null || frames < 10)
        {
            return;
        }

        var step = frames / 10;
        if (frame >= step * 2 && frame < step * 5 && (frame % 30 == 0 || frame == step * 3))
        {
            // The race switch is ignored while input is off or no character is aboard; it is tried again until it takes.
            if (!canvas.switchedToRaft && !PlayerData.canRace && frame == step * 3)
            {
                // The monkey took the crew off: the next attempt starts from the saved raft, straight on the river.
                PlayerData.skipBuilder = true;
                canvas.ReloadScene();
            }
            else if (!canvas.switchedToRaft)
            {
                canvas.SwitchToRaft();
            }
            else if (canvas.activePanel is core.ui.PanelMenu)
            {
                canvas.StartRace();
            }
        }
        else if (frame == step * 6 && PlayerData.gameManager is { } manager && !GameManager.isWin && !GameManager.isLost)
        {
            manager.MakeWin();
        }
        else if (frame == step * 8 && PlayerData.gameCore is { } core)
        {
            core.coinsData.AddCoins(8, true);
            canvas.ShowLoot();
        }
    }

    private static void Act(ScriptedInputDevice device, Random random, int frame)
    {
        var at = Point(random);
        switch (random.Next(10))
        {
            case < 4:
                device.Enqueue(new InputEvent(frame, InputEventKind.PointerDown, at, Key.None));
                device.Enqueue(new InputEvent(frame + random.Next(1, 4), InputEventKind.PointerUp, at, Key.None));
                break;
            case < 7:
                var to = Point(random);
                var steps = random.Next(2, 40);
                device.Enqueue(new InputEvent(frame, InputEventKind.PointerDown, at, Key.None));
                for (var i = 1; i <= steps; i++)
                {
                    device.Enqueue(new InputEvent(frame + i, InputEventKind.PointerMove, Vector2.Lerp(at, to, i / (float)steps), Key.None));
                }

                device.Enqueue(new InputEvent(frame + steps + random.Next(0, 2), InputEventKind.PointerUp, to, Key.None));
                break;
            case 7:
                // Lifted and pressed again elsewhere within one frame, then held a while.
                device.Enqueue(new InputEvent(frame, InputEventKind.PointerDown, at, Key.None));
                device.Enqueue(new InputEvent(frame + 3, InputEventKind.PointerUp, at, Key.None));
                var again = Point(random);
                device.Enqueue(new InputEvent(frame + 3, InputEventKind.PointerDown, again, Key.None));
                device.Enqueue(new InputEvent(frame + 3 + random.Next(1, 30), InputEventKind.PointerUp, again, Key.None));
                break;
            default:
                var key = Keys[random.Next(Keys.Length)];
                device.Enqueue(new InputEvent(frame, InputEventKind.KeyDown, default, key));
                device.Enqueue(new InputEvent(frame + random.Next(1, 90), InputEventKind.KeyUp, default, key));
                break;
        }
    }

    // The lower part of the screen holds the stick and most buttons; a third of the points fall there.
    private static Vector2 Point(Random random) => new(
        (float)(random.NextDouble() * 1080.0),
        random.Next(3) == 0 ? 1400f + (float)(random.NextDouble() * 520.0) : (float)(random.NextDouble() * 1920.0));
}
