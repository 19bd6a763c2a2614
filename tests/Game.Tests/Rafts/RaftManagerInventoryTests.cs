/*
 * Checks how the raft manager creates, mends, saves and carries over the part inventory of each
 * level, and how it hands out characters. xUnit builds a new instance for every test case, so each
 * one starts with its own fixture. Records for a test are written to the data folder before
 * LoadRaftData, which reads them into raftData and charsData; the tests then edit those lists and
 * save or reload. Expected values rest on a six-entry catalog with start counts 4, 0, 2, 1, 0, 0,
 * whose entries 3 to 5 are characters.
 */
using data;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Rafts;

public sealed class RaftManagerInventoryTests : IDisposable
{
    private readonly InventoryFixture _world = new();

    private RaftManager Manager => _world.Manager;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Registers_itself_when_created() => Assert.Same(Manager, PlayerData.raftManager);

    [Fact]
    public void First_run_of_a_level_takes_the_start_counts_and_writes_the_record()
    {
        Manager.LoadRaftData();

        Assert.Equal([4, 0, 2, 1, 0, 0], Manager.raftData.partVariantsMaxCount);
        // Nothing is placed on a raft yet, so the free counts equal the owned ones.
        Assert.Equal([4, 0, 2, 1, 0, 0], Manager.raftData.partVariantsCount);
        Assert.Equal([true, false, true, true, false, false], Manager.raftData.partVariantsUnlocked);
        Assert.True(File.Exists(Path.Combine(_world.DataFolder, "RaftData0.json")));
        Assert.True(File.Exists(Path.Combine(_world.DataFolder, "CharsData.json")));
    }

    [Fact]
    public void Saved_record_has_the_three_lists_in_order()
    {
        Manager.LoadRaftData();
        var text = File.ReadAllText(Path.Combine(_world.DataFolder, "RaftData0.json"));
        // Comparing the whole text pins member names, their order and the compact layout, so
        // renaming or reordering a field fails here.
        Assert.Equal("""{"partVariantsCount":[4,0,2,1,0,0],"partVariantsMaxCount":[4,0,2,1,0,0],"partVariantsUnlocked":[true,false,true,true,false,false]}""", text);
        Assert.Equal("""{"unlockPercent":0,"charsUnlocked":1}""", File.ReadAllText(Path.Combine(_world.DataFolder, "CharsData.json")));
    }

    [Theory]
    [InlineData(1, new[] { 1, 0, 0 })]
    [InlineData(2, new[] { 1, 1, 0 })]
    [InlineData(3, new[] { 1, 1, 1 })]
    public void Character_ownership_follows_the_character_record_whatever_the_level_said(int charsUnlocked, int[] owned)
    {
        // The level record claims nine of each character, so a result of 0 or 1 can only come from
        // the character record.
        File.WriteAllText(Path.Combine(_world.DataFolder, "RaftData0.json"),
            """{"partVariantsCount":[4,0,2,9,9,9],"partVariantsMaxCount":[4,0,2,9,9,9],"partVariantsUnlocked":[true,false,true,true,true,true]}""");
        File.WriteAllText(Path.Combine(_world.DataFolder, "CharsData.json"), $$"""{"unlockPercent":0,"charsUnlocked":{{charsUnlocked}}}""");

        Manager.LoadRaftData();

        // Skipping the three ordinary parts leaves the characters. They are owned once each in
        // catalog order, so charsUnlocked 2 gives 1, 1, 0.
        Assert.Equal(owned, Manager.raftData.partVariantsMaxCount.Skip(3));
    }

    [Fact]
    public void A_grown_catalog_extends_an_old_inventory_and_keeps_saved_entries()
    {
        // Four entries stand for a save made with a smaller catalog. The 7 and 3 differ from the
        // start counts 4 and 0, which shows that saved values win.
        File.WriteAllText(Path.Combine(_world.DataFolder, "RaftData0.json"),
            """{"partVariantsCount":[7,3,0,1],"partVariantsMaxCount":[7,3,0,1],"partVariantsUnlocked":[true,true,false,true]}""");

        Manager.LoadRaftData();

        Assert.Equal([7, 3, 0, 1, 0, 0], Manager.raftData.partVariantsMaxCount);
        Assert.Equal([7, 3, 0, 1, 0, 0], Manager.raftData.partVariantsCount);
        Assert.Equal([true, true, false, true, false, false], Manager.raftData.partVariantsUnlocked);
    }

    [Fact]
    public void Lists_of_different_lengths_are_mended_with_a_warning_instead_of_failing()
    {
        // Only the first owned count is present. The gaps are filled from the start counts, giving
        // 7, 0, 2, 1, 0, 0; the free count of 3 in entry 1 does not become an owned count.
        File.WriteAllText(Path.Combine(_world.DataFolder, "RaftData0.json"),
            """{"partVariantsCount":[7,3,0,1,0,0],"partVariantsMaxCount":[7],"partVariantsUnlocked":[]}""");
        using var log = new LogRecorder();

        Manager.LoadRaftData();

        Assert.Contains(log.Warnings, w => w.Contains("lists of 6, 1 and 0 entries"));
        Assert.Equal([7, 0, 2, 1, 0, 0], Manager.raftData.partVariantsMaxCount);
        Assert.Equal(6, Manager.raftData.partVariantsUnlocked.Count);
    }

    /// <summary>
    /// Saving turns the unlocked flag on for an owned part but does not turn it off at zero: entry
    /// 1 goes from 0 to 2 and unlocks, entry 2 drops from 2 to 0 and stays unlocked.
    /// </summary>
    [Fact]
    public void Ownership_always_unlocks_and_nothing_locks_again()
    {
        Manager.LoadRaftData();
        Manager.raftData.partVariantsMaxCount[1] = 2;
        Manager.raftData.partVariantsMaxCount[2] = 0;
        Manager.SaveRaftData();
        Assert.True(Manager.raftData.partVariantsUnlocked[1]);
        Assert.True(Manager.raftData.partVariantsUnlocked[2]);
    }

