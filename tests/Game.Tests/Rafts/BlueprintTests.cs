/*
 * Exercises how RaftManager loads, saves, counts and spawns blueprints, using a RaftWorkshop that
 * runs the build phase without a race. Set builds a blueprint in memory, SlotFile gives the path
 * for tests that write or read raw JSON, and Spawn turns a set into parts and waits for placement
 * to end. The constructor first lets the build phase finish its own load and then forgets the
 * current blueprint, so each test begins with an empty slot. Owned and free copies per part kind
 * live in raftData, which decides how much of a blueprint can be spawned.
 */
using System.Numerics;
using data;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Rafts;

public sealed class BlueprintTests : IDisposable
{
    private readonly RaftWorkshop _shop = new();

    public BlueprintTests()
    {
        // Let the build phase's own load run (on the empty blueprint), then start from no saved blueprint at all.
        _shop.SettleFirstLoad();
        _shop.ForgetCurrentBlueprint();
    }

    public void Dispose() => _shop.Dispose();

    private RaftManager Manager => _shop.Manager;

    /// <summary>
    /// The file name is the slot name followed by 0, so tests that write JSON by hand must go
    /// through here to be found by LoadSet.
    /// </summary>
    private string SlotFile(string slot) => ObjectSaver.GetSavingPathFile<RaftSet>(slot + "0");

    /// <summary>
    /// Adds to all four lists together, because they are parallel and entry i of each describes the
    /// same part.
    /// </summary>
    private static RaftSet Set(params (int Id, Vector3 At, PartType Type)[] entries)
    {
        var set = new RaftSet();
        foreach (var (id, at, type) in entries)
        {
            set.partsIDs.Add(id);
            set.partsPositions.Add(at);
            set.partsTypes.Add(type);
            set.partsMirrored.Add(false);
        }

        return set;
    }

    /// <summary>
    /// The builder gets the set before loading and the parts after it. Placement runs on over
    /// several frames, so counts and parts are only settled once _placingParts is false, which is
    /// given 600 frames.
    /// </summary>
    private List<Part> Spawn(RaftSet set, bool loadPlayer = true, bool loadParts = true)
    {
        _shop.Builder.currentRaftSet = set;
        var parts = Manager.LoadParts(set, _shop.RaftRoot, loadPlayer, loadParts);
        _shop.Builder.parts = parts;
        Assert.True(_shop.Host.RunUntil(() => !Manager._placingParts, 600));
        return parts;
    }

    [Fact]
    public void First_load_falls_back_to_the_start_blueprint_and_rebuilds_its_counts()
    {
        var set = Manager.LoadSet(Tags._Current, loadStart: true);
        Assert.Equal(12, set.partsIDs.Count);
        Assert.Equal(Enumerable.Repeat(false, 12), set.partsMirrored);
        Assert.Equal((11, 1, 12), (set.partsCount, set.charsCount, set.totalCount));
    }

    [Fact]
    public void Without_a_fallback_an_empty_slot_gives_an_empty_blueprint()
    {
        var set = Manager.LoadSet(Tags._Last, loadStart: false);
        Assert.Empty(set.partsIDs);
        Assert.Equal(0, set.totalCount);
    }

    [Fact]
    public void Saved_blueprint_has_the_members_in_order_with_xyz_positions()
    {
        var set = Set((0, new Vector3(1, 0, 2), PartType.Base), (13, new Vector3(1, 0.72f, 2), PartType.Player));
        set.partsMirrored[1] = true;
        Manager.SaveSet(set, Tags._Current);

        var text = File.ReadAllText(SlotFile(Tags._Current));
        // Only the beginning is compared, which fixes the member order and number format up to
        // totalArmor and leaves later members free to change.
        Assert.StartsWith("""{"partsIDs":[0,13],"partsPositions":[{"x":1,"y":0,"z":2},{"x":1,"y":0.72,"z":2}],"partsMirrored":[false,true],"partsTypes":[0,3],"totalArmor":0""", text);
        var loaded = Manager.LoadSet(Tags._Current, loadStart: false);
        Assert.Equal(set.partsPositions, loaded.partsPositions);
        Assert.Equal([false, true], loaded.partsMirrored);
    }

    /// <summary>
    /// One flag for two parts cannot be matched up reliably, so even the flag that is present, true
    /// for the first part, is discarded and both parts load unmirrored.
    /// </summary>
    [Fact]
    public void Fewer_mirrored_flags_than_parts_drop_them_all()
    {
        File.WriteAllText(SlotFile(Tags._Current),
            """{"partsIDs":[13,14],"partsPositions":[{"x":0,"y":0.72,"z":0},{"x":1,"y":0.72,"z":0}],"partsMirrored":[true],"partsTypes":[3,3]}""");
        var set = Manager.LoadSet(Tags._Current, loadStart: true);
        Assert.Equal([false, false], set.partsMirrored);
        Assert.Equal((0, 2, 2), (set.partsCount, set.charsCount, set.totalCount));
    }

