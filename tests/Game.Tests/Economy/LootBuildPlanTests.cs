/*
 * Exercises LootBuildPlan.Improve, which takes a raft and a list of free part copies and returns a
 * better raft, or null when it has nothing to change. The tests start from the raft blueprint on
 * disk, shape it with Add or by moving Finn, and state the spare parts with Free. Improve spends
 * from the free list in place and puts replaced parts back into it, so the tests read that list
 * again after the call. Results are read by grid cell through TileAt and TopAt, where layer 0 is
 * the floor and layer 1 is what stands on it.
 */
using System.Numerics;
using economy;

namespace Raftwright.Game.Tests.Economy;

/// <summary>The rule the rounds autopilot builds by, on the authored catalog and start raft.</summary>
public sealed class LootBuildPlanTests
{
    /// <summary>
    /// These ids are indexes into Catalog and into the free list, so they must follow the order of
    /// the authored catalog.
    /// </summary>
    private const int Driftwood = 0;
    private const int Plank = 1;
    private const int Iron = 3;
    private const int Rope = 4;
    private const int Crate = 5;
    private const int Shield = 10;
    private const int Finn = 13;

    /// <summary>
    /// Loaded once and shared by the tests, which only read it.
    /// </summary>
    private static readonly RaftPartSO[] Catalog = RaftCatalog.Load();

    [Fact]
    public void Nothing_free_changes_nothing()
    {
        var changes = new List<string>();
        // A null plan is how Improve reports that the raft stays as it is, so callers must not
        // take the result as a raft without checking.
        Assert.Null(LootBuildPlan.Improve(InboardRaft(), Catalog, Free(), changes));
        Assert.Empty(changes);
    }

    [Fact]
    public void Free_tiles_make_a_front_row_and_a_free_iron_tile_goes_under_the_character_then_to_the_front_corner()
    {
        // The iron tile replaces the driftwood under Finn, and that driftwood returns to the free
        // copies. Three go into the new row at z = 2, so 3 + 1 - 3 leaves one.
        var free = Free((Driftwood, 3), (Iron, 1));
        var plan = LootBuildPlan.Improve(InboardRaft(), Catalog, free, new List<string>())!;

        Assert.Equal(Iron, TileAt(plan, 0, 0));
        Assert.Equal([Driftwood, Driftwood, Driftwood], Enumerable.Range(-1, 3).Select(x => TileAt(plan, x, 2)));
        Assert.Equal(1, free[Driftwood]);

        // A fresh list is needed because the first call already spent from the old one. The second
        // iron tile now takes the left front corner at x = -1 in place of a driftwood.
        free = Free((Driftwood, 3), (Iron, 2));
        plan = LootBuildPlan.Improve(InboardRaft(), Catalog, free, new List<string>())!;
        Assert.Equal(Iron, TileAt(plan, 0, 0));
        Assert.Equal([Iron, Driftwood, Driftwood], Enumerable.Range(-1, 3).Select(x => TileAt(plan, x, 2)));
        Assert.Equal(0, free[Iron]);

        // The plan is a raft the workshop could have built: nothing to mend.
        var notes = new List<string>();
        // Mend also answers null when it changes nothing, so a null here together with empty notes
        // means the plan passed the check.
        Assert.Null(BlueprintCheck.Mend(plan, Catalog, notes));
        Assert.Empty(notes);
    }

