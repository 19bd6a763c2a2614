/*
 * Checks how a claim time is written as text, read back strictly, and moved by seconds without
 * leaving the calendar.
 */
using economy;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class ClaimTimeTests
{
    [Fact]
    public void Write_then_read_gives_back_the_same_instant()
    {
        // The 1234567 extra ticks fill all seven decimals, so a form that dropped any of them
        // would not give back the same instant.
        var claimed = new DateTime(2026, 12, 25, 6, 7, 8, DateTimeKind.Utc).AddTicks(1234567);

        var text = ClaimTime.Write(claimed);

        Assert.Equal("2026-12-25T06:07:08.1234567Z", text);
        Assert.True(ClaimTime.TryRead(text, out var read));
        Assert.Equal(claimed, read);
        // DateTime equality ignores the kind, so it is checked apart.
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    /// <summary>
    /// The last three rows come close to the stored form: one lacks the Z, one names 30 February,
    /// one has a five-digit year.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12/25/2026 06:00:00")]
    [InlineData("25.12.2026 06:00:00")]
    [InlineData("2026-12-25T06:00:00")]
    [InlineData("2026-02-30T06:00:00.0000000Z")]
    [InlineData("99999-12-25T06:00:00.0000000Z")]
    public void Try_read_anything_but_the_stored_form_is_no_claim(string stored)
    {
        Assert.False(ClaimTime.TryRead(stored, out _));
    }

    [Fact]
    public void After_stays_inside_the_calendar()
    {
        var late = new DateTime(9999, 12, 31, 23, 0, 0, DateTimeKind.Utc);
        var early = new DateTime(1, 1, 1, 1, 0, 0, DateTimeKind.Utc);

        // The shift is some 245,000 years, so the result stops at the last tick; below, 01:00 on
        // the first day less five hours stops at the first.
        Assert.Equal(DateTime.MaxValue.Ticks, ClaimTime.After(late, 3600.0 * int.MaxValue).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, ClaimTime.After(early, -3600.0 * 5).Ticks);
        Assert.Equal(late.AddHours(-2), ClaimTime.After(late, -7200));
    }
}
