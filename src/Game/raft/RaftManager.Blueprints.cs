using System.Collections;
using System.Globalization;
using System.Numerics;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Routines;

public sealed partial class RaftManager
{
    /// <summary>The authored starting raft, read when a level has no saved blueprint.</summary>
    public const string StartBlueprintPath = "raft/RaftSetStart.json";

    /// <summary>The repair ghosts on display, and the catalog id of each.</summary>
    public List<SceneObject> repairPartsGOs = new();

    public List<int> repairPartsIDs = new();

    /// <summary>
    /// The raft of the player's last race, whatever the level: a level played for the first time starts from it
    /// (as far as the free copies allow); only a new game, which has none, starts from the authored raft.
    /// </summary>
    public const string RacedSlot = "Raced";

    /// <summary>True while <see cref="LoadParts"/> is still dropping parts in.</summary>
    internal bool _placingParts;

    /// <summary>
    /// The blueprint in slot <paramref name="id"/> of the current level, else (with <paramref name="loadStart"/>) the
    /// starting raft, else an empty one; missing mirrored flags and counts are rebuilt. A stored blueprint that
    /// does not load whole is replaced, with a warning, by the other slot's, else by the starting raft: half a
    /// raft would be saved over both slots at the next race.
    /// </summary>
    public RaftSet LoadSet(string id, bool loadStart)
    {
        var set = new RaftSet();
        var slot = SlotId(id);
        var given = UseRaceBlueprint(id, set);
        if (!given && ObjectSaver.ObjectExist<RaftSet>(ObjectSaver.SaveType.JSON, slot))
        {
            if (!LoadWhole(set, slot))
            {
                set = FallBackFrom(id);
            }
        }
        else if (!given && loadStart && id == Tags._Current && ObjectSaver.ObjectExist<RaftSet>(ObjectSaver.SaveType.JSON, RacedSlot))
        {
            ObjectSaver.LoadObject(set, ObjectSaver.SaveType.JSON, RacedSlot);
        }
        else if (!given && loadStart)
        {
            ReadStartBlueprint(set);
        }

        set.partsIDs ??= new();
        set.partsPositions ??= new();
        set.partsTypes ??= new();
        if (set.partsMirrored is null || set.partsMirrored.Count < set.partsIDs.Count)
        {
            set.partsMirrored = Enumerable.Repeat(false, set.partsIDs.Count).ToList();
        }

        if (set.totalCount < set.partsTypes.Count)
        {
            set.partsCount = 0;
            set.charsCount = 0;
            foreach (var type in set.partsTypes)
            {
                if (type == PartType.Player)
                {
                    set.charsCount++;
                }
                else
                {
                    set.partsCount++;
                }
            }

            set.totalCount = set.partsCount + set.charsCount;
        }

        return set;
    }

    public void SaveSet(RaftSet raftSet, string id) => ObjectSaver.SaveObject(raftSet, ObjectSaver.SaveType.JSON, SlotId(id));

    /// <summary>Keeps the raft going down the river now as the one the next new level starts from.</summary>
    public void SaveRacedSet(RaftSet raftSet) => ObjectSaver.SaveObject(raftSet, ObjectSaver.SaveType.JSON, RacedSlot);

    /// <summary>A blueprint of every part in list order, with counts; the stats stay 0.</summary>
    public RaftSet SaveParts(List<Part> parts)
    {
        var set = new RaftSet();
        foreach (var p in parts)
        {
            Append(set, p);
            if (p.type == PartType.Player)
            {
                set.charsCount++;
            }
            else
            {
                set.partsCount++;
            }
        }

        set.totalCount = set.charsCount + set.partsCount;
        return set;
    }

    /// <summary>
    /// A blueprint of the parts still with the characters, with plain stat sums; every other non-character part
    /// is lost from the inventory.
    /// </summary>
    public RaftSet SavePartsWithPlayer(List<Part> parts)
    {
        var set = new RaftSet();
        foreach (var p in parts)
        {
            if (p.withPlayer)
            {
                Append(set, p);
                if (Entry(p.id) is { } entry)
                {
                    set.totalArmor += entry.armor;
                    set.totalSpeed += entry.speed;
                }
            }
            else if (p.type != PartType.Player && InInventory(p.id) && raftData.partVariantsMaxCount[p.id] > 0)
            {
                raftData.partVariantsMaxCount[p.id]--;
            }
        }

        return set;
    }

