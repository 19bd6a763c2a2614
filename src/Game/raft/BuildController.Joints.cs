/*
 * Brings the raft's state up to date after parts are placed, deleted or restored, as a routine
 * spread over several frames. Callers change the parts list first, and leave currentPart,
 * currentPartID and _deletePosition set for it to read. Input is off from the first step to the
 * last, so an added early exit must switch it back on.
 */
using System.Collections;
using Raftwright.Runtime.Routines;

public sealed partial class BuildController
{
    /// <summary>
    /// After every change: waits for the last part to settle, re-probes every part's joints and collects the
    /// characters, shows the connection states a frame later, then updates the raft's ratings.
    /// </summary>
    public IEnumerator RefreshJoints(bool waitPlacing, bool needDeleteFX)
    {
        input.ControllerInputs.enableInputs = false;
        if (waitPlacing)
        {
            while (currentPart && currentPart!.state != PartState.Placed)
            {
                yield return Wait.EndOfFrame;
            }
        }

        if (currentPartID != -1)
        {
            // The selection ends with the landing.
            if (_poofFX && currentPart)
            {
                _poofFX!.Transform.Position = currentPart!.needPosition;
                _poofFX.Emit(30);
            }

            // Until this is cleared, OnUpdate goes on treating the card as selected and calls
            // PlacePart while copies remain.
            currentPartID = -1;
        }
        else if (needDeleteFX && _deleteFX)
        {
            _deleteFX!.Transform.Position = _deletePosition;
            _deleteFX.Emit(30);
        }

        yield return Wait.EndOfFrame;

        if (parts.Count == 0)
        {
            PlayerData.canCreate = false;
            yield return Wait.EndOfFrame;
        }
        else
        {
            var n = parts.Count;
            // Withdrawn first, so that racing is allowed again only if the loop meets a character.
            PlayerData.canRace = false;
            PlayerData.canCreate = true;
            charParts = new List<Part>();
            for (var i = 0; i < n; i++)
            {
                var part = parts[i];
                part.CheckJoints();
                if (part.type == PartType.Player)
                {
                    charParts.Add(part);
                    PlayerData.canRace = true;
                }
            }

            yield return Wait.EndOfFrame;
            // The list can shrink during the wait: with n at 5 and two parts removed meanwhile,
            // the second bound stops at index 3.
            for (var i = 0; i < n && i < parts.Count; i++)
            {
                parts[i].SetConnection();
            }

            yield return Wait.EndOfFrame;
        }

        var manager = _raftManager ?? PlayerData.raftManager;
        if (manager && currentRaftSet is not null)
        {
            manager!.UpdateRaftParams(parts, currentRaftSet);
        }

        if (manager && lastRaftSet is not null && repairGhostsParent is not null)
        {
            manager!.CheckRepairParts(lastRaftSet, parts, repairGhostsParent, false);
        }

        input.ControllerInputs.enableInputs = true;
        PlayerData.fastBuild = false;
        // DeleteAllParts waits for this routine and sets the flag afterwards, so only a later
        // refresh withdraws that undo.
        PlayerData.canUndoDelete = false;
        if (PlayerData.skipBuilder)
        {
            PlayerData.mainCanvasManager?.SwitchToRaft();
        }
    }
}
