using apps;
using input;

namespace core.ui;

public sealed partial class BuildPanel
{
    public void OnButtonClick_ShowBase() => ShowTab(PartType.Base);

    public void OnButtonClick_ShowConnect() => ShowTab(PartType.Connect);

    public void OnButtonClick_ShowTool() => ShowTab(PartType.Tool);

    /// <summary>Fills the part cards of a tab; the tab sound plays also when that tab was already shown.</summary>
    private void ShowTab(PartType type)
    {
        FillPartSelector(type);
        PlayerData.soundProvider?.PlaySound2D(SoundClip.TabSwitch, 0.1f);
    }

    /// <summary>On to the characters face once the raft has a part; while blocked it hurries the build instead.</summary>
    public void OnButtonClick_Create()
    {
        if (!ControllerInputs.enableInputs || !PlayerData.canCreate)
        {
            PlayerData.fastBuild = true;
            return;
        }

        if (Builder is { } builder)
        {
            builder.lastBuildAction = LastBuildAction.None;
        }

        PlayerData.tutorial?.HideHandTutorial();
        if (PlayerLevel >= 1)
        {
            ShowPlayerPanel();
            FillCharSelector();
        }
    }

    public void OnButtonClick_Back()
    {
        if (!ControllerInputs.enableInputs)
        {
            return;
        }

        if (Builder is { } builder)
        {
            builder.lastBuildAction = LastBuildAction.None;
        }

        PlayerData.tutorial?.HideHandTutorial();
        ShowPartsPanel();
        Builder?.DeletePlayers();
    }

    public const string ClearQuestion = "Clear the whole raft?\nEvery part goes back to your cards.";

    /// <summary>The Clear button (and the X key): asks before the raft is cleared.</summary>
    public void AskDeleteAll()
    {
        var builder = Builder;
        if (!ControllerInputs.enableInputs || builder is null || builder.parts.Count == 0)
        {
            return;
        }

        if (PlayerData.mainCanvasManager is { } flow)
        {
            flow.Confirm(ClearQuestion, "\u2716 Clear", OnButtonClick_DeleteAll);
        }
        else
        {
            OnButtonClick_DeleteAll();
        }
    }

    /// <summary>The workshop's ⏸ button: the pause menu, whose Menu leads back to the menu.</summary>
    public void OnButtonClick_Pause() => PlayerData.mainCanvasManager?.pausePanel?.Open();

    public void OnButtonClick_DeleteAll()
    {
        var builder = Builder;
        if (!ControllerInputs.enableInputs || builder is null || builder.parts.Count == 0)
        {
            return;
        }

        PlayerData.tutorial?.HideHandTutorial(HandTutorialType.UndoLast);
        ControllerInputs.enableInputs = false;
        builder.StartRoutine(builder.DeleteAllParts());
        _undoDeleteButton?.SetActive(true);
        EventsLogger.CustomEvent(Tags._Builder_DeleteAll);
    }

    public void OnButtonClick_UndoDeleteAll()
    {
        var builder = Builder;
        // Without a cleared raft to bring back no refresh would follow to switch input on again.
        if (!ControllerInputs.enableInputs || builder is null || builder.backupRaftSet is null)
        {
            return;
        }

        ControllerInputs.enableInputs = false;
        PlayerData.fastBuild = true;
        _undoDeleteButton?.SetActive(false);
        builder.UndoDeleteAll();
        EventsLogger.CustomEvent(Tags._Builder_UndoDeleteAll);
    }

    public void OnButtonClick_UndoLast()
    {
        var builder = Builder;
        if (!ControllerInputs.enableInputs || builder is null || !CanUndo(builder))
        {
            return;
        }

        ControllerInputs.enableInputs = false;
        PlayerData.fastBuild = true;
        builder.Undo();
        EventsLogger.CustomEvent(Tags._Builder_Undo);
    }

    public void OnButtonClick_RestoreLastRaft()
    {
        var builder = Builder;
        if (!ControllerInputs.enableInputs || builder is null || builder.lastRaftSet is null)
        {
            return;
        }

        ControllerInputs.enableInputs = false;
        _repairButton?.SetActive(false);
        builder.RepairRaft();
        if (PlayerData.tutorial is { currentHandTutorial: HandTutorialType.RepairParts } tutorial)
        {
            tutorial.HideHandTutorial();
            _createButton?.SetActive(true);
        }

        EventsLogger.CustomEvent(Tags._Builder_Repair);
    }

    /// <summary>Offers the bag video; the bags are granted on the next frame after it was watched.</summary>
    public void OnButtonClick_GetReward() => RewardedOffers.ShowBagsPack(OnBagsPackWatched);

    /// <summary>The race itself is the screen flow's to start.</summary>
    public void OnButtonClick_Race()
    {
        if (!ControllerInputs.enableInputs)
        {
            return;
        }

        _mainCanvasManager?.SwitchToRaft();
    }

    public void GetRewardBags()
    {
        _afterReward = false;
        if (addBagsToTotal is not null)
        {
            addBagsToTotal(RewardBags);
        }
        else
        {
            PlayerData.gameCore?.coinsData.AddCoins(RewardBags, toTotal: true);
        }

        _mainCanvasManager?.ShowLoot();
    }

    /// <summary>Undo rebuilds the joints (which switches input back on) only when there is a live part to take back.</summary>
    private static bool CanUndo(BuildController builder) => builder.lastBuildAction switch
    {
        LastBuildAction.PlacePart => builder.currentPart,
        LastBuildAction.DeletePart => builder.lastPart,
        _ => false,
    };

    private void OnBagsPackWatched() => _afterReward = true;
}
