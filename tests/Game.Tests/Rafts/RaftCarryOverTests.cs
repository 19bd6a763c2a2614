/*
 * Checks which blueprint LoadSet returns when a level has no raft of its own. SaveRacedSet stores
 * the raft raced last, SaveSet stores the level's own, and the level's own wins over the raced
 * one, which wins over the authored start file. The last test takes the carried-over raft on to
 * LoadParts, where the owned copies limit it.
 */
using System.Numerics;
using Raftwright.Game.Tests.UI;

namespace Raftwright.Game.Tests.Rafts;

/// <summary>A level played for the first time starts from the raft raced last; a new game from the authored raft.</summary>
public sealed class RaftCarryOverTests : IDisposable
{
    private readonly BuildPanelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private RaftManager Manager => PlayerData.raftManager!;

    /// <summary>
    /// Makes flat rafts of unmirrored tiles at height 0, so they differ only in ids and cells.
    /// </summary>
    private static RaftSet Raft(params (int Id, int X, int Z)[] parts)
    {
        var set = new RaftSet();
        foreach (var (id, x, z) in parts)
        {
            set.partsIDs.Add(id);
            set.partsPositions.Add(new Vector3(x, 0, z));
            set.partsTypes.Add(PartType.Base);
            set.partsMirrored.Add(false);
        }

        return set;
    }

    [Fact]
    public void A_new_game_starts_from_the_authored_raft()
    {
        var start = new RaftSet();
        data.ObjectSaver.LoadFromText(start, File.ReadAllText(Path.Combine(data.ContentAssets.ContentDirectory, RaftManager.StartBlueprintPath)));

        Assert.Equal(start.partsIDs, Manager.LoadSet(Tags._Current, true).partsIDs);
    }

    [Fact]
    public void A_level_without_a_raft_of_its_own_starts_from_the_raft_raced_last_and_one_with_its_own_keeps_it()
    {
        var raced = Raft((1, 0, 0), (1, 1, 0), (0, 2, 0));
        Manager.SaveRacedSet(raced);

        var fresh = Manager.LoadSet(Tags._Current, true);
        Assert.Equal(raced.partsIDs, fresh.partsIDs);
        Assert.Equal(raced.partsPositions, fresh.partsPositions);

        // The repair slot is never filled from another level's race.
        Assert.Empty(Manager.LoadSet(Tags._Last, false).partsIDs);

        // Its single tile lies at x = -1, a cell the raced raft does not use, so the two cannot be
        // confused.
        var own = Raft((1, -1, 0));
        Manager.SaveSet(own, Tags._Current);
        Assert.Equal(own.partsPositions, Manager.LoadSet(Tags._Current, true).partsPositions);
    }

    [Fact]
    public void The_raced_raft_is_rebuilt_only_as_far_as_the_free_copies_allow()
    {
        Manager.SaveRacedSet(Raft((1, 0, 0), (1, 1, 0), (1, 2, 0), (1, -1, 0)));
        var data = Manager.raftData;
        // The raced raft lists four copies of part 1 but only two are owned, so two are spawned
        // and no free copy remains.
        data.partVariantsMaxCount[1] = 2;
        var parts = Manager.LoadParts(Manager.LoadSet(Tags._Current, true), PlayerData.buildController!.playerRaftTransform!, false, true);
        _game.Settle();

        Assert.Equal(2, parts.Count(p => p.id == 1));
        Assert.Equal(0, data.partVariantsCount[1]);
    }
}