    /// <summary>Saturating stat sums: each part adds its stat scaled by the share of the ceiling still free.</summary>
    public void UpdateRaftParams(List<Part> parts, RaftSet raftSet)
    {
        var ceiling = PlayerData.raftMaxStat;
        raftSet.totalArmor = 0f;
        raftSet.totalSpeed = 0f;
        foreach (var p in parts)
        {
            if (Entry(p.id) is not { } entry)
            {
                continue;
            }

            raftSet.totalArmor += Math.Clamp(1f - (raftSet.totalArmor / ceiling), 0f, 1f) * entry.armor;
            raftSet.totalSpeed += Math.Clamp(1f - (raftSet.totalSpeed / ceiling), 0f, 1f) * entry.speed;
        }

        raftSet.totalCount = raftSet.partsCount + raftSet.charsCount;
        raftSet.totalArmorMax = ceiling;
        raftSet.totalSpeedMax = ceiling;
        raftSet.meanArmor = raftSet.totalArmor / ceiling;
        raftSet.meanSpeed = raftSet.totalSpeed / ceiling;
    }

    /// <summary>Free copies = owned copies minus those on the raft (may go below 0).</summary>
    public void SolveCounts(List<Part> parts)
    {
        var free = raftData.partVariantsCount;
        var owned = raftData.partVariantsMaxCount;
        for (var i = 0; i < owned.Count && i < free.Count; i++)
        {
            free[i] = owned[i];
        }

        foreach (var p in parts)
        {
            if (p.id >= 0 && p.id < free.Count)
            {
                free[p.id]--;
            }
        }
    }

    /// <summary>Starts dropping a blueprint's parts in under <paramref name="parent"/>; the returned list fills over the next frames.</summary>
    public List<Part> LoadParts(RaftSet raftSet, SceneObject parent, bool loadPlayer, bool loadParts)
    {
        _placingParts = true;
        var parts = new List<Part>();
        SolveCounts(parts);
        StartRoutine(SpawnParts(raftSet, parent, parts, loadPlayer, loadParts, false));
        return parts;
    }

    /// <summary>Drops the eligible entries of a blueprint into place one by one, as far as the free copies allow, then refreshes the joints.</summary>
    public IEnumerator SpawnParts(RaftSet raftSet, SceneObject parent, List<Part> parts, bool loadPlayer, bool loadParts, bool repairMode)
    {
        input.ControllerInputs.enableInputs = false;
        var builder = PlayerData.buildController;
        var n = raftSet.partsIDs.Count;
        var k0 = parts.Count;
        for (var i = 0; i < n; i++)
        {
            if (!EntryUsable(raftSet, i))
            {
                continue;
            }

            var id = raftSet.partsIDs[i];
            var position = raftSet.partsPositions[i];
            var isCharacter = raftSet.partsTypes[i] == PartType.Player;
            if (!Eligible(raftSet, i, parts, k0, loadPlayer, repairMode, builder) || raftData.partVariantsCount[id] < 1)
            {
                continue;
            }

            if ((loadPlayer && isCharacter) || (loadParts && !isCharacter))
            {
                var part = SpawnPart(raftParts[id], position, parent);
                if (builder)
                {
                    builder!.currentPart = part;
                }

                if (isCharacter)
                {
                    part.mirrored = i < raftSet.partsMirrored.Count && raftSet.partsMirrored[i];
                    part.SetMirrored(part.mirrored);
                }

                parts.Add(part);
                yield return PlayerData.fastBuild ? Wait.EndOfFrame : Wait.RealSeconds(0.1f);
            }

            raftData.partVariantsCount[id]--;
        }

        SolveCounts(parts);
        if (builder)
        {
            yield return builder!.StartRoutine(builder.RefreshJoints(true, false));
        }

        _placingParts = false;
    }

