/*
 * Checks how the workshop takes parts away and brings them back: deleting by click, undoing,
 * clearing the whole raft and repairing what a race cost. The tests act through the fixture's
 * pointer or call BuildController directly, then wait with Settle or RunUntil, since the changes
 * spread over several frames. They compare the builder's part list, the neighbour links, the stock
 * counts and the PlayerData flags before and after.
 */
using System.Numerics;
using data;

namespace Raftwright.Game.Tests.Building;

public sealed class EditingTests : IDisposable
{
    private readonly WorkshopFixture _shop = new();

    public void Dispose() => _shop.Dispose();

    private BuildController Builder => _shop.Builder;

    /// <summary>
    /// Stock left of one part variant: deleting a part raises it by one, and undoing that delete
    /// lowers it again.
    /// </summary>
    private int Free(int id) => _shop.Manager.raftData.partVariantsCount[id];

    [Fact]
    public void Clicking_a_part_deletes_it_and_undo_brings_the_same_object_back()
    {
        var corner = _shop.PartAt(new Vector3(-1, 0, -1));
        var neighbour = _shop.PartAt(new Vector3(0, 0, -1));
        var free = Free(0);
        Assert.Same(neighbour, corner.rightPart);

        _shop.Click(corner.Transform.Position);
        _shop.Settle();

        Assert.DoesNotContain(corner, Builder.parts);
        // The deleted part is switched off, not destroyed, which is why undo can return the same
        // instance with its link to the neighbour.
        Assert.False(corner.SceneObject.ActiveSelf);
        Assert.Equal(free + 1, Free(0));
        Assert.False(neighbour.leftConnect);
        Assert.Equal(LastBuildAction.DeletePart, Builder.lastBuildAction);

        Builder.Undo();
        _shop.Settle();

        Assert.Contains(corner, Builder.parts);
        Assert.True(corner.SceneObject.ActiveSelf);
        Assert.Same(neighbour, corner.rightPart);
        Assert.Equal(free, Free(0));
        Assert.Equal(LastBuildAction.None, Builder.lastBuildAction);
    }

    [Fact]
    public void A_shield_comes_off_before_the_tile_it_stands_on()
    {
        // A front-row tile: its front face shows below the shield, so the click lands on the tile itself.
        var tile = (BasePart)_shop.PartAt(new Vector3(0, 0, -1));
        var shieldEntry = _shop.Manager.raftParts[10];
        // The shield belongs one level above the tile, so its height is 1 plus the offset for
        // tools.
        var shield = _shop.Manager.SpawnPart(shieldEntry, new Vector3(0, 1 + PartTemplates.OffsetOf(PartType.Tool), -1), Builder.playerRaftTransform!);
        shield.Transform.Position = shield.needPosition;
        Builder.parts.Add(shield);
        _shop.Host.Run(3);
        // The tile learns of the shield when it checks its joints. The assertion after it matters,
        // because without a detected shield the click order below would prove nothing.
        tile.CheckJoints();
        Assert.True(tile.hasShield);

        _shop.Click(tile.Transform.Position + new Vector3(0f, 0.1f, -0.5f));
        _shop.Settle();
        Assert.DoesNotContain(shield, Builder.parts);
        Assert.Contains(tile, Builder.parts);

        _shop.Click(tile.Transform.Position + new Vector3(0f, 0.1f, -0.5f));
        _shop.Settle();
        Assert.DoesNotContain(tile, Builder.parts);
    }

    [Fact]
    public void Undo_of_a_placement_destroys_the_part_and_a_second_undo_does_nothing()
    {
        var free = Free(1);
        Builder.currentPartID = 1;
        // The press is held so that eight more frames can pass before the release, which is then
        // queued by hand.
        _shop.Drag(new Vector2(540, 1300), new Vector2(880, 1270), steps: 8, release: false);
        _shop.Host.Run(8);
        _shop.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(_shop.Frame + 1, Raftwright.Runtime.Input.InputEventKind.PointerUp, new Vector2(880, 1270), Raftwright.Runtime.Input.Key.None));
        _shop.Settle();
        var placed = Builder.parts[^1];
        var count = Builder.parts.Count;

        Builder.Undo();
        _shop.Settle();

