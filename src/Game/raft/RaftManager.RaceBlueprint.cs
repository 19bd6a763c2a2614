using data;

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

    private bool UseRaceBlueprint(string id, RaftSet set) =>
        raceBlueprint is { } json && id == Tags._Current && ObjectSaver.LoadFromText(set, json);

    /// <summary>Owning at least as many of each part as the race blueprint places, so that every one of them spawns.</summary>
    private void GrantRaceBlueprintParts()
    {
        if (raceBlueprint is not { } json || !TryReadBlueprint(json, out var set))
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
