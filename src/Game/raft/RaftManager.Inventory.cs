using System.Globalization;
using data;
using Raftwright.Runtime.Diagnostics;

public sealed partial class RaftManager
{
    /// <summary>The most copies of one part kind a saved inventory can truly hold; a count above it (or below 0) is damage.</summary>
    public const int MaxOwnedCopies = 9999;

    /// <summary>
    /// Loads the current level's inventory, then the character record. The first time a level is played its
    /// inventory is made from the start counts, raised to what the player owned on the level before.
    /// </summary>
    public void LoadRaftData()
    {
        raftData = NewRaftData();
        if (!ObjectSaver.ObjectExist<RaftData>(ObjectSaver.SaveType.JSON, LevelRecordId))
        {
            CarryFromPreviousLevel(raftData);
        }

        InitRecord(raftData, LevelRecordId);
        RepairListLengths();
        ClampCounts();
        if (raftData.partVariantsCount.Count < raftParts.Length)
        {
            UpdateRaftData();
        }

        LoadCharsData();
        GrantRaceBlueprintParts();
    }

    /// <summary>A fresh inventory holding each entry's start count, unlocked when that is above 0.</summary>
    public RaftData NewRaftData()
    {
        var data = new RaftData();
        foreach (var _ in raftParts)
        {
            data.partVariantsMaxCount.Add(0);
            data.partVariantsCount.Add(0);
            data.partVariantsUnlocked.Add(false);
        }

        foreach (var entry in raftParts)
        {
            SetFromCatalog(data, entry);
        }

        return data;
    }

    /// <summary>Extends an inventory saved before the catalog grew; saved entries are kept.</summary>
    public void UpdateRaftData()
    {
        var k = raftData.partVariantsCount.Count;
        var n = raftParts.Length;
        if (k >= n)
        {
            return;
        }

        for (var i = k; i < n; i++)
        {
            raftData.partVariantsCount.Add(0);
            raftData.partVariantsMaxCount.Add(0);
            raftData.partVariantsUnlocked.Add(false);
        }

        for (var i = k; i < n; i++)
        {
            SetFromCatalog(raftData, raftParts[i]);
        }
    }

    public void LoadCharsData()
    {
        charsData = new CharsData();
        InitRecord(charsData, string.Empty);
        ClampCharacterProgress();
        UpdateCharsData();
    }

    /// <summary>Rewrites character ownership from the character record: the first <c>charsUnlocked</c> are owned once, the rest not at all.</summary>
    public void UpdateCharsData()
    {
        var k = 0;
        foreach (var entry in raftParts)
        {
            if (entry.type != PartType.Player)
            {
                continue;
            }

            raftData.partVariantsMaxCount[entry.id] = k < charsData.charsUnlocked ? 1 : 0;
            k++;
        }

        SaveRaftData();
    }

    /// <summary>Unlocks every owned kind, then saves the inventory.</summary>
    public void SaveRaftData()
    {
        var unlocked = raftData.partVariantsUnlocked;
        for (var i = 0; i < unlocked.Count && i < raftData.partVariantsMaxCount.Count; i++)
        {
            if (!unlocked[i] && raftData.partVariantsMaxCount[i] > 0)
            {
                unlocked[i] = true;
            }
        }

        ObjectSaver.SaveObject(raftData, ObjectSaver.SaveType.JSON, LevelRecordId);
    }

    public void SaveCharsData() => ObjectSaver.SaveObject(charsData, ObjectSaver.SaveType.JSON, string.Empty);

    /// <summary>Floor tiles owned, placed or not.</summary>
    public int CheckBasePartsCount()
    {
        var sum = 0;
        foreach (var entry in raftParts)
        {
            if (entry.type == PartType.Base)
            {
                sum += raftData.partVariantsMaxCount[entry.id];
            }
        }

        return sum;
    }

    /// <summary>The id of the character that full unlock progress has just bought, or -1.</summary>
    public int CheckUnlockChar()
    {
        if (charsData.unlockPercent < 1f)
        {
            return -1;
        }

        var k = 0;
        foreach (var entry in raftParts)
        {
            if (entry.type != PartType.Player)
            {
                continue;
            }

            if (raftData.partVariantsMaxCount[entry.id] == 0 && k < charsData.charsUnlocked + 1)
            {
                charsData.unlockPercent = 0f;
                charsData.charsUnlocked++;
                SaveCharsData();
                return entry.id;
            }

            k++;
        }

        return -1;
    }

