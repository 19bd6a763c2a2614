/*
 * Applies hits directly through TakeDamage, without collisions, and follows what they do to tiles,
 * shields and characters. A tile out of hit points is destroyed and its neighbours' joints and
 * links are cleared; a shield on top absorbs hits in the tile's place until it breaks. A character
 * only loses hit points at the hit itself, and is cut loose later by its frame step during a race.
 * Hits use the rig's obstacle, which deals 50 unless told otherwise.
 */
using System.Numerics;

namespace Raftwright.Game.Tests.Hazards;

public sealed class DamageTests : IDisposable
{
    private readonly HazardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The result is the larger of the two values: 50 with a minimum of 60 gives 60, and 0 with a
    /// minimum of 10 gives 10.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 50f)]
    [InlineData(50f, 60f, 60f)]
    [InlineData(40f, 40f, 40f)]
    [InlineData(0f, 10f, 10f)]
    public void A_hit_costs_the_maximum_damage_raised_to_the_minimum(float maxDamage, float minDamage, float expected)
    {
        Assert.Equal(expected, _rig.Obstacle(maxDamage, minDamage).damage);
    }

    /// <summary>
    /// Reaching exactly zero breaks the tile: 50 - 50 = 0 is destroyed, while 60 - 50 = 10
    /// survives.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(40f, true)]
    [InlineData(50f, true)]
    public void A_tile_hit_for_50_survives_only_with_hit_points_to_spare(float hp, bool breaks)
    {
        var left = (BasePart)_rig.Place(0, new Vector3(0, 0, 0));
        var tile = (BasePart)_rig.Place(0, new Vector3(1, 0, 0));
        var right = (BasePart)_rig.Place(0, new Vector3(2, 0, 0));
        // The hit tile sits in the middle with neighbours on three sides, so links it holds and
        // links held on it are both covered.
        var front = (BasePart)_rig.Place(0, new Vector3(1, 0, 1));
        _rig.Refresh();
        tile.hp = hp;

        tile.TakeDamage(_rig.Obstacle(), tile.Transform.Position);
        _rig.Shop.Host.Step();

        Assert.Equal(hp - 50f, tile.hp);
        // A destroyed object converts to false though the reference is still there, which is also
        // why hp can be read after the break.
        Assert.Equal(breaks, !tile);
        Assert.Equal(breaks, !_rig.Builder.parts.Contains(tile));
        Assert.Equal(breaks ? 1 : 0, _rig.Count(Tags._Part_Destroy));
        Assert.Equal(1, _rig.Count(Tags._Take_Damage + "50"));
        if (breaks)
        {
            // Every neighbour lets go: the one that held it, and those it held.
            Assert.False(left.rightJoint);
            Assert.Null(left.rightPart);
            Assert.False(right.leftConnect);
            Assert.False(front.backConnect);
            Assert.False(left.connected);
        }
        else
        {
            Assert.Same(tile, left.rightPart);
            Assert.True(tile.rightJoint && tile.frontJoint);
        }
    }

    [Fact]
    public void A_shield_takes_the_tiles_hits_until_it_breaks()
    {
        var tile = (BasePart)_rig.Place(0, Vector3.Zero);
        var shield = (ShieldPart)_rig.Place(10, new Vector3(0, 1, 0));
        _rig.Refresh();
        Assert.Same(shield, tile.shieldPart);
        Assert.Same(tile, shield.parentPart);
        // With 75 points the first hit leaves 25 and the second breaks the shield. The 25 points
        // of excess are not passed on to the tile, so only the third hit reaches it.
        shield.hp = shield.maxHP = 75f;
        var tileHp = tile.hp;
        var rock = _rig.Obstacle();

        tile.TakeDamage(rock, tile.Transform.Position);
        Assert.Equal(25f, shield.hp);
        Assert.Equal(tileHp, tile.hp);
        Assert.True(shield.SceneObject.ActiveSelf);

        tile.TakeDamage(rock, tile.Transform.Position);
        _rig.Shop.Host.Step();
        Assert.False(shield);
        Assert.Null(tile.shieldPart);
        Assert.DoesNotContain(shield, _rig.Builder.parts);
        Assert.Equal(1, _rig.Count(Tags._Part_Destroy));
        Assert.Equal(tileHp, tile.hp);

        tile.TakeDamage(rock, tile.Transform.Position);
        Assert.Equal(tileHp - 50f, tile.hp);
    }

    /// <summary>
    /// Above the plank, one stage shows for each full third of the maximum: of 450 a third is 150,
    /// so 300 shows two and 299 only one.
    /// </summary>
    [Theory]
    [InlineData(450f, 3)]
    [InlineData(300f, 2)]
    [InlineData(299f, 1)]
    [InlineData(150f, 1)]
    [InlineData(149f, 0)]
    [InlineData(0f, 0)]
    public void A_worn_shield_shows_fewer_stages(float hp, int shownAbovePlank)
    {
        var shield = (ShieldPart)_rig.Place(10, Vector3.Zero);
        Assert.Equal(4, shield._visualGOs.Length);
        shield.maxHP = 450f;
        shield.hp = hp;

        shield.RefreshVisuals();

        Assert.True(shield._visualGOs[0].ActiveSelf, "the plank stays while anything is left");
        Assert.Equal(shownAbovePlank, shield._visualGOs.Skip(1).Count(v => v.ActiveSelf));
    }

    [Fact]
    public void A_hit_character_loses_hit_points_but_stays_until_its_frame_step_cuts_it_loose()
    {
        var tile = _rig.Place(0, Vector3.Zero);
        var character = (PlayerPart)_rig.Place(13, new Vector3(0, 1, 0));
        _rig.Refresh();
        character.hp = 40f;

        character.TakeDamage(_rig.Obstacle(), character.Transform.Position);
        Assert.Equal(-10f, character.hp);
        Assert.True(character.downConnect, "the hit alone cuts nothing");

        // Hit points below zero are acted on only once the race is running, when the character's
        // own step sees them.
        _rig.Race();
        _rig.Shop.Host.Run(3);
        Assert.False(tile.upJoint);
        Assert.False(character._onRaft);
        Assert.True(character, "characters are never destroyed by hits");
        // It is the only character aboard, so its fall loses the round at once.
        Assert.Equal(1, _rig.Losses);
    }
}
