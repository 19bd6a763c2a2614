using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;

namespace scenes;

/// <summary>
/// Workshop keys beside the build panel: 1–9 and 0 pick the first ten parts, C turns to the crew and picks the
/// first free character, U undoes, R repairs, X clears the raft (after asking) and Y brings it back.
/// </summary>
public sealed class PartHotkeys : Component
{
    private static readonly Key[] Digits =
    {
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
    };

    /// <summary>The build panel, whose face follows the keys; without one the keys set the build state themselves.</summary>
    public core.ui.BuildPanel? panel;

    protected override void OnUpdate()
    {
        var builder = PlayerData.buildController;
        var manager = PlayerData.raftManager;
        if (builder is null || manager is null || !input.ControllerInputs.enableInputs || PlayerData.gameState == GameState.Rafting
            || (panel is not null && !panel.SceneObject.ActiveInHierarchy)
            || PlayerData.mainCanvasManager is { pausePanel.isOpen: true } or { confirmDialog.isOpen: true })
        {
            return;
        }

        var keys = Engine.Input;
        for (var i = 0; i < Digits.Length && i < manager.raftParts.Length; i++)
        {
            if (keys.WasKeyPressed(Digits[i]) && manager.raftParts[i].type != PartType.Player && manager.raftData.partVariantsCount[i] > 0)
            {
                ToParts();
                builder.currentPartID = i;
            }
        }

        if (keys.WasKeyPressed(Key.C))
        {
            var character = FirstFreeCharacter(manager);
            if (character >= 0 && ToCrew())
            {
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
            if (panel is not null)
            {
                panel.AskDeleteAll();
            }
            else
            {
                builder.StartRoutine(builder.DeleteAllParts());
            }
        }

        if (keys.WasKeyPressed(Key.Y) && PlayerData.canUndoDelete)
        {
            builder.UndoDeleteAll();
        }
    }

    private void ToParts()
    {
        if (PlayerData.gameState == GameState.Building)
        {
            return;
        }

        if (panel is not null && panel.SceneObject.ActiveInHierarchy)
        {
            panel.OnButtonClick_Back();
        }
        else
        {
            PlayerData.gameState = GameState.Building;
        }
    }

    /// <summary>Turns to the characters face as its button would; false when the panel would not turn.</summary>
    private bool ToCrew()
    {
        if (PlayerData.gameState == GameState.PlacePlayer)
        {
            return true;
        }

        if (panel is not null && panel.SceneObject.ActiveInHierarchy)
        {
            panel.OnButtonClick_Create();
            return PlayerData.gameState == GameState.PlacePlayer;
        }

        PlayerData.gameState = GameState.PlacePlayer;
        return true;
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
}