        // A destroyed object converts to false although the reference is not null, so this tells
        // destruction from the mere switching off that a delete does.
        Assert.False(placed);
        Assert.Equal(count - 1, Builder.parts.Count);
        Assert.Equal(free, Free(1));
        Builder.Undo();
        _shop.Settle();
        Assert.Equal(count - 1, Builder.parts.Count);
    }

    [Fact]
    public void Delete_all_then_undo_rebuilds_the_same_raft()
    {
        // Sorting by X, Y and Z makes the comparison independent of the order in which parts are
        // rebuilt.
        var cells = Builder.parts.Select(p => p.needPosition).OrderBy(v => v.X).ThenBy(v => v.Y).ThenBy(v => v.Z).ToList();
        // The deletion is a routine that needs frames to finish, so the test steps the host until
        // it stops, for at most 600 frames.
        var routine = Builder.StartRoutine(Builder.DeleteAllParts());
        Assert.True(_shop.Host.RunUntil(() => !routine.IsRunning, 600));

        Assert.Empty(Builder.parts);
        Assert.True(PlayerData.canUndoDelete);
        Assert.False(PlayerData.canCreate);

        Builder.UndoDeleteAll();
        Assert.True(_shop.Host.RunUntil(() => !_shop.Manager._placingParts, 600));
        _shop.Settle();

        Assert.Equal(cells, Builder.parts.Select(p => p.needPosition).OrderBy(v => v.X).ThenBy(v => v.Y).ThenBy(v => v.Z));
        Assert.False(PlayerData.canUndoDelete);
    }

    [Fact]
    public void Two_tiles_lost_in_the_race_get_ghosts_and_repair_restores_exactly_those()
    {
        // The raft as it was released, and the same raft without two corner tiles that drifted off.
        var released = _shop.Manager.SaveParts(Builder.parts);
        // The full raft is saved under _Last and the reduced one under _Current further down.
        // Loading then has two sets that differ by two cells, and those cells must get the ghosts.
        _shop.Manager.SaveSet(released, Tags._Last);
        var lost = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, 1) };
        foreach (var cell in lost)
        {
            var part = _shop.PartAt(cell);
            part.DeleteAllJoints();
            Builder.parts.Remove(part);
            part.SceneObject.Destroy();
        }

        _shop.Manager.SaveSet(_shop.Manager.SaveParts(Builder.parts), Tags._Current);
        foreach (var part in Builder.parts.ToList())
        {
            part.SceneObject.Destroy();
        }

        Builder.parts.Clear();
        _shop.Host.Step();

        Builder.LoadBuilder();
        Assert.True(_shop.Host.RunUntil(() => !_shop.Manager._placingParts, 600));
        _shop.Settle();
        Assert.True(PlayerData.canRepair);
        Assert.Equal(2, _shop.Manager.repairPartsGOs.Count);
        // The lost cells have different X values, -1 and 1, so sorting by X alone gives a fixed
        // order.
        Assert.Equal(lost.OrderBy(v => v.X), _shop.Manager.repairPartsGOs.Select(g => g.Transform.Position).OrderBy(v => v.X));

        var before = Builder.parts.Count;
        Builder.RepairRaft();
        // The count alone is not enough: the restored parts must also have reached the Placed
        // state before their cells are read.
        Assert.True(_shop.Host.RunUntil(() => Builder.parts.Count == before + 2 && Builder.parts.TrueForAll(p => p.state == PartState.Placed), 600));
        _shop.Settle();

        // Repaired parts are added at the end of the list, so skipping the earlier count leaves
        // just the two new ones.
        Assert.Equal(lost.OrderBy(v => v.X), Builder.parts.Skip(before).Select(p => p.needPosition).OrderBy(v => v.X));
        Assert.False(PlayerData.canRepair);
    }

    /// <summary>
    /// A time is reported as the lower bound of its bucket, and a time exactly on a bound falls in
    /// the bucket below: 60 gives 30, while 61 gives 60.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(10.5f, 10)]
    [InlineData(60f, 30)]
    [InlineData(61f, 60)]
    [InlineData(400f, 300)]
    public void Build_time_is_reported_in_buckets(float seconds, int bucket)
    {
        Builder._timeBuild = seconds;
        Assert.Equal(bucket, Builder.GetTimeBuildRound());
    }
}
