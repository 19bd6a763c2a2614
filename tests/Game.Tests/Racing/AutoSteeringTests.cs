/*
 * Feeds AutoSteering one frame at a time at 60 frames a second and checks the stick it returns
 * and, for the weave, the target it aims at. The weaving runs use fixed seeds, so each test
 * repeats exactly.
 */
namespace Raftwright.Game.Tests.Racing;

public sealed class AutoSteeringTests
{
    [Theory]
    [InlineData(SteerStyle.Left, -1f)]
    [InlineData(SteerStyle.Right, 1f)]
    public void Left_and_right_hold_the_stick_fully_over_wherever_the_raft_is(SteerStyle style, float stick)
    {
        var steering = new AutoSteering(style, seed: 1);

        foreach (var offset in new[] { -6f, 0f, 6f })
        {
            Assert.Equal(stick, steering.Input(offset, 6f, 1f / 60f));
        }
    }

    [Fact]
    public void The_weave_aims_between_the_banks_and_the_same_seed_weaves_the_same_way()
    {
        var first = new AutoSteering(SteerStyle.Weave, seed: 7);
        var second = new AutoSteering(SteerStyle.Weave, seed: 7);
        // A set keeps each aim once however many frames it is held, so its count is the number of
        // different aims. Twelve in 3600 frames means a new one every 5 s on average.
        var targets = new HashSet<float>();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var stick = first.Input(0f, 6f, 1f / 60f);
            Assert.Equal(stick, second.Input(0f, 6f, 1f / 60f));
            Assert.InRange(stick, -1f, 1f);
            Assert.InRange(first.target, -AutoSteering.WeaveReach, AutoSteering.WeaveReach);
            targets.Add(first.target);
        }

        // A minute holds a dozen or more aims, on both sides of the centre line.
        Assert.True(targets.Count >= 12, $"{targets.Count} aims in a minute");
        Assert.Contains(targets, t => t < -0.3f);
        Assert.Contains(targets, t => t > 0.3f);
    }

    [Fact]
    public void The_weave_gives_up_a_point_whose_way_is_blocked_and_keeps_to_the_centre_when_every_way_is()
    {
        // The callback gets a sideways shift in river units while target is a fraction of the half
        // width 6, hence the multiplication below. With the raft at offset 0, a limit of 0.5 lets
        // target go no higher than about 0.083.
        var blockedRight = new AutoSteering(SteerStyle.Weave, seed: 3, wayBlocked: shift => shift > 0.5f);
        var blockedAll = new AutoSteering(SteerStyle.Weave, seed: 3, wayBlocked: _ => true);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            blockedRight.Input(0f, 6f, 1f / 60f);
            Assert.True(blockedRight.target * 6f <= 0.5f, $"aimed at {blockedRight.target} across a blocked way");
            blockedAll.Input(0f, 6f, 1f / 60f);
            Assert.Equal(0f, blockedAll.target);
        }
    }
}