    [Fact]
    public void Sturdier_tiles_replace_the_exposed_ones_and_the_old_ones_go_back_to_the_free_copies()
    {
        // A full four-row raft of driftwood: three free planks go under Finn and to the front corners, and the
        // driftwood is freed.
        var raft = InboardRaft();
        for (var x = -1; x <= 1; x++)
        {
            Add(raft, Driftwood, PartType.Base, new Vector3(x, 0f, 2f));
        }

        var free = Free((Plank, 3));
        var changes = new List<string>();
        // Three planks go in and three driftwood tiles come out, one change noted for each swap.
        // The front middle tile keeps its driftwood because the planks run out.
        var plan = LootBuildPlan.Improve(raft, Catalog, free, changes)!;

        Assert.Equal(Plank, TileAt(plan, 0, 0));
        Assert.Equal([Plank, Driftwood, Plank], Enumerable.Range(-1, 3).Select(x => TileAt(plan, x, 2)));
        Assert.Equal(3, free[Driftwood]);
        Assert.Equal(0, free[Plank]);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void A_character_on_an_edge_tile_moves_down_the_middle_and_the_tile_under_it_is_made_sturdy_first()
    {
        // The start raft, four rows long, has Finn on its right-hand tile; one free plank only.
        var raft = StartRaft();
        for (var x = -1; x <= 1; x++)
        {
            Add(raft, Driftwood, PartType.Base, new Vector3(x, 0f, 2f));
        }

        var changes = new List<string>();
        var plan = LootBuildPlan.Improve(raft, Catalog, Free((Plank, 1)), changes)!;

        // Finn moves from x = 1 to x = 0 and keeps his height of 0.72. The single plank must end
        // under his new cell, not the one he left.
        Assert.Equal(new Vector3(0f, 0.72f, 0f), plan.partsPositions[plan.partsIDs.IndexOf(Finn)]);
        Assert.Equal(Plank, TileAt(plan, 0, 0));
        // Nothing may stay behind in layer 1 of the old cell, or Finn would have been copied
        // instead of moved.
        Assert.Equal(-1, TopAt(plan, 1, 0));
        Assert.StartsWith("moved Finn", changes[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_character_without_floor_gets_a_tile_under_it()
    {
        var raft = InboardRaft();
        var finn = raft.partsIDs.IndexOf(Finn);
        // The start raft's floor ends at z = 1, so this puts Finn over a cell with no tile.
        raft.partsPositions[finn] = new Vector3(0f, 0.72f, 2f);

        var plan = LootBuildPlan.Improve(raft, Catalog, Free((Plank, 1)), new List<string>())!;

        Assert.Equal(Plank, TileAt(plan, 0, 2));
        Assert.Equal(new Vector3(0f, 0.72f, 2f), plan.partsPositions[plan.partsIDs.IndexOf(Finn)]);
    }

    [Fact]
    public void Shields_stand_on_the_front_row_and_connectors_on_the_other_bare_tiles_never_on_a_character()
    {
        var raft = InboardRaft();
        for (var x = -1; x <= 1; x++)
        {
            Add(raft, Plank, PartType.Base, new Vector3(x, 0f, 2f));
        }

        // Two shields and one crate are just enough for the three front cells, while twenty ropes
        // are more than the rest of the raft can hold, so no tile stays bare for lack of parts.
        var free = Free((Shield, 2), (Crate, 1), (Rope, 20));
        var plan = LootBuildPlan.Improve(raft, Catalog, free, new List<string>())!;

        // The front row: the corners get the shields, the middle the crate.
        Assert.Equal([Shield, Crate, Shield], Enumerable.Range(-1, 3).Select(x => TopAt(plan, x, 2)));

        // Every other tile has a connector on it, save the one Finn stands on.
        var finn = plan.partsPositions[plan.partsIDs.IndexOf(Finn)];
        for (var z = -1; z <= 1; z++)
        {
            for (var x = -1; x <= 1; x++)
            {
                var top = TopAt(plan, x, z);
                // At Finn's own cell the top part must be Finn himself. On the other eight cells a
                // bare tile would give -1 and make the catalog lookup throw, which also fails the
                // test.
                Assert.True(x == (int)finn.X && z == (int)finn.Z ? top == Finn : Catalog[top].type is PartType.Connect or PartType.Pillar, $"({x}, {z}) holds part {top}");
            }
        }

        // Characters are counted apart from parts, so the one character makes partsCount one less
        // than the number of ids.
        Assert.Equal(1, plan.charsCount);
        Assert.Equal(plan.partsIDs.Count - 1, plan.partsCount);
    }

    /// <summary>
    /// Reads the blueprint anew on each call, so a test may change its raft without touching
    /// another's.
    /// </summary>
    private static RaftSet StartRaft()
    {
        var json = File.ReadAllText(Path.Combine(data.ContentAssets.ContentDirectory, RaftManager.StartBlueprintPath));
        Assert.True(RaftManager.TryReadBlueprint(json, out var set));
        return set;
    }

    /// <summary>The start raft with Finn moved to its middle tile.</summary>
    private static RaftSet InboardRaft()
    {
        var set = StartRaft();
        set.partsPositions[set.partsIDs.IndexOf(Finn)] = new Vector3(0f, 0.72f, 0f);
        return set;
    }

    /// <summary>
    /// The four lists are parallel: index i describes one part in all of them, so they must grow
    /// together.
    /// </summary>
    private static void Add(RaftSet set, int id, PartType type, Vector3 position)
    {
        set.partsIDs.Add(id);
        set.partsTypes.Add(type);
        set.partsPositions.Add(position);
        set.partsMirrored.Add(false);
    }

    /// <summary>
    /// Builds one entry per catalog id, zero for ids not named. A repeated id keeps its last count
    /// instead of adding up.
    /// </summary>
    private static List<int> Free(params (int Id, int Count)[] counts)
    {
        var free = Enumerable.Repeat(0, Catalog.Length).ToList();
        foreach (var (id, count) in counts)
        {
            free[id] = count;
        }

        return free;
    }

    private static int TileAt(RaftSet set, int x, int z) => PartAt(set, x, 0, z);

    private static int TopAt(RaftSet set, int x, int z) => PartAt(set, x, 1, z);

    /// <summary>
    /// Converts each part's position to a cell with CellOf, which also needs the part type, and
    /// returns the id of the first part in that cell, or -1 when it is empty.
    /// </summary>
    private static int PartAt(RaftSet set, int x, int y, int z)
    {
        for (var i = 0; i < set.partsIDs.Count; i++)
        {
            if (BlueprintCheck.CellOf(set.partsPositions[i], set.partsTypes[i]) == new Raftwright.Runtime.Mathematics.Vector3Int(x, y, z))
            {
                return set.partsIDs[i];
            }
        }

        return -1;
    }
}