    /// <summary>
    /// Each armour value fills its share of the room left below 50: 10, then 10 + 10 × (1 − 10/50)
    /// = 18, then 18 + 10 × (1 − 18/50) = 24.4. The mean is that total divided by 50.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 10f }, 10f)]
    [InlineData(new[] { 10f, 10f }, 18f)]
    [InlineData(new[] { 10f, 10f, 10f }, 24.4f)]
    public void Armour_sums_saturate_towards_the_ceiling(float[] armours, float expected)
    {
        // Ids match array positions, as each part created below finds its entry through its id.
        Manager.raftParts = armours.Select((a, i) => new RaftPartSO { id = i, armor = (int)a, type = PartType.Base }).ToArray();
        var parts = armours.Select((_, i) => _shop.Engine.CreateObject("p").Add<Part>(p => p.id = i)).Cast<Part>().ToList();
        var set = new RaftSet();

        Manager.UpdateRaftParams(parts, set);

        Assert.Equal(expected, set.totalArmor, 4);
        Assert.Equal(expected / 50f, set.meanArmor, 4);
        Assert.Equal(50f, set.totalArmorMax);
        Assert.Equal(50f, set.totalSpeedMax);
    }

    [Fact]
    public void A_kind_listed_three_times_with_two_owned_spawns_two()
    {
        Manager.raftData.partVariantsMaxCount[1] = 2;
        // Counting against an empty raft makes both owned copies free again, so the new maximum
        // takes effect before spawning.
        Manager.SolveCounts(new List<Part>());
        var set = Set((1, new Vector3(0, 0, 0), PartType.Base), (1, new Vector3(1, 0, 0), PartType.Base), (1, new Vector3(2, 0, 0), PartType.Base));

        var parts = Spawn(set);

        Assert.Equal(2, parts.Count);
        Assert.Equal(0, Manager.raftData.partVariantsCount[1]);
    }

    [Fact]
    public void Two_entries_at_one_position_spawn_once()
    {
        var set = Set((0, Vector3.Zero, PartType.Base), (0, Vector3.Zero, PartType.Base));
        Assert.Single(Spawn(set));
    }

    [Fact]
    public void Loading_without_characters_leaves_them_out_but_the_counts_end_right()
    {
        var set = Set((0, Vector3.Zero, PartType.Base), (13, new Vector3(0, 0.72f, 0), PartType.Player));
        var parts = Spawn(set, loadPlayer: false);
        Assert.Single(parts);
        Assert.Equal(PartType.Base, parts[0].type);
        // The character left out still counts as a free copy, and without it aboard the raft
        // cannot race.
        Assert.Equal(1, Manager.raftData.partVariantsCount[13]);
        Assert.False(PlayerData.canRace);
    }

    [Fact]
    public void Parts_that_drifted_away_are_lost_from_the_inventory_but_characters_never()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var owned = Manager.raftData.partVariantsMaxCount[0];
        var drifted = parts.Where(p => p.type == PartType.Base).Take(2).ToList();
        foreach (var p in parts)
        {
            // The character is marked as gone too, which would cost a copy if it were treated like
            // a tile.
            p.withPlayer = !drifted.Contains(p) && p.type != PartType.Player;
        }

        var kept = Manager.SavePartsWithPlayer(parts);

        // The start raft has 12 entries; two drifted tiles and the character leave 9. The owned
        // count falls by two for the tiles but stays at 1 for the character.
        Assert.Equal(9, kept.partsIDs.Count);
        Assert.Equal(owned - 2, Manager.raftData.partVariantsMaxCount[0]);
        Assert.Equal(1, Manager.raftData.partVariantsMaxCount[13]);
        Assert.Equal(0, kept.totalCount);
    }

    /// <summary>
    /// Ids 99 and -3 are unknown, and the fifth id has no position, as only four are given. That
    /// makes three warnings and leaves the tiles at x = 0 and x = 3.
    /// </summary>
    [Fact]
    public void Blueprints_naming_unknown_parts_or_cut_short_are_spawned_as_far_as_they_go()
    {
        File.WriteAllText(SlotFile(Tags._Current),
            """{"partsIDs":[0,99,-3,0,0],"partsPositions":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0},{"x":2,"y":0,"z":0},{"x":3,"y":0,"z":0}],"partsTypes":[0,0,0,0,0]}""");
        using var log = new LogRecorder();

        var parts = Spawn(Manager.LoadSet(Tags._Current, loadStart: true));

        Assert.Equal(2, parts.Count);
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("skipped")));
    }

    [Fact]
    public void A_start_blueprint_that_does_not_parse_gives_an_empty_raft_and_a_warning()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rw-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "raft"));
        File.WriteAllText(Path.Combine(folder, RaftManager.StartBlueprintPath), "{ not json");
        using var log = new LogRecorder();
        try
        {
            ContentAssets.ContentDirectory = folder;
            var set = Manager.LoadSet(Tags._Current, loadStart: true);
            Assert.Empty(set.partsIDs);
            Assert.Contains(log.Warnings, w => w.StartsWith("Error: "));
        }
        finally
        {
            // The content directory is static, so it is put back even when an assertion fails, and
            // before the folder it points to is deleted.
            ContentAssets.ContentDirectory = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The tolerance scales with the values: 0.0000005 beside 1 matches and 0.00001 does not, while
    /// 1e-30 beside 0 differs because a share of nearly nothing allows nearly nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Positions_match_within_a_millionth(float a, float b, bool expected) =>
        Assert.Equal(expected, ApproximateVectors.Matches(new Vector3(a, 0, 0), new Vector3(b, 0, 0)));
}
