/*
 * Checks that the starting raft spawns, lands, joins up and is counted correctly. The workshop
 * first saves an empty blueprint; LoadStartRaft lets that load finish, deletes the blueprint and
 * loads again, which falls back to the starting raft. Its skipBuilder argument decides whether the
 * character comes along, making 12 parts instead of 11. The last test drives the manager directly
 * to catch a part still in the air.
 */
using System.Numerics;

namespace Raftwright.Game.Tests.Rafts;

public sealed class StartBlueprintTests : IDisposable
{
    private readonly RaftWorkshop _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void Start_raft_drops_in_part_by_part_settles_and_joins_every_neighbour()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var tiles = parts.Where(p => p.type == PartType.Base).ToList();

        Assert.Equal(12, parts.Count);
        Assert.All(parts, p => Assert.Equal(PartState.Placed, p.state));
        Assert.All(parts, p => Assert.True(Vector3.Distance(p.Transform.Position, p.needPosition) < 1e-3f, $"{p.Name} at {p.Transform.Position}"));

        // Every pair of side-by-side tiles is joined once, by the back or left one.
        foreach (var tile in tiles)
        {
            var cell = tile.needPosition;
            // SingleOrDefault gives null at the raft's edge, where no neighbour is expected, and
            // throws if two tiles share a cell.
            Assert.Equal(tiles.SingleOrDefault(t => t.needPosition == cell + Vector3.UnitX), tile.rightPart);
            Assert.Equal(tiles.SingleOrDefault(t => t.needPosition == cell + Vector3.UnitZ), tile.frontPart);
            Assert.Equal(tile.rightPart is not null, (bool)tile.rightJoint);
            Assert.Equal(tile.frontPart is not null, (bool)tile.frontJoint);
            Assert.True(tile.connected);
        }

        // Each tile counts only its right and front joints, so a shared edge is counted once.
        Assert.Equal(12, tiles.Sum(t => (t.rightJoint ? 1 : 0) + (t.frontJoint ? 1 : 0)));
        foreach (var upper in parts.Where(p => p.type != PartType.Base))
        {
            // The match ignores height, and Single demands exactly one tile under each upper part,
            // the character included.
            var below = tiles.Single(t => t.needPosition.X == upper.needPosition.X && t.needPosition.Z == upper.needPosition.Z);
            Assert.Same(upper, below.upPart);
            Assert.True(upper.downConnect);
            Assert.Same(below, upper.downPart);
        }

        Assert.True(PlayerData.canRace);
        Assert.Single(_shop.Builder.charParts);
    }

    [Fact]
    public void Ratings_and_free_counts_follow_the_spawned_raft()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var set = _shop.Builder.currentRaftSet!;
        var catalog = _shop.Manager.raftParts;

        var armor = 0f;
        var speed = 0f;
        foreach (var p in parts)
        {
            // Each part adds less as the total nears 50: at 25, a part worth 10 adds 5. The sum
            // therefore depends on order and must follow the parts list.
            armor += Math.Clamp(1f - (armor / 50f), 0f, 1f) * catalog[p.id].armor;
            speed += Math.Clamp(1f - (speed / 50f), 0f, 1f) * catalog[p.id].speed;
        }

        Assert.Equal(armor, set.totalArmor, 4);
        Assert.Equal(speed, set.totalSpeed, 4);
        Assert.Equal(armor / 50f, set.meanArmor, 4);
        Assert.Equal((11, 1, 12), (set.partsCount, set.charsCount, set.totalCount));

        var free = _shop.Manager.raftData.partVariantsCount;
        // Free counts are what remains after spawning; entry 13 is the character, which stays at 1
        // when a build phase leaves it out.
        Assert.Equal(0, free[0]);
        Assert.Equal(3, free[4]);
        Assert.Equal(1, free[7]);
        Assert.Equal(0, free[13]);
    }

    [Fact]
    public void A_build_phase_leaves_the_characters_for_the_player_to_place()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: false);
        Assert.Equal(11, parts.Count);
        Assert.DoesNotContain(parts, p => p.type == PartType.Player);
        Assert.False(PlayerData.canRace);
        Assert.Equal(1, _shop.Manager.raftData.partVariantsCount[13]);
        Assert.Empty(_shop.Builder.charParts);
    }

    [Fact]
    public void Parts_glide_down_from_five_units_above_their_cell()
    {
        // The workshop's own empty load must end first, or it would still be running beside the
        // load started below.
        _shop.SettleFirstLoad();
        _shop.ForgetCurrentBlueprint();
        var set = _shop.Manager.LoadSet(Tags._Current, loadStart: true);
        _shop.Builder.currentRaftSet = set;
        var parts = _shop.Manager.LoadParts(set, _shop.RaftRoot, true, true);
        _shop.Builder.parts = parts;
        _shop.Host.Step();

        // Parts spawn over several frames, so one step yields just the first, less than a unit
        // into its fall.
        var first = Assert.Single(parts);
        Assert.Equal(PartState.Placing, first.state);
        Assert.True(first.Transform.Position.Y > first.needPosition.Y + 4f);
        Assert.True(_shop.Host.RunUntil(() => first.state == PartState.Placed, 30), "a part should land within half a second");
    }
}
