using data;
using Raftwright.Runtime.Diagnostics;

public sealed partial class RaftManager
{
    /// <summary>The blueprint the launch asked to race instead of the level's saved one; null plays the saved raft.</summary>
    private string? raceBlueprint => GameOptions.Of(Engine).raceBlueprint;

    /// <summary>Reads <paramref name="json"/> as a blueprint; false when it is not one.</summary>
    public static bool TryReadBlueprint(string json, out RaftSet set)
    {
        set = new RaftSet();
        return ObjectSaver.LoadFromText(set, json) && set.partsIDs.Count > 0
            && set.partsPositions.Count == set.partsIDs.Count && set.partsTypes.Count == set.partsIDs.Count;
    }

    /// <summary>
    /// Reads <paramref name="json"/> as a blueprint to race and makes it fit the catalog and the build grid
    /// (<see cref="BlueprintCheck"/>). Returns null when it can be raced, otherwise why not; the notes say what was mended.
    /// </summary>
    public static string? ReadRaceBlueprint(string json, IReadOnlyList<RaftPartSO> catalog, out RaftSet set, List<string> notes)
    {
        if (!TryReadBlueprint(json, out set))
        {
            return "it is not a raft blueprint (it needs partsIDs, partsPositions and partsTypes of one length)";
        }

        return BlueprintCheck.Mend(set, catalog, notes);
    }

    private bool UseRaceBlueprint(string id, RaftSet set)
    {
        if (raceBlueprint is not { } json || id != Tags._Current)
        {
            return false;
        }

        var notes = new List<string>();
        if (ReadRaceBlueprint(json, raftParts, out var given, notes) is { } refusal)
        {
            Log.Error($"The blueprint to race was refused and the level's own raft is raced: {refusal}.");
            return false;
        }

        foreach (var note in notes)
        {
            Log.Warning("The blueprint to race: " + note);
        }

        set.partsIDs = given.partsIDs;
        set.partsPositions = given.partsPositions;
        set.partsMirrored = given.partsMirrored;
        set.partsTypes = given.partsTypes;
        set.partsCount = given.partsCount;
        set.charsCount = given.charsCount;
        set.totalCount = given.totalCount;
        return true;
    }

    /// <summary>Owning at least as many of each part as the race blueprint places, so that every one of them spawns.</summary>
    private void GrantRaceBlueprintParts()
    {
        if (raceBlueprint is not { } json || ReadRaceBlueprint(json, raftParts, out var set, new List<string>()) is not null)
        {
            return;
        }

        var needed = new int[raftData.partVariantsCount.Count];
        foreach (var id in set.partsIDs)
        {
            if (id >= 0 && id < needed.Length)
            {
                needed[id]++;
            }
        }

        for (var id = 0; id < needed.Length && id < raftData.partVariantsMaxCount.Count; id++)
        {
            if (needed[id] > raftData.partVariantsMaxCount[id])
            {
                raftData.partVariantsMaxCount[id] = needed[id];
                raftData.partVariantsCount[id] = needed[id];
                raftData.partVariantsUnlocked[id] = true;
            }
        }
    }
}
