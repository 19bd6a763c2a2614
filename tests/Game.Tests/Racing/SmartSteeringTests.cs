/*
 * Tests SmartSteering first against a made-up river, where two delegates stand for the engine's
 * ray and line checks, and last in full races. Watch hands over the bags, rings and spinning logs,
 * Look returns the sideways aim for the raft's middle at once, and Input turns such aims into
 * stick movement frame by frame. The raft's edges are passed as -1.5 and 1.5, so clearing a hazard
 * means adding 1.5 m to its edge.
 */
using System.Numerics;

namespace Raftwright.Game.Tests.Racing;

public sealed class SmartSteeringTests
{
    private const float Frame = 1f / 60f;

    // The river runs down +Z, right is +X, 6 m either side of the centre line; the raft is 3 m wide on the centre line.
    private static readonly RiverView River = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 6f);

    private sealed class Bag(Vector3 position) : ICoinBag
    {
        public bool available { get; set; } = true;

        public Vector3 position { get; } = position;
    }

    private sealed class Ring(Vector3 position) : IFallWarning
    {
        public bool warning { get; set; } = true;

        public Vector3 warningPosition { get; } = position;

        public float warningRadius { get; set; } = 2f;
    }

    /// <summary>A rock 8 m ahead covering everything from <paramref name="from"/> to <paramref name="to"/> metres across.</summary>
    private static SmartSteering WithRock(float from, float to, Func<Vector3, Vector3, int, bool>? lineBlocked = null) => new(
        (origin, direction, length, mask) => origin.X > from && origin.X < to ? MathF.Max(8f - origin.Z, 0f) : length,
        lineBlocked ?? ((_, _, _) => false));

    [Fact]
    public void It_picks_the_open_side_of_a_rock_in_the_middle_and_keeps_to_the_middle_on_open_water()
    {
        // A rock from 100 to 101 m across lies far outside the 6 m half width, so this stands for
        // open water here and in the tests below.
        Assert.Equal(0f, WithRock(100f, 101f).Look(River, -1.5f, 1.5f), 3);

        // The rock fills the river from the left bank to X = 1, so the raft's middle must pass
        // beyond 1 + 1.5 = 2.5.
        var aim = WithRock(-6f, 1f).Look(River, -1.5f, 1.5f);
        Assert.True(aim > 1f + 1.5f, $"aimed at {aim}, into the rock");
    }

    [Fact]
    public void It_acts_on_what_it_saw_a_reaction_time_ago_and_moves_the_stick_no_faster_than_a_thumb()
    {
        var smart = WithRock(-6f, 1f);
        var stick = new List<float>();
        var aims = new List<float>();
        for (var t = 0f; t < 1f; t += Frame)
        {
            stick.Add(smart.Input(River, -1.5f, 1.5f, Frame));
            aims.Add(smart.aim);
        }

        // If the aim never moves, FindIndex gives -1 and the time comes out just below zero, which
        // fails the range check.
        var firstTurn = aims.FindIndex(a => MathF.Abs(a) > 0.1f) * Frame;
        // The turn may come up to one look period after the reaction time, since looks are spaced;
        // 0.02 s is a little over one frame of slack.
        Assert.InRange(firstTurn, SmartSteering.ReactionSeconds - 0.02f, SmartSteering.ReactionSeconds + SmartSteering.LookPeriod + 0.02f);
        Assert.All(stick.Zip(stick.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= (SmartSteering.StickRate * Frame) + 1e-5f));
        Assert.True(stick[^1] > 0.9f, $"the stick is at {stick[^1]} after a second");
    }

    [Fact]
    public void It_steers_for_a_bag_it_can_see_but_not_for_one_behind_a_rock_nor_into_a_warning_ring()
    {
        var bag = new Bag(new Vector3(-4f, 0f, 12f));
        var open = WithRock(100f, 101f);
        open.Watch([bag], []);
        var towards = open.Look(River, -1.5f, 1.5f);
        // The left edge must come within 0.6 m of the bag: an aim of -2 puts it at -3.5, past the
        // -3.4 limit.
        Assert.True(towards - 1.5f < -4f + 0.6f, $"aimed at {towards}: the raft's edge does not reach the bag");

        // Only lines starting above 1 m are blocked, so the bag stays hidden only if the look
        // starts from higher than that.
        var hidden = WithRock(100f, 101f, (from, to, _) => to.X < -3f && to.Z > 10f && from.Y > 1f);
        hidden.Watch([bag], []);
        Assert.Equal(0f, hidden.Look(River, -1.5f, 1.5f), 3);

        // Both steerings hold this same bag, and the open one must drop it at its next look
        // without another Watch.
        bag.available = false;
        Assert.Equal(0f, open.Look(River, -1.5f, 1.5f), 3);

        var ring = WithRock(100f, 101f);
        ring.Watch([], [new Ring(new Vector3(0f, 0f, 6f))]);
        var away = ring.Look(River, -1.5f, 1.5f);
        Assert.True(MathF.Abs(away) > 2f + 1.5f, $"aimed at {away}");
    }

    [Fact]
    public void A_ring_as_wide_as_the_river_is_kept_off_on_its_far_side_and_kept_in_mind_a_moment_after_it_fades()
    {
        // The ring covers X from -9 to 7, the whole river, so no aim is clear of it; the right
        // side is farthest from its middle at -1.
        var ring = new Ring(new Vector3(-1f, 0f, 14f)) { warningRadius = 8f };
        var smart = WithRock(100f, 101f);
        smart.Watch([], [ring]);
        var away = smart.Look(River, -1.5f, 1.5f);
        Assert.True(away > 3f, $"aimed at {away}, too near the ring's middle");

        // The ring fades out before the thing falls: its place is kept in mind a while, then forgotten.
        ring.warning = false;
        // Look is given no elapsed time, so the memory is counted in looks. The loop stops two
        // short of the limit and the next one goes two past it, which keeps rounding at the
        // boundary out of the result.
        var looks = (int)(SmartSteering.RingMemory / SmartSteering.LookPeriod);
        for (var i = 0; i < looks - 2; i++)
        {
            away = smart.Look(River, -1.5f, 1.5f);
            Assert.True(away > 3f, $"look {i} after the ring faded aimed at {away}");
        }

        for (var i = 0; i < 4; i++)
        {
            away = smart.Look(River, -1.5f, 1.5f);
        }

        Assert.Equal(0f, away, 3);
    }

    [Fact]
    public void It_keeps_out_of_the_whole_circle_a_spinning_log_sweeps_unless_a_bank_hides_it()
    {
        // The log points down the river just now, so no look meets it; its circle still covers the middle.
        var spinner = new Vector3(-0.5f, 0f, 12f);
        var smart = WithRock(100f, 101f);
        smart.Watch([], [], [spinner]);
        var aim = smart.Look(River, -1.5f, 1.5f);
        // Distance is measured from the log's pivot at -0.5, with the raft's half width added to
        // the log's reach.
        Assert.True(MathF.Abs(aim - spinner.X) > SmartSteering.SpinReach + 1.5f, $"aimed at {aim}, through the log's circle");

        // Only a line tested with the bank mask is blocked, so the log must be dropped because of
        // a bank and nothing else.
        var behindBank = WithRock(100f, 101f, (_, to, mask) => mask == SmartSteering.BankMask && to.Z > 10f);
        behindBank.Watch([], [], [spinner]);
        Assert.Equal(0f, behindBank.Look(River, -1.5f, 1.5f), 3);
    }

    [Fact]
    public void On_a_hazard_heavy_level_smart_keeps_more_of_the_start_raft_than_the_centre_line()
    {
        const int Level = 38;
        int centreKept, smartKept;
        // Each race is disposed before the next starts, because the win and loss flags are static;
        // PartsKept is therefore read inside the block.
        using (var centre = new SteeredRace(Level, SteerStyle.Centre))
        {
            Assert.True(centre.RunToOutcome());
            centreKept = centre.PartsKept;
        }

        using (var smart = new SteeredRace(Level, SteerStyle.Smart))
        {
            Assert.True(smart.RunToOutcome());
            Assert.True(GameManager.isWin, "smart did not win");
            smartKept = smart.PartsKept;
            Assert.True(smart.Log.decidedTime > 20f);
        }

        // A lost race counts as 0 parts kept, so if the centre line loses, smart still has to
        // bring home at least 4.
        Assert.True(smartKept >= centreKept + 4, $"smart kept {smartKept} parts, the centre line {centreKept}");
    }
}