    [Fact]
    public void Each_level_has_its_own_inventory()
    {
        Manager.LoadRaftData();
        Manager.raftData.partVariantsMaxCount[0] = 1;
        Manager.SaveRaftData();
        _world.Levels.SwitchToLevel(1);

        Manager.LoadRaftData();

        // The single copy left on level 0 is below the start count, so the new level begins with
        // 4.
        Assert.Equal(4, Manager.raftData.partVariantsMaxCount[0]);
        Assert.True(File.Exists(Path.Combine(_world.DataFolder, "RaftData1.json")));
    }

    /// <summary>
    /// A first visit takes, per part, the larger of the start count and the count owned on the
    /// level before: 6 against 4 gives 6, 1 against 0 gives 1, and 1 against 2 gives 2.
    /// </summary>
    [Fact]
    public void A_level_played_first_keeps_the_copies_owned_above_the_start_counts_on_the_level_before()
    {
        Manager.LoadRaftData();
        // This is the manager's live list, so the edits below are what SaveRaftData writes.
        var owned = Manager.raftData.partVariantsMaxCount;
        owned[0] = 6; // two looted tiles
        owned[1] = 1; // a kind the start counts lack
        owned[2] = 1; // below its start count of 2
        Manager.SaveRaftData();
        _world.Levels.SwitchToLevel(1);

        Manager.LoadRaftData();

        Assert.Equal([6, 1, 2, 1, 0, 0], Manager.raftData.partVariantsMaxCount);
        Assert.Equal([6, 1, 2], Manager.raftData.partVariantsCount.Take(3));
        Assert.Equal([true, true, true], Manager.raftData.partVariantsUnlocked.Take(3));

        // Once made, the level's own record is what it reads, whatever the level before holds later.
        Manager.raftData.partVariantsMaxCount[0] = 5;
        Manager.SaveRaftData();
        _world.Levels.SwitchToLevel(0);
        Manager.LoadRaftData();
        // Level 0 now holds 9 and level 1 holds 5, so the final value shows which record was read.
        Manager.raftData.partVariantsMaxCount[0] = 9;
        Manager.SaveRaftData();
        _world.Levels.SwitchToLevel(1);
        Manager.LoadRaftData();
        Assert.Equal(5, Manager.raftData.partVariantsMaxCount[0]);
    }

    /// <summary>
    /// Only the directly preceding level is consulted. Level 1 has no record here, so the 6 copies
    /// of level 0 are not found and level 2 begins with 4.
    /// </summary>
    [Fact]
    public void A_level_two_on_from_the_last_record_starts_from_the_start_counts()
    {
        Manager.LoadRaftData();
        Manager.raftData.partVariantsMaxCount[0] = 6;
        Manager.SaveRaftData();
        _world.Levels.SwitchToLevel(2);

        Manager.LoadRaftData();

        Assert.Equal(4, Manager.raftData.partVariantsMaxCount[0]);
    }

    [Fact]
    public void Base_parts_count_sums_owned_floor_tiles_only()
    {
        Manager.LoadRaftData();
        Manager.raftData.partVariantsMaxCount[1] = 3;
        // Emptying the free count shows that the sum uses owned counts: 4 plus 3 gives 7, and the
        // 2 copies of entry 2 are left out because it is no floor tile.
        Manager.raftData.partVariantsCount[0] = 0;
        Assert.Equal(7, Manager.CheckBasePartsCount());
    }

    /// <summary>
    /// The returned id is the catalog entry of the new character: with one owned at entry 3, the
    /// next is 4. Progress past 1 is not carried over, so 1.5 also resets to 0.
    /// </summary>
    [Theory]
    [InlineData(0.99f, -1, 1)]
    [InlineData(1f, 4, 2)]
    [InlineData(1.5f, 4, 2)]
    public void Unlocking_a_character_needs_full_progress(float progress, int expectedId, int expectedOwned)
    {
        Manager.LoadRaftData();
        Manager.charsData.unlockPercent = progress;

        Assert.Equal(expectedId, Manager.CheckUnlockChar());
        Assert.Equal(expectedOwned, Manager.charsData.charsUnlocked);
        if (expectedId >= 0)
        {
            Assert.Equal(0f, Manager.charsData.unlockPercent);
            // The inventory takes character ownership from the character record on load, so the
            // new character is looked up after a reload.
            Manager.LoadRaftData();
            Assert.Equal(1, Manager.raftData.partVariantsMaxCount[expectedId]);
        }
    }

    [Fact]
    public void With_every_character_owned_unlock_returns_minus_one_and_keeps_the_progress()
    {
        // All three characters are owned and progress is full, so only the lack of a next
        // character can stop the unlock.
        File.WriteAllText(Path.Combine(_world.DataFolder, "CharsData.json"), """{"unlockPercent":1,"charsUnlocked":3}""");
        Manager.LoadRaftData();
        Assert.Equal(-1, Manager.CheckUnlockChar());
        Assert.Equal(1f, Manager.charsData.unlockPercent);
    }

    [Theory]
    [InlineData(PartRarity.Common, 1)]
    [InlineData(PartRarity.Uncommon, 3)]
    [InlineData(PartRarity.Rare, 6)]
    [InlineData(PartRarity.Legendary, 9)]
    [InlineData(PartRarity.Char, 12)]
    public void Videos_to_unlock_follow_the_rarity(PartRarity rarity, int videos) =>
        Assert.Equal(videos, new RaftPartSO { rarity = rarity }.videosToUnlock);
}
