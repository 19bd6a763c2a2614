using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;

namespace scenes;

/// <summary>
/// Keyboard choices for the workshop until its build panel exists: 1–9 and 0 pick the first ten parts,
/// C picks the first free character, U undoes, R repairs, X clears the raft and Y brings it back.
/// A line at the top of the window says so.
/// </summary>
public sealed class PartHotkeys : Component
{
    private static readonly Key[] Digits =
    {
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
    };

    private Action<ImmediateGui>? _gui;
    private string? _hint;
    private int _hintId = int.MinValue;
    private int _hintFree;

    protected override void OnEnabled()
    {
        _gui = DrawHint;
        InterfaceSystem.Of(Engine).Gui.Register(_gui);
    }

    protected override void OnDisabled()
    {
        if (_gui is not null)
        {
            InterfaceSystem.Of(Engine).Gui.Unregister(_gui);
        }
    }

    protected override void OnUpdate()
    {
        var builder = PlayerData.buildController;
        var manager = PlayerData.raftManager;
        if (builder is null || manager is null || !input.ControllerInputs.enableInputs)
        {
            return;
        }

        var keys = Engine.Input;
        for (var i = 0; i < Digits.Length && i < manager.raftParts.Length; i++)
        {
            if (keys.WasKeyPressed(Digits[i]) && manager.raftParts[i].type != PartType.Player && manager.raftData.partVariantsCount[i] > 0)
            {
                PlayerData.gameState = GameState.Building;
                builder.currentPartID = i;
            }
        }

        if (keys.WasKeyPressed(Key.C))
        {
            var character = FirstFreeCharacter(manager);
            if (character >= 0)
            {
                PlayerData.gameState = GameState.PlacePlayer;
                builder.currentPartID = character;
            }
        }

        if (keys.WasKeyPressed(Key.U))
        {
            builder.Undo();
        }

        if (keys.WasKeyPressed(Key.R) && PlayerData.canRepair)
        {
            builder.RepairRaft();
        }

        if (keys.WasKeyPressed(Key.X))
        {
            builder.StartRoutine(builder.DeleteAllParts());
        }

        if (keys.WasKeyPressed(Key.Y) && PlayerData.canUndoDelete)
        {
            builder.UndoDeleteAll();
        }
    }

    // A loop rather than a lambda: a closure over a local of the per-frame call would be allocated every frame.
    private static int FirstFreeCharacter(RaftManager manager)
    {
        foreach (var entry in manager.raftParts)
        {
            if (entry.type == PartType.Player && manager.raftData.partVariantsCount[entry.id] > 0)
            {
                return entry.id;
            }
        }

        return -1;
    }

    private void DrawHint(ImmediateGui gui)
    {
        if (PlayerData.gameState == GameState.Rafting)
        {
            return;
        }

        var builder = PlayerData.buildController;
        var manager = PlayerData.raftManager;
        var id = builder?.currentPartID ?? -1;
        var free = manager is not null && id >= 0 && id < manager.raftParts.Length ? manager.raftData.partVariantsCount[id] : 0;
        if (id != _hintId || free != _hintFree || _hint is null)
        {
            // Built again only when the choice changes, not every frame.
            _hintId = id;
            _hintFree = free;
            var selected = manager is not null && id >= 0 && id < manager.raftParts.Length
                ? $"{manager.raftParts[id].partName} ({free} free) - drag on the raft to place it"
                : "Pick a part below (or keys 1-9, 0; C: character). Click a part to remove it.";
            _hint = selected + "\nU undo   X clear   Y bring back   R repair";
        }

        var width = Engine.Screen.Width;
        gui.Box(new Rect(8, 8, width - 16, 58), _hint);
    }
}