    /// <summary>Spawns a catalog part five units above its target, to glide down into it.</summary>
    public Part SpawnPart(RaftPartSO entry, Vector3 needPosition, SceneObject parent)
    {
        var obj = entry.partTemplate!.Spawn(Engine, needPosition + (Vector3.UnitY * 5f), Quaternion.Identity, parent);
        var part = obj.GetComponent<Part>()!;
        part.id = entry.id;
        part.hp = PlayerData.hpPerArmor * entry.armor;
        part.maxHP = part.hp;
        part.needPosition = needPosition;
        return part;
    }

    private bool Eligible(RaftSet set, int i, List<Part> parts, int k0, bool loadPlayer, bool repairMode, BuildController? builder)
    {
        var position = set.partsPositions[i];
        var free = !parts.Exists(p => ApproximateVectors.Matches(p.needPosition, position));
        if (!repairMode)
        {
            return free;
        }

        if (set.partsTypes[i] == PartType.Player)
        {
            if (!loadPlayer)
            {
                return free;
            }

            return builder is not null
                && ((builder.currentRaftSet?.partsIDs.Contains(set.partsIDs[i]) ?? false) || k0 == (builder.lastRaftSet?.partsCount ?? -1));
        }

        return repairPartsGOs.Exists(g => g && ApproximateVectors.Matches(g.Transform.Position, position));
    }

    /// <summary>Entries that name a part outside the catalog, or whose lists are cut short, cannot be honoured.</summary>
    private bool EntryUsable(RaftSet set, int i)
    {
        var id = set.partsIDs[i];
        if (i >= set.partsPositions.Count || i >= set.partsTypes.Count)
        {
            Log.Warning($"Blueprint entry {i} (part {id}) has no position or type and is skipped.");
            return false;
        }

        if (Entry(id) is null || !InInventory(id))
        {
            Log.Warning($"Blueprint entry {i} names part {id}, which the catalog does not have; it is skipped.");
            return false;
        }

        return true;
    }

    private RaftPartSO? Entry(int id) => id >= 0 && id < raftParts.Length ? raftParts[id] : null;

    private bool InInventory(int id) =>
        id >= 0 && id < raftData.partVariantsCount.Count && id < raftData.partVariantsMaxCount.Count;

    private static void Append(RaftSet set, Part p)
    {
        set.partsIDs.Add(p.id);
        set.partsTypes.Add(p.type);
        set.partsPositions.Add(p.needPosition);
        set.partsMirrored.Add(p.mirrored);
    }

    // Lists of different lengths did read: their usable entries are spawned as far as they go (see EntryUsable).
    private static bool LoadWhole(RaftSet set, string slot) =>
        ObjectSaver.LoadObject(set, ObjectSaver.SaveType.JSON, slot) && set.partsIDs is not null && set.partsPositions is not null && set.partsTypes is not null;

    private RaftSet FallBackFrom(string id)
    {
        var other = id == Tags._Last ? Tags._Current : Tags._Last;
        var otherSlot = SlotId(other);
        var set = new RaftSet();
        if (ObjectSaver.ObjectExist<RaftSet>(ObjectSaver.SaveType.JSON, otherSlot) && LoadWhole(set, otherSlot))
        {
            Log.Warning($"The saved raft \"{id}\" of level {Levels.currentID} is damaged; the \"{other}\" raft is used instead.");
            return set;
        }

        set = new RaftSet();
        ReadStartBlueprint(set);
        Log.Warning($"The saved raft \"{id}\" of level {Levels.currentID} is damaged and so is the \"{other}\" one; the starting raft is used instead.");
        return set;
    }

    private string SlotId(string id) => id + Levels.currentID.ToString(CultureInfo.InvariantCulture);

    private static void ReadStartBlueprint(RaftSet set)
    {
        var path = Path.Combine(ContentAssets.ContentDirectory, StartBlueprintPath);
        try
        {
            ObjectSaver.LoadFromText(set, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Error: the starting raft {path} cannot be read: {e.Message}");
        }
    }
}
