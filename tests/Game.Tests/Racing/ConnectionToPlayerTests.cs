/*
 * Checks which parts GameCore counts as joined to a character, and the raft ratings it derives
 * from them. Each test loads the start raft, cuts joints where needed, calls CheckConnectToPlayer
 * directly and reads the flags on the parts and the totals in PlayerData. Where joints were cut,
 * one step runs before the check.
 */
using Raftwright.Game.Tests.Rafts;

namespace Raftwright.Game.Tests.Racing;

public sealed class ConnectionToPlayerTests : IDisposable
{
    private readonly RaftWorkshop _shop = new();
    private readonly GameCore _core;

    public ConnectionToPlayerTests()
    {
        _core = _shop.Engine.CreateObject("Core").Add<GameCore>();
    }

    public void Dispose()
    {
        PlayerData.gameCore = null;
        _shop.Dispose();
    }

    [Fact]
    public void Without_characters_nothing_counts_as_with_the_player()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: false);
        // Set to true beforehand, so that finding false afterwards proves the check clears old
        // flags rather than leaving them alone.
        parts.ForEach(p => p.withPlayer = true);

        _core.CheckConnectToPlayer();

        Assert.All(parts, p => Assert.False(p.withPlayer));
        Assert.Equal((0f, 0f), (PlayerData.meanRaftArmor, PlayerData.meanRaftSpeed));
    }

    [Fact]
    public void The_whole_joined_raft_counts_and_its_ratings_saturate_towards_five()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var catalog = _shop.Manager.raftParts;

        _core.CheckConnectToPlayer();

        Assert.All(parts, p => Assert.True(p.withPlayer, p.Name));
        var armor = 0f;
        foreach (var p in parts.Where(p => p.type != PartType.Player))
        {
            // Each part adds less the nearer the sum is to 50. Three parts of armor 10 add 10, 8
            // and 6.4, giving 24.4, which the scaling below turns into a rating of 2.44 out of 5.
            // For armor values up to 50 the order of the parts matters only for rounding.
            armor += Math.Clamp(1f - (armor / 50f), 0f, 1f) * catalog[p.id].armor;
        }

        Assert.Equal(armor * 5f / 50f, PlayerData.meanRaftArmor, 4);
        Assert.Equal(11, PlayerData.partsWithPlayer);
        Assert.Equal(1, PlayerData.charsRafting);
    }

    [Fact]
    public void A_character_cut_loose_leaves_nothing_connected()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var character = parts.Single(p => p.type == PartType.Player);
        character.downPart!.DeleteUpJoint();
        _shop.Host.Step();

        _core.CheckConnectToPlayer();

        Assert.False(character.connected);
        Assert.All(parts, p => Assert.False(p.withPlayer));
        Assert.Equal(0f, PlayerData.meanRaftArmor);
    }

    [Fact]
    public void Parts_that_drift_apart_from_the_group_are_dropped()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var corner = parts.First(p => p.type == PartType.Base && p.needPosition == new System.Numerics.Vector3(-1, 0, -1));
        corner.DeleteAllJoints();
        // The neighbours behind and to the left may hold joints of their own towards the corner,
        // so these are cut from their side too. Only then is the corner free, and the count falls
        // from 11 to 10.
        corner.backPart?.DeleteFrontJoint();
        corner.leftPart?.DeleteRightJoint();
        _shop.Host.Step();

        _core.CheckConnectToPlayer();

        Assert.False(corner.withPlayer);
        Assert.Equal(10, PlayerData.partsWithPlayer);
    }
}
