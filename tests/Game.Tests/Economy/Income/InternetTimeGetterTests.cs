/*
 * Checks how the getter turns a stored claim and a time answer into waiting bags and a countdown.
 * A test builds a TimeGetterStage, whose getter has already sent its request unless the address is
 * empty, and may then answer or fail that request before running frames. The period is one hour;
 * _totalIncome is the running count and totalIncome the same count held to three. Without a usable
 * answer the getter counts on the stage's computer clock, which is fixed at Now, so the expected
 * numbers stay exact.
 */
using economy;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class InternetTimeGetterTests
{
    private static readonly DateTime Now = TimeGetterStage.Now;

    [Fact]
    public void Never_claimed_gets_the_start_credit_and_a_claim_would_pay_the_cap()
    {
        using var stage = new TimeGetterStage();
        stage.Answer(ScriptedTimeService.Answer(Now));

        Assert.True(stage.Getter.timeGetSucces);
        Assert.False(stage.Getter.usesComputerClock);
        // Someone who never claimed is credited five periods, stored as a claim five hours back,
        // but a claim would pay only the three of the cap.
        Assert.Equal(5, stage.Getter._totalIncome);
        Assert.Equal(3, stage.Getter.totalIncome);
        Assert.True(stage.Getter.fullIncome);
        Assert.Equal(ClaimTime.Write(Now.AddHours(-5)), stage.storedClaim);
    }

    [Fact]
    public void Two_and_a_half_periods_after_a_claim_two_bags_wait_and_half_a_period_remains()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-2.5)));
        stage.Answer(ScriptedTimeService.Answer(Now));

        Assert.Equal(2, stage.Getter.totalIncome);
        Assert.False(stage.Getter.fullIncome);
        Assert.Equal(TimeSpan.FromMinutes(30), stage.Getter.remainTime);
        // Counting leaves a readable claim as it was.
        Assert.Equal(ClaimTime.Write(Now.AddHours(-2.5)), stage.storedClaim);
    }

    [Fact]
    public void Service_in_another_time_zone_counts_the_same_as_in_utc()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-1.5)));
        // 20:00 the evening before, ten hours behind UTC, is 06:00 UTC and so the same instant as
        // Now; 1.5 h since the claim gives one bag and half an hour to go.
        stage.Answer("{\"datetime\":\"2026-12-24T20:00:00.000000-10:00\"}");

        Assert.Equal(1, stage.Getter.totalIncome);
        Assert.Equal(TimeSpan.FromMinutes(30), stage.Getter.remainTime);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("12/25/2026 1:00:00 AM")]
    [InlineData("2026-12-25T01:00:00")]
    public void Bad_stored_claim_counts_as_never_claimed_and_is_replaced(string stored)
    {
        using var stage = new TimeGetterStage(stored);
        stage.Answer(ScriptedTimeService.Answer(Now));

        Assert.Equal(5, stage.Getter._totalIncome);
        // 01:00 is itself five hours before Now, so for the last two rows the count alone would
        // not show that the text was refused; the rewritten claim does.
        Assert.Equal(ClaimTime.Write(Now.AddHours(-5)), stage.storedClaim);
    }

    [Fact]
    public void Clock_behind_the_stored_claim_counts_nothing_and_leaves_the_claim_alone()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(2)));
        stage.Answer(ScriptedTimeService.Answer(Now));

        Assert.True(stage.Getter.isCounting);
        Assert.Equal(0, stage.Getter._totalIncome);
        Assert.Equal(0, stage.Getter.totalIncome);
        // Two hours until the clock catches up with the claim, plus one full period; the tolerance
        // covers the frames run since the answer.
        Assert.Equal(3 * 3600f, stage.Getter._remainSeconds, 0.1f);
        Assert.Equal(ClaimTime.Write(Now.AddHours(2)), stage.storedClaim);
    }

    /// <summary>
    /// The last row is well formed, and TimeAnswer reads such a year, so it is the getter that must
    /// turn it down.
    /// </summary>
    public static TheoryData<string, Action<ScriptedTimeService>> UnusableService => new()
    {
        { "unreachable", s => s.last.Fail("Connection refused") },
        { "404", s => s.last.Fail("the server answered 404 Not Found", 404) },
        { "garbage", s => s.last.Succeed("<html>It works!</html>", 200) },
        { "cut short", s => s.last.Succeed("{\"datetime\":\"2026-12-25T0", 200) },
        { "far in the future", s => s.last.Succeed("{\"datetime\":\"9999-12-31T23:59:59.999999+00:00\"}", 200) },
    };

    [Theory]
    [MemberData(nameof(UnusableService))]
    public void Unusable_service_counts_on_the_computers_clock(string name, Action<ScriptedTimeService> answer)
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-1.25)));
        var lines = new List<string>();
        void Listen(LogEntry e) => lines.Add(e.Message);
        // The log is static, so the listener is removed in the finally block even when a frame
        // throws; otherwise it would go on collecting messages from later tests.
        Log.AddListener(Listen);
        try
        {
            answer(stage.Service);
            stage.Frames(2);
        }
        finally
        {
            Log.RemoveListener(Listen);
        }

        Assert.False(stage.Getter.timeGetSucces, name);
        Assert.True(stage.Getter.usesComputerClock, name);
        Assert.True(stage.Getter.isCounting, name);
        Assert.Equal(1, stage.Getter.totalIncome);
        // An hour and a quarter since the claim: one bag and 45 minutes to go, just as if the
        // service had answered Now.
        Assert.Equal(TimeSpan.FromMinutes(45), stage.Getter.remainTime);
        Assert.Equal(ClaimTime.Write(Now.AddHours(-1.25)), stage.storedClaim);
        Assert.Contains(lines, l => l.Contains("counting on this computer's clock", StringComparison.Ordinal));
    }

    [Fact]
    public void No_service_set_counts_on_the_computers_clock_without_asking()
    {
        // With an empty address no request is sent, so there is nothing to answer and frames alone
        // must start the count.
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-3)), urlDate: string.Empty);
        stage.Frames(2);

        Assert.Empty(stage.Service.requests);
        Assert.True(stage.Getter.usesComputerClock);
        Assert.Equal(3, stage.Getter.totalIncome);
    }

    [Fact]
    public void While_the_service_is_silent_frames_go_on_and_nothing_is_counted()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-3)));
        // Ten seconds of frames: while the request is open the getter neither asks again nor falls
        // back to the computer's clock.
        stage.Frames(600);

        Assert.Single(stage.Service.requests);
        Assert.Equal("https://time.example.org/api/ip", stage.Service.last.Address);
        Assert.False(stage.Getter.isCounting);
        Assert.Equal(0, stage.Getter.totalIncome);
        Assert.Equal(600, stage.Engine.Clock.FrameCount);
    }

    [Fact]
    public void Countdown_runs_on_unscaled_time_and_adds_a_bag_when_it_ends()
    {
        // 7198 seconds since the claim: one bag, and two seconds to the next.
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddSeconds(-3600 * 1.5 - 1800 + 2)));
        stage.Answer(ScriptedTimeService.Answer(Now));
        Assert.Equal(1, stage.Getter.totalIncome);
        // With scaled time stopped, only unscaled time can move the countdown.
        stage.Engine.Clock.TimeScale = 0f;

        stage.Frames(60);
        Assert.Equal(1, stage.Getter.totalIncome);
        // One second had passed at the check above; these 1.5 more carry the countdown over zero,
        // and it restarts from a full hour.
        stage.Frames(90);

        Assert.Equal(2, stage.Getter.totalIncome);
        Assert.InRange(stage.Getter.remainTime.TotalSeconds, 3600 - 1, 3600);
    }

    [Fact]
    public void Counter_runs_on_past_the_cap()
    {
        // One second short of the fourth period, so two seconds of frames complete it: the running
        // count reaches 4 while the payable one stays at 3.
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddSeconds(-3 * 3600 - 3599)));
        stage.Answer(ScriptedTimeService.Answer(Now));
        Assert.True(stage.Getter.fullIncome);

        stage.Frames(120);

        Assert.Equal(4, stage.Getter._totalIncome);
        Assert.Equal(3, stage.Getter.totalIncome);
    }
}
