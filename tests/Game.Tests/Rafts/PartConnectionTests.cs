/*
 * Builds small rafts cell by cell and checks which part holds the joint to its neighbour and what
 * both sides record about it. Tests call Place for each part and then Refresh, because links only
 * appear once the builder's joint routine has run over its parts list. The joint belongs to the
 * left or lower part, while the other side only notes the connection and the partner. The pillar
 * tests go on into the rafting state, where a joint can break under load.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Rafts;

public sealed class PartConnectionTests : IDisposable
{
    private readonly RaftWorkshop _shop = new(startRaft: false);

    /// <summary>
    /// The game state is static, and the break tests leave it at Rafting, so it is set back to
    /// Building for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        PlayerData.gameState = GameState.Building;
        _shop.Dispose();
    }

    public PartConnectionTests() => _shop.SettleFirstLoad();

    /// <summary>
    /// Cells are whole grid steps. The vertical offset of the part's type is added here, so tests
    /// need not know how high a tile or character sits in its cell. The part must also enter the
    /// builder's list, from which the joints are refreshed.
    /// </summary>
    private Part Place(int catalogId, Vector3 cell)
    {
        var entry = _shop.Manager.raftParts[catalogId];
        var part = _shop.Manager.SpawnPart(entry, cell + new Vector3(0f, PartTemplates.OffsetOf(entry.type), 0f), _shop.RaftRoot);
        _shop.Builder.parts.Add(part);
        _shop.Builder.currentPart = part;
        return part;
    }

    /// <summary>
    /// The refresh is a routine spread over frames, so the host is stepped until it ends, for at
    /// most 300 frames.
    /// </summary>
    private void Refresh()
    {
        var routine = _shop.Builder.StartRoutine(_shop.Builder.RefreshJoints(true, false));
        Assert.True(_shop.Host.RunUntil(() => !routine.IsRunning, 300), "the joint refresh did not finish");
    }

    [Fact]
    public void Two_tiles_side_by_side_are_joined_once_by_the_left_one()
    {
        var left = (BasePart)Place(0, new Vector3(0, 0, 0));
        var right = (BasePart)Place(0, new Vector3(1, 0, 0));
        Refresh();

        Assert.True(left.rightJoint);
        Assert.Same(right, left.rightPart);
        Assert.True(right.leftConnect);
        Assert.Same(left, right.leftPart);
        // Only one side owns a joint; a second one from the right tile would tie the same pair
        // twice.
        Assert.False(right.rightJoint);
        Assert.True(left.connected && right.connected);
        Assert.True(left._connectionVisual!.ActiveSelf);
        Assert.Same(right.rigidBody, left.rightJoint!.ConnectedBody);
    }

    [Fact]
    public void A_lonely_tile_is_not_connected_and_hides_its_connection_visual()
    {
        var tile = (BasePart)Place(0, Vector3.Zero);
        Refresh();
        Assert.False(tile.connected);
        Assert.False(tile._connectionVisual!.ActiveSelf);
    }

    /// <summary>
    /// Vertical links follow the same rule as rows: the lower tile owns the joint and the connector
    /// only records it.
    /// </summary>
    [Fact]
    public void A_connector_on_a_tile_is_held_by_the_tile_from_below()
    {
        var tile = Place(0, Vector3.Zero);
        var connector = (ConnectPart)Place(4, new Vector3(0, 1, 0));
        Refresh();

        Assert.True(tile.upJoint);
        Assert.Same(connector, tile.upPart);
        Assert.True(connector.downConnect);
        Assert.Same(tile, connector.downPart);
        Assert.False(connector.upJoint);
        Assert.True(connector.connected);
    }

    /// <summary>
    /// The stack is tile, connector and top part at heights 0, 1 and 2. The connector is held from
    /// below and is itself the holder of whatever lies on it.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(0)]
    public void A_character_or_a_tile_laid_on_a_connector_is_joined_to_it(int above)
    {
        var tile = Place(0, Vector3.Zero);
        var connector = (ConnectPart)Place(4, new Vector3(0, 1, 0));
        var top = Place(above, new Vector3(0, 2, 0));
        Refresh();

        Assert.True(connector.upJoint);
        Assert.Same(top, connector.upPart);
        Assert.Same(connector, top.downPart);
        Assert.True(top.connected);
        Assert.Same(connector, tile.upPart);
    }

    [Fact]
    public void Deleting_the_middle_tile_of_a_row_clears_both_neighbours()
    {
        var left = Place(0, new Vector3(0, 0, 0));
        var middle = Place(0, new Vector3(1, 0, 0));
        var right = Place(0, new Vector3(2, 0, 0));
        Refresh();
        Assert.Same(right, middle.rightPart);

        // Joints are cleared first, while the middle tile still knows its neighbours. It then
        // leaves the builder's list before being destroyed, so the refresh after the next frame
        // does not meet it again.
        middle.DeleteAllJoints();
        _shop.Builder.parts.Remove(middle);
        middle.SceneObject.Destroy();
        _shop.Host.Step();
        Refresh();

        Assert.False(left.rightJoint);
        Assert.Null(left.rightPart);
        Assert.False(right.leftConnect);
        Assert.Null(right.leftPart);
        // The tiles at x = 0 and x = 2 are now two cells apart, too far to be joined to each
        // other.
        Assert.False(left.connected);
    }

    [Fact]
    public void Pillar_ropes_tie_to_neighbours_and_upper_ropes_leave_other_pillars_alone()
    {
        // Each pillar stands on its own tile, and the two pillars are one cell apart, within reach
        // of each other's ropes.
        var tileA = Place(0, new Vector3(0, 0, 0));
        var tileB = Place(0, new Vector3(1, 0, 0));
        var pillar = (PillarPart)Place(7, new Vector3(0, 1, 0));
        var other = (PillarPart)Place(7, new Vector3(1, 1, 0));
        Refresh();

        // Rope 1 points right, low: it hits the other pillar and is anchored there.
        var low = pillar._ropes[1];
        Assert.True(low.SceneObject.ActiveSelf);
        Assert.True(low.ropeEnd!.IsChildOf(other.Transform));
        // Rope 5 points right, high: another pillar there is left as the rope was (never tied, so inactive).
        Assert.False(pillar._ropes[5].SceneObject.ActiveSelf);
        // Rope 0 points forward into empty water.
        Assert.False(pillar._ropes[0].SceneObject.ActiveSelf);
        Assert.Same(pillar, tileA.upPart);
        Assert.Same(other, tileB.upPart);
    }

    [Fact]
    public void Pillar_up_joint_gives_way_under_a_heavy_lever_while_rafting()
    {
        var pillar = (PillarPart)Place(7, new Vector3(0, 1, 0));
        var load = Place(0, new Vector3(0, 2, 0));
        Refresh();
        Assert.True(pillar.upJoint);

        // The pillar is held still; the tile above becomes a heavy weight hanging off to one side.
        load.rigidBody!.IsKinematic = false;
        load.rigidBody.Mass = 20f;
        load.Transform.Position += new Vector3(1.5f, 0f, 0f);
        PlayerData.gameState = GameState.Rafting;
        // Two frames run before the load may break anything, as the joint ignores its first,
        // unsettled readings.
        _shop.Host.Run(2);
        Assert.True(pillar.upJoint, "the joint must survive the first steps while its readings settle");

        Assert.True(_shop.Host.RunUntil(() => !pillar.upJoint, 60), "a 20 kg load 1.5 m out is far beyond the break torque");
        // A break has to clear both ends, or the load would still count as connected to a pillar
        // that no longer holds it.
        Assert.False(load.downConnect);
        Assert.Null(pillar.upPart);
    }

    /// <summary>
    /// Counterpart to the heavy lever: half a kilogram straight above the pillar holds for 60
    /// frames, so rafting alone does not break the joint.
    /// </summary>
    [Fact]
    public void A_light_load_does_not_break_the_pillar()
    {
        var pillar = (PillarPart)Place(7, new Vector3(0, 1, 0));
        var load = Place(0, new Vector3(0, 2, 0));
        Refresh();
        load.rigidBody!.IsKinematic = false;
        load.rigidBody.Mass = 0.5f;
        PlayerData.gameState = GameState.Rafting;
        _shop.Host.Run(60);
        Assert.True(pillar.upJoint);
    }

    /// <summary>
    /// Mirroring is a negative x scale, so the sign is what tells the sides apart, and y must stay
    /// at 1.
    /// </summary>
    [Fact]
    public void Mirroring_flips_only_x()
    {
        var character = Place(13, new Vector3(0, 1, 0));
        character.SetMirrored(true);
        Assert.True(character.Transform.LocalScale.X < 0f);
        character.SetMirrored(false);
        Assert.True(character.Transform.LocalScale.X > 0f);
        Assert.Equal(1f, character.Transform.LocalScale.Y);
    }
}
