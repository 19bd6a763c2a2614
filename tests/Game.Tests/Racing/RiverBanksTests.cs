/*
 * Races whole levels headless through SteeredRace with the stick held over or weaving, and judges
 * them by the extremes CourseKeeper has gathered by the end. A test must call Release before it
 * runs the race to its outcome, and reads the figures while the race is still undisposed.
 */
namespace Raftwright.Game.Tests.Racing;

/// <summary>Whatever the steering, the raft stays in the river and the race is decided.</summary>
public sealed class RiverBanksTests
{
    /// <summary>How far past the waterline a raced part's centre may get: the walls stand just inside it.</summary>
    private const float BankAllowance = 0.5f;

    [Theory]
    [InlineData(1, SteerStyle.Left)]
    [InlineData(1, SteerStyle.Right, "win")]
    [InlineData(1, SteerStyle.Weave, "win")]
    [InlineData(6, SteerStyle.Left)]
    public void Steered_hard_or_weaving_the_raft_keeps_within_the_banks_and_the_race_is_decided(int level, SteerStyle steer, string? outcome = null)
    {
        using var race = new SteeredRace(level, steer);
        race.Release();

        Assert.True(race.RunToOutcome(), $"level {level} steered {steer} was still undecided after a round's time");
        Assert.True(race.Course.maxBankOverrun <= BankAllowance, $"a part got {race.Course.maxBankOverrun:0.00} m past the waterline");
        // The lower bound of 1 m proves that the steering moved the raft sideways; a raft that
        // stayed on the centre line would fail here.
        Assert.InRange(race.Course.maxSideOffset, 1f, race.Course.riverHalfWidth + BankAllowance);
        Assert.Equal(0, race.Course.partsLeftCourse);
        if (steer != SteerStyle.Weave)
        {
            // The overrun is negative short of the waterline: -0.4 means 0.4 m away and passes,
            // -1.2 fails. Weaving need not come that near.
            Assert.True(race.Course.maxBankOverrun > -1f, $"held over, the raft only got within {-race.Course.maxBankOverrun:0.00} m of the bank");
        }

        // Rows without an outcome accept a win or a loss, as long as the race is decided.
        if (outcome is not null)
        {
            Assert.Equal(outcome, race.Outcome);
        }
    }

    [Theory]
    [InlineData("FullGridRaft.json", SteerStyle.Left)]
    [InlineData("PillarRaft.json", SteerStyle.Right)]
    public void A_full_grid_raft_and_a_raft_of_pillars_stay_upright_steered_into_a_bank_and_win(string blueprint, SteerStyle steer)
    {
        using var race = new SteeredRace(1, steer, blueprint);
        race.Release();
        var crew = race.Builder.charParts[0];
        var crewLean = 0f;

        // The condition also samples the crew's lean each time it is checked, so crewLean ends as
        // the largest tilt seen and not the final one.
        Assert.True(race.Host.RunUntil(
            () =>
            {
                crewLean = MathF.Max(crewLean, CourseKeeper.TiltDegrees(crew));
                return GameManager.isFinished;
            },
            CommandLine.FramesPerRound));

        Assert.Equal("win", race.Outcome);
        Assert.True(race.Course.maxTiltDegrees < 25f, $"a part leaned {race.Course.maxTiltDegrees:0}°");
        Assert.True(crewLean < 15f, $"the crew leaned {crewLean:0}°");
    }
}
