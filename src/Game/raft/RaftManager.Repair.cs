/*
 * Marks the empty positions of a blueprint with ghosts and later puts real parts back there.
 * SpawnRepairGhosts first prunes ghosts that no free copy covers or that a part now occupies, then
 * adds missing ones, one per frame. RepairParts hands over to SpawnParts in repair mode, which
 * restores a non-character entry only where a live ghost stands, so the ghosts must exist first.
 */
using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Routines;

public sealed partial class RaftManager
{
    /// <summary>Restores the entries of <paramref name="raftSet"/> that have a repair ghost (parts) or pass the character rule.</summary>
    public void RepairParts(RaftSet raftSet, List<Part> currentParts, SceneObject parent, bool loadPlayer, bool loadParts)
    {
        // SpawnParts skips entries without a free copy, so the counts must match the parts now
        // standing.
        SolveCounts(currentParts);
        PlayerData.fastBuild = true;
        StartRoutine(SpawnParts(raftSet, parent, currentParts, loadPlayer, loadParts, true));
    }

    public void CheckRepairParts(RaftSet raftSet, List<Part> currentParts, SceneObject parent, bool canAddGhosts) =>
        StartRoutine(SpawnRepairGhosts(raftSet, parent, currentParts, canAddGhosts));

    /// <summary>Keeps one ghost at every empty position of <paramref name="raftSet"/> for which a free copy exists.</summary>
    public IEnumerator SpawnRepairGhosts(RaftSet raftSet, SceneObject parent, List<Part> parts, bool canAddGhosts)
    {
        input.ControllerInputs.enableInputs = false;
        // While LoadParts is still filling the list, positions yet to be filled would look empty
        // and get ghosts.
        while (_placingParts && canAddGhosts)
        {
            yield return Wait.EndOfFrame;
        }

        // A copy, so reserving copies for ghosts leaves the inventory untouched.
        var free = new List<int>(raftData.partVariantsCount);
        for (var id = 0; id < free.Count; id++)
        {
            for (var k = 0; k < repairPartsIDs.Count; k++)
            {
                if (repairPartsIDs[k] != id)
                {
                    continue;
                }

                // With 2 free copies and 3 ghosts of one id, this runs 1, 0, -1, and the third
                // ghost goes.
                free[id]--;
                if (free[id] < 0)
                {
                    RemoveGhost(k);
                    // Removal shifts the next ghost into slot k, so k is visited again.
                    k--;
                }
            }
        }

        foreach (var p in parts)
        {
            for (var k = repairPartsGOs.Count - 1; k >= 0; k--)
            {
                if (!repairPartsGOs[k] || ApproximateVectors.Matches(repairPartsGOs[k].Transform.Position, p.needPosition))
                {
                    RemoveGhost(k);
                }
            }
        }

        for (var i = 0; i < raftSet.partsIDs.Count; i++)
        {
            if (i >= raftSet.partsPositions.Count || i >= raftSet.partsTypes.Count)
            {
                break;
            }

            var id = raftSet.partsIDs[i];
            var position = raftSet.partsPositions[i];
            var taken = parts.Exists(p => ApproximateVectors.Matches(p.needPosition, position))
                || repairPartsGOs.Exists(g => g && ApproximateVectors.Matches(g.Transform.Position, position));
            if (!canAddGhosts || taken || id < 0 || id >= free.Count || id >= raftParts.Length || free[id] <= 0 || raftSet.partsTypes[i] == PartType.Player)
            {
                continue;
            }

            var ghost = raftParts[id].repairGhost!.Spawn(Engine, position, Quaternion.Identity, parent);
            repairPartsGOs.Add(ghost);
            repairPartsIDs.Add(id);
            free[id]--;
            yield return Wait.EndOfFrame;
        }

        PlayerData.canRepair = repairPartsGOs.Count > 0;
    }

    /// <summary>
    /// Both lists drop the same index, which keeps each ghost paired with its id.
    /// </summary>
    private void RemoveGhost(int k)
    {
        repairPartsGOs[k]?.Destroy();
        repairPartsGOs.RemoveAt(k);
        repairPartsIDs.RemoveAt(k);
    }
}