    /// <summary>
    /// Bags won on a level are claimed into the next level's inventory, so without this a copy looted on one
    /// level would be gone again two levels on. Every part kind keeps at least its start count; characters
    /// follow their own record.
    /// </summary>
    private void CarryFromPreviousLevel(RaftData data)
    {
        var previousId = Levels.idLevel - 1;
        var recordId = previousId.ToString(CultureInfo.InvariantCulture);
        if (previousId < 0 || !ObjectSaver.ObjectExist<RaftData>(ObjectSaver.SaveType.JSON, recordId))
        {
            return;
        }

        var previous = new RaftData();
        InitRecord(previous, recordId);
        var owned = previous.partVariantsMaxCount ?? new();
        var unlocked = previous.partVariantsUnlocked ?? new();
        foreach (var entry in raftParts)
        {
            var id = entry.id;
            if (entry.type == PartType.Player || id < 0 || id >= data.partVariantsMaxCount.Count)
            {
                continue;
            }

            if (id < owned.Count && owned[id] > data.partVariantsMaxCount[id])
            {
                data.partVariantsMaxCount[id] = owned[id];
                data.partVariantsCount[id] = owned[id];
            }

            if (id < unlocked.Count && unlocked[id])
            {
                data.partVariantsUnlocked[id] = true;
            }
        }
    }

    /// <summary>Counts that no play can give (negative, or past <see cref="MaxOwnedCopies"/>) are brought within it, with a warning.</summary>
    private void ClampCounts()
    {
        var clamped = ClampList(raftData.partVariantsMaxCount, 0) + ClampList(raftData.partVariantsCount, -MaxOwnedCopies);
        if (clamped > 0)
        {
            Log.Warning($"The saved inventory of level {LevelRecordId} held {clamped} count(s) that cannot be true; they are clamped to 0 … {MaxOwnedCopies}.");
        }
    }

    private static int ClampList(List<int> counts, int min)
    {
        var clamped = 0;
        for (var i = 0; i < counts.Count; i++)
        {
            var value = Math.Clamp(counts[i], min, MaxOwnedCopies);
            if (value != counts[i])
            {
                counts[i] = value;
                clamped++;
            }
        }

        return clamped;
    }

    /// <summary>At least the first character and at most every character of the catalog; progress a number from 0 up (past 1 it waits for the next unlock).</summary>
    private void ClampCharacterProgress()
    {
        var characters = Math.Max(1, raftParts.Count(e => e.type == PartType.Player));
        var unlocked = Math.Clamp(charsData.charsUnlocked, 1, characters);
        var percent = float.IsFinite(charsData.unlockPercent) ? Math.Max(charsData.unlockPercent, 0f) : 0f;
        if (unlocked != charsData.charsUnlocked || !percent.Equals(charsData.unlockPercent))
        {
            Log.Warning($"The saved character progress ({charsData.charsUnlocked} characters, {charsData.unlockPercent} progress) cannot be true; it is clamped to {unlocked} and {percent}.");
            charsData.charsUnlocked = unlocked;
            charsData.unlockPercent = percent;
        }
    }

    private static void SetFromCatalog(RaftData data, RaftPartSO entry)
    {
        data.partVariantsMaxCount[entry.id] = entry.startCount;
        data.partVariantsCount[entry.id] = entry.startCount;
        data.partVariantsUnlocked[entry.id] = entry.startCount > 0;
    }

    private static void InitRecord<T>(T record, string id)
        where T : class
    {
        try
        {
            ObjectSaver.InitObject(record, ObjectSaver.SaveType.JSON, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The saver leaves an unreadable file to its caller; the game goes on with the values in memory.
            Log.Warning("Error: " + e.Message);
        }
    }

    /// <summary>
    /// A hand-edited or damaged record may hold lists of different lengths, or none at all; indexing them by
    /// part id would then fail. Each short list is brought to the longest length with the catalog's values.
    /// </summary>
    private void RepairListLengths()
    {
        raftData.partVariantsCount ??= new();
        raftData.partVariantsMaxCount ??= new();
        raftData.partVariantsUnlocked ??= new();
        var counts = raftData.partVariantsCount.Count;
        var max = raftData.partVariantsMaxCount.Count;
        var unlocked = raftData.partVariantsUnlocked.Count;
        if (counts == max && max == unlocked)
        {
            return;
        }

        var length = Math.Max(counts, Math.Max(max, unlocked));
        Log.Warning($"The saved inventory of level {LevelRecordId} has lists of {counts}, {max} and {unlocked} entries; the short ones are filled from the catalog.");
        for (var i = 0; i < length; i++)
        {
            var entry = i < raftParts.Length ? raftParts[i] : null;
            if (raftData.partVariantsCount.Count <= i)
            {
                raftData.partVariantsCount.Add(entry?.startCount ?? 0);
            }

            if (raftData.partVariantsMaxCount.Count <= i)
            {
                raftData.partVariantsMaxCount.Add(entry?.startCount ?? 0);
            }

            if (raftData.partVariantsUnlocked.Count <= i)
            {
                raftData.partVariantsUnlocked.Add((entry?.startCount ?? 0) > 0);
            }
        }
    }
}
