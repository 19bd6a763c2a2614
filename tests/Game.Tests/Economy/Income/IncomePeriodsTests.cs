/*
 * Checks the arithmetic that splits the time since a claim into whole periods and the seconds left
 * to the next one, using fixed instants with no clock or engine. A table covers ordinary and
 * backward spans; separate tests cover a count too large for int and a period that is not
 * positive.
 */
using economy;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class IncomePeriodsTests
{
    private const double Hour = 3600;

    private static readonly DateTime Claimed = new(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// On an exact boundary the finished period counts and a full one remains: 3 h gives 3 and 3600
    /// s. A clock behind the claim gives no negative count; the lag is added to the wait, so -1 s
    /// gives 0 and 3601 s.
    /// </summary>
    public static TheoryData<string, double, int, double> Cases => new()
    {
        // name, seconds since the claim, whole periods, seconds to the next one
        { "just claimed", 0, 0, Hour },
        { "a quarter period", Hour / 4, 0, Hour * 3 / 4 },
        { "exactly one period", Hour, 1, Hour },
        { "exactly three periods", 3 * Hour, 3, Hour },
        { "two and a half periods", 2.5 * Hour, 2, Hour / 2 },
        { "three periods and a second", 3 * Hour + 1, 3, Hour - 1 },
        { "ten periods", 10 * Hour, 10, Hour },
        { "clock a second behind the claim", -1, 0, Hour + 1 },
        { "clock an hour behind the claim", -Hour, 0, 2 * Hour },
        { "ten years on", 10 * 365 * 24 * Hour, 10 * 365 * 24, Hour },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Count_whole_periods_since_the_claim(string name, double seconds, int periods, double remain)
    {
        var counted = IncomePeriods.Count(Claimed, Claimed.AddSeconds(seconds), Hour);

        Assert.True(periods == counted.periods, $"{name}: {counted.periods} periods");
        Assert.Equal(remain, counted.remainSeconds, 3);
    }

    [Fact]
    public void Count_across_the_whole_calendar_in_seconds_saturates_instead_of_wrapping()
    {
        // With one-second periods the calendar holds about 315 billion of them, so the count must
        // stop at int.MaxValue.
        var counted = IncomePeriods.Count(DateTime.MinValue, DateTime.MaxValue, 1);

        Assert.Equal(int.MaxValue, counted.periods);
        Assert.InRange(counted.remainSeconds, 0, 1);
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything, so a plain "period &lt;= 0"
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    public void Count_without_a_positive_period_is_refused(double period) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IncomePeriods.Count(Claimed, Claimed.AddHours(1), period));
}
