/*
 * Floats a bag ahead of a two-tile raft and checks when it counts as collected. The constructor
 * hooks the static collection event and resets the run's count, and Dispose unhooks it, so tests
 * do not see each other's bags. Each test builds the raft, marks its parts as carrying the crew or
 * not, spawns the bag and then runs frames, either drifting the raft into the bag or leaving the
 * pull to a magnet.
 */
using System.Numerics;
using pieces;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>Bags floating beside a small raft: who may pick them up, and the magnet's pull.</summary>
public sealed class BagTests : IDisposable
{
    private readonly HazardRig _rig = new();
    private readonly List<CoinCollector> _announced = new();
    private readonly Action<CoinCollector> _onCollected;

    public BagTests()
    {
        // One delegate is kept for both adding and removing: the event is static, so a handler
        // left on it would outlive the test and hold its list.
        _onCollected = _announced.Add;
        CoinCollector.onCollected += _onCollected;
        CoinCollector.ResetRun();
    }

    public void Dispose()
    {
        CoinCollector.onCollected -= _onCollected;
        _rig.Dispose();
    }

    private CoinCollector Bag(Vector3 at)
    {
        var bag = ObstacleTemplates.Find(ObstacleTemplates.Bag, BiomSeason.Summer)!.Spawn(_rig.Engine, at, Quaternion.Identity);
        return bag.GetComponent<CoinCollector>()!;
    }

    /// <summary>Two joined tiles (one of them with <paramref name="tool"/> on top) set drifting with gravity off.</summary>
    private List<Part> Raft(int? tool = null)
    {
        _rig.Place(0, new Vector3(0, 0, 0));
        _rig.Place(0, new Vector3(1, 0, 0));
        if (tool is { } id)
        {
            _rig.Place(id, new Vector3(0, 1, 0));
        }

        _rig.Refresh();
        // Parts must stop being kinematic before a velocity can carry them, and without gravity
        // they stay level with the bag.
        foreach (var part in _rig.Builder.parts)
        {
            part.rigidBody!.IsKinematic = false;
            part.rigidBody.UseGravity = false;
        }

        return _rig.Builder.parts;
    }

    private static void Drift(IEnumerable<Part> parts, Vector3 velocity)
    {
        foreach (var part in parts)
        {
            part.rigidBody!.Velocity = velocity;
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_joined_part_with_the_crew_picks_a_bag_up(bool withPlayer, bool joined, bool picked)
    {
        var parts = Raft();
        if (!joined)
        {
            // The raft has just two tiles, so cutting the first one's joints leaves no joined pair
            // to do the picking.
            parts[0].DeleteAllJoints();
        }

        foreach (var part in parts)
        {
            part.withPlayer = withPlayer;
        }

        var bag = Bag(new Vector3(0f, 0f, 3f));
        _rig.Shop.Host.Run(20);
        // At 60 frames a second, 90 frames at speed 4 cover 6 units, well past the bag 3 units
        // ahead, so a bag left over was refused and not missed.
        Drift(parts, new Vector3(0f, 0f, 4f));
        _rig.Shop.Host.Run(90);

        Assert.Equal(picked, bag._collected);
        Assert.Equal(!picked, bag.SceneObject.ActiveSelf);
        Assert.Equal(picked ? 1 : 0, CoinCollector.collectedThisRun);
        Assert.Equal(picked ? [bag] : [], _announced);
        Assert.Equal(picked ? 1 : 0, _rig.Count(Tags._Coin_Collect));
    }

    [Fact]
    public void A_magnet_on_the_crews_raft_pulls_a_bag_in_and_picks_it_up()
    {
        var parts = Raft(tool: 12);
        var magnet = parts.OfType<MagnetPart>().Single();
        foreach (var part in parts)
        {
            part.withPlayer = true;
        }

        var bag = Bag(new Vector3(0f, 0.5f, 4f));
        var start = bag.Transform.Position;
        _rig.Shop.Host.Run(5);
        Assert.True(bag._speed > 0f, "the bag sits inside the magnet's field");
        Assert.True(_rig.Shop.Host.RunUntil(() => bag._collected, 120), "the pulled bag never reached the raft");
        Assert.False(bag.SceneObject.ActiveSelf);
        // The bag must have started beyond half the field's radius, which shows that it was pulled
        // in and did not begin within reach.
        Assert.True(Vector3.Distance(start, magnet.Transform.Position) > MagnetPart.FieldRadius * 0.5f);
    }

    [Fact]
    public void A_magnet_on_a_raft_without_the_crew_leaves_bags_alone()
    {
        // No part is marked withPlayer here, which is the one difference from the pulling case;
        // the exact position check then catches even a slight tug.
        Raft(tool: 12);
        var bag = Bag(new Vector3(0f, 0.5f, 4f));
        var start = bag.Transform.Position;

        _rig.Shop.Host.Run(60);

        Assert.Equal(start, bag.Transform.Position);
        Assert.False(bag._collected);
    }
}
