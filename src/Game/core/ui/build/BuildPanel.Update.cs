using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

public sealed partial class BuildPanel
{
    private const float BarSpeed = 10f;

    protected override void OnUpdate()
    {
        switch (PlayerData.gameState)
        {
            case GameState.PlacePlayer:
                UpdatePlayerFace();
                break;
            case GameState.Building:
                UpdatePartsFace();
                break;
        }
    }

    private void UpdatePlayerFace()
    {
        if (_raceButtonImage is not null)
        {
            _raceButtonImage.Color = PlayerData.canRace ? _raceButtonColor : DisabledGrey;
        }

        SetScrolling(_charsScroll);
        ShowHoldHint();
        UpdateClickArea();
        Show(_deleteButton, false);
        Show(_undoDeleteButton, false);
        Show(_repairButton, false);
        UpdateUndoLast();
    }

    private void UpdatePartsFace()
    {
        if (_afterReward)
        {
            GetRewardBags();
        }

        var set = Builder?.currentRaftSet;
        MoveBar(_armorBar, set?.meanArmor ?? 0f);
        MoveBar(_speedBar, set?.meanSpeed ?? 0f);
        SetScrolling(_partsScroll);
        ShowHoldHint();
        if (_createButtonImage is not null)
        {
            _createButtonImage.Color = PlayerData.canCreate ? _createButtonColor : DisabledGrey;
        }

        var inputOn = ControllerInputs.enableInputs;
        UpdateClickArea();

        UpdateUndoLast();
        var levelAboveFirst = PlayerLevel > 0;
        Show(_undoDeleteButton, PlayerData.canUndoDelete && levelAboveFirst && inputOn);
        Show(_deleteButton, inputOn && Builder is { parts.Count: > 0 } && levelAboveFirst);
        Show(_repairButton, PlayerData.canRepair);
    }

    private void ShowHoldHint() =>
        Show(_holdHint, Builder is { currentPartID: not -1, _isDragging: false } && ControllerInputs.enableInputs);

    private void UpdateUndoLast() =>
        Show(_undoLastButton, Builder is { } builder && builder.lastBuildAction != LastBuildAction.None && PlayerLevel > 0);

    /// <summary>A list scrolls only while no part is held, so dragging a part out of it does not scroll it.</summary>
    private static void SetScrolling(ScrollList? scroll)
    {
        var free = Builder is not { } builder || builder.currentPartID == -1;
        if (scroll is not null && scroll.Enabled != free)
        {
            scroll.Enabled = free;
        }
    }

    private void MoveBar(Image? bar, float target)
    {
        if (bar is null)
        {
            return;
        }

        target = Math.Clamp(target, 0f, 1f);
        if (MathF.Abs(bar.FillAmount - target) > 0.001f)
        {
            bar.FillAmount = float.Lerp(bar.FillAmount, target, Time.DeltaTime * BarSpeed);
        }
        else if (bar.FillAmount != target)
        {
            // Close enough: land on the target, so that an empty raft shows no sliver of a bar.
            bar.FillAmount = target;
        }
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private void UpdateClickArea()
    {
        var inputOn = ControllerInputs.enableInputs;
        // Shown only while input is blocked and the build is not hurried yet; hidden whenever input is back, even
        // when a hurried build left the hurry flag set, or the panel would swallow every press from then on.
        var catcher = !inputOn && !PlayerData.fastBuild;
        if (_clickArea is not null && _clickArea.ActiveSelf != catcher && (inputOn || !PlayerData.fastBuild))
        {
            _clickArea.SetActive(catcher);
        }
    }
}
