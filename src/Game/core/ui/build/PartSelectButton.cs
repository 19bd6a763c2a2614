using input;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// The press area of a part card. A long press picks the part up for placing; so do a plain click and a drag
/// off the top of the card, which suit the mouse. A click on a locked rare or legendary card offers the video that unlocks it.
/// </summary>
public sealed class PartSelectButton : UIButton
{
    public int partID = -1;

    public override void OnPointerDown(PointerEventData data)
    {
        // Pressing a card lets go of a part picked earlier, so the press cannot drop that part on the raft.
        if (PlayerData.buildController is { _isDragging: false } builder && builder.currentPartID != -1)
        {
            builder.currentPartID = -1;
        }

        // A card with no copies cannot be picked up; dragging it out shows why on the marker.
        if (PlayerData.buildController is { } carrier)
        {
            carrier._emptyCardID = FreeCopies() > 0 ? -1 : partID;
        }

        base.OnPointerDown(data);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        // A drag hands the press over to the strip. One that sets off upwards, towards the raft, picks the part up
        // at once, as a long press does: a mouse drags straight off the card. Sideways it stays a scroll.
        var draggedUp = pressing && !longPress && data.IsDragging && SetsOffUpwards(data);

        // Let go on the card itself after a long press: the part goes back instead of dropping where the marker
        // waited. A drag onto the raft hands the press over before its release, so it never comes here.
        if (longPress && PlayerData.buildController is { _isDragging: true } builder && builder.currentPartID == partID
            && data.Hovered is { } hovered && hovered.Transform.IsChildOf(Transform))
        {
            builder._canPlace = false;
        }

        base.OnPointerUp(data);
        if (draggedUp)
        {
            OnLongPress();
        }
    }

    /// <summary>Up by more than about 27 degrees from the strip's line.</summary>
    private static bool SetsOffUpwards(PointerEventData data)
    {
        var moved = data.Position - data.PressPosition;
        return -moved.Y > 0.5f * MathF.Abs(moved.X);
    }

    public override void OnLongPress()
    {
        if (ControllerInputs.enableInputs && FreeCopies() > 0)
        {
            Pick();
        }
    }

    protected override void OnClicked()
    {
        var data = PlayerData.raftManager?.raftData;
        if (data is null || partID < 0 || partID >= data.partVariantsCount.Count)
        {
            return;
        }

        if (data.partVariantsCount[partID] > 0)
        {
            base.OnClicked();
            Pick();
            return;
        }

        if (data.partVariantsUnlocked[partID])
        {
            return;
        }

        var entry = PlayerData.raftManager!.raftParts[partID];
        if (PartCardPalette.CanUnlockByVideo(entry))
        {
            RewardedOffers.ShowUnlock(OnCompletedRewardedVideo);
        }
    }

    /// <summary>The unlock video was watched: the kind unlocks, the card rebuilds and flashes, the inventory is saved.</summary>
    public void OnCompletedRewardedVideo()
    {
        var manager = PlayerData.raftManager;
        if (manager is null || partID < 0 || partID >= manager.raftData.partVariantsUnlocked.Count)
        {
            return;
        }

        manager.raftData.partVariantsUnlocked[partID] = true;
        if (GetComponent<PartUI>() is { } card)
        {
            card.afterReward = true;
            card.contentIsSet = false;
        }

        manager.SaveRaftData();
    }

    private int FreeCopies()
    {
        var data = PlayerData.raftManager?.raftData;
        return data is not null && partID >= 0 && partID < data.partVariantsCount.Count ? data.partVariantsCount[partID] : 0;
    }

    private void Pick()
    {
        if (PlayerData.buildController is { } builder)
        {
            builder.currentPartID = partID;
        }
    }
}
