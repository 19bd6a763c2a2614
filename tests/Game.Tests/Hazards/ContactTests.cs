/*
 * Drops a single tile onto level objects and checks the hit points it loses. Slab gives a solid
 * obstacle for lasting contact, while the branch test uses triggers that the tile falls through.
 * The tile is released when DroppedTile clears its kinematic flag, so the objects below are placed
 * first. Damage shows both in the tile's hp and in the rig's count for a tag ending in the damage
 * amount.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>A tile let fall onto level objects: what its contacts and triggers cost it.</summary>
public sealed class ContactTests : IDisposable
{
    private readonly HazardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private BasePart DroppedTile()
    {
        var tile = (BasePart)_rig.Place(0, Vector3.Zero);
        _rig.Refresh();
        // Hit points far above any damage dealt here keep the tile from breaking, so each hit can
        // be read off as a difference from 1000.
        tile.hp = tile.maxHP = 1000f;
        tile.rigidBody!.IsKinematic = false;
        return tile;
    }

    /// <summary>A slab right under the tile's collider, which the tile lands on.</summary>
    private SceneObject Slab(int layer, string tag, float maxDamage = 20f)
    {
        // Centred at -0.8 and one unit high, the slab has its top at -0.3.
        var slab = _rig.Engine.CreateObject("Slab", new Vector3(0f, -0.8f, 0f));
        slab.Layer = layer;
        slab.Tag = tag;
        slab.Add<BoxCollider>(c => c.Size = new Vector3(3f, 1f, 3f));
        slab.Add<Obstacle>(o => o.maxDamage = maxDamage);
        return slab;
    }

    /// <summary>
    /// Layer and tag are each spoiled in turn, as both have to match before contact hurts.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Obstacles, "Obstacle", true)]
    [InlineData(GameLayers.Default, "Obstacle", false)]
    [InlineData(GameLayers.Obstacles, "Untagged", false)]
    public void Only_a_tagged_obstacle_on_the_obstacle_layer_costs_hit_points(int layer, string tag, bool hurts)
    {
        Slab(layer, tag);
        var tile = DroppedTile();

        _rig.Shop.Host.Run(20);

        Assert.Equal(hurts, tile.hp < 1000f);
        Assert.Equal(hurts, tile._colliderStay is not null);
        // The number of hits within 20 frames is not the point here, so the count is folded to 0
        // or 1.
        Assert.Equal(hurts ? 1 : 0, _rig.Count(Tags._Take_Damage + "20") > 0 ? 1 : 0);
    }

    [Fact]
    public void Resting_on_an_obstacle_costs_damage_again_each_time_the_delay_runs_out()
    {
        Slab(GameLayers.Obstacles, Tags._Obstacle);
        var tile = DroppedTile();
        Assert.True(_rig.Shop.Host.RunUntil(() => tile.hp < 1000f, 60), "the tile never touched the obstacle");
        var firstHit = RaceClock.Of(_rig.Engine).StepSeconds(_rig.Engine);

        // 1.2 s on the slab with a 0.5 s delay: hits at the start, after 0.5 s and after 1 s.
        _rig.Shop.Host.Run(72);

        Assert.Equal(3, _rig.Count(Tags._Take_Damage + "20"));
        // Three hits of 20 from 1000 leave 940.
        Assert.Equal(940f, tile.hp);
        Assert.True(tile.canCollideTime > firstHit + 1f);
    }

    [Fact]
    public void A_part_leaving_the_obstacle_stops_taking_damage()
    {
        var slab = Slab(GameLayers.Obstacles, Tags._Obstacle);
        var tile = DroppedTile();
        Assert.True(_rig.Shop.Host.RunUntil(() => tile.hp < 1000f, 60));

        // Switching the slab off ends the contact without moving the tile. The 60 frames that
        // follow would fit two more hits at the 0.5 s delay, so 980 means only the first one
        // landed.
        slab.SetActive(false);
        _rig.Shop.Host.Run(60);

        Assert.Equal(980f, tile.hp);
        Assert.Null(tile._colliderStay);
    }

    [Fact]
    public void A_branch_breaks_on_the_first_part_into_it_and_a_second_within_the_delay_is_spared()
    {
        var branches = new List<BlockObstacle>();
        // Both branches share one position, so the tile enters them together: one costs 25 and is
        // switched off, the other falls within the delay and stays active.
        for (var i = 0; i < 2; i++)
        {
            var block = _rig.Engine.CreateObject("Branch", new Vector3(0f, -1.5f, 0f));
            block.Layer = GameLayers.Obstacles;
            block.Tag = Tags._BlockObstacle;
            block.Add<BoxCollider>(c =>
            {
                c.Size = new Vector3(3f, 0.6f, 3f);
                c.IsTrigger = true;
            });
            branches.Add(block.Add<BlockObstacle>(b => b.maxDamage = 25f));
        }

        var tile = DroppedTile();
        // The branches' underside is at -1.8, so at -2.5 the tile has dropped past both of them.
        Assert.True(_rig.Shop.Host.RunUntil(() => tile.Transform.Position.Y < -2.5f, 120), "the tile never fell through");

        Assert.Equal(975f, tile.hp);
        Assert.Equal(1, branches.Count(b => !b.SceneObject.ActiveSelf));
        Assert.Equal(1, _rig.Count(Tags._Take_Damage + "25"));
    }
}
