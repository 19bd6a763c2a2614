/*
 * Checks how a time is taken out of the service's reply text. GoodAnswers pairs replies with the
 * UTC instant they must give, compared in the form ClaimTime writes so that all seven decimals
 * show. BadAnswers holds replies that must give false without an exception, since a service can
 * send anything.
 */
using economy;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class TimeAnswerTests
{
    /// <summary>
    /// Carries the time twice, local with an offset and in UTC; both name the same instant.
    /// </summary>
    private const string ServiceAnswer =
        "{\"abbreviation\":\"CET\",\"client_ip\":\"192.0.2.7\",\"datetime\":\"2026-12-25T07:06:38.123456+01:00\"," +
        "\"day_of_week\":5,\"dst\":false,\"timezone\":\"Europe/Paris\",\"unixtime\":1798182398," +
        "\"utc_datetime\":\"2026-12-25T06:06:38.123456+00:00\",\"utc_offset\":\"+01:00\"}";

    /// <summary>
    /// A stamp without an offset is taken as UTC, a space may stand in place of the T, and 01:30 at
    /// -04:30 gives 06:00. A reply with just utc_datetime is enough. The year 9999 reads as well:
    /// whether a time is believable is for the getter to judge.
    /// </summary>
    public static TheoryData<string, string> GoodAnswers => new()
    {
        // The offset is honoured: the service's local time in Paris is the same instant as 06:06:38 UTC.
        { ServiceAnswer, "2026-12-25T06:06:38.1234560Z" },
        { "{\"datetime\":\"2026-12-25T06:00:00Z\"}", "2026-12-25T06:00:00.0000000Z" },
        { "{\"datetime\":\"2026-12-25T06:00:00\"}", "2026-12-25T06:00:00.0000000Z" },
        { "{\"datetime\":\"2026-12-25 06:00:00.5\"}", "2026-12-25T06:00:00.5000000Z" },
        { "{\"datetime\":\"2026-12-25T01:30:00-04:30\"}", "2026-12-25T06:00:00.0000000Z" },
        { "{\"utc_datetime\":\"2026-12-25T06:00:00+00:00\"}", "2026-12-25T06:00:00.0000000Z" },
        { "{\"datetime\":\"9999-12-31T23:59:59\"}", "9999-12-31T23:59:59.0000000Z" },
    };

    [Theory]
    [MemberData(nameof(GoodAnswers))]
    public void Try_read_service_form_gives_the_instant_in_utc(string answer, string expected)
    {
        Assert.True(TimeAnswer.TryRead(answer, out var utc));
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(expected, ClaimTime.Write(utc));
    }

    /// <summary>
    /// A stamp needs its closing quote, even if it was complete before the cut, and it needs both a
    /// date and a time of day. The two rows of 200,000 characters and more try huge replies without
    /// and with the marker.
    /// </summary>
    public static TheoryData<string?> BadAnswers => new()
    {
        null,
        string.Empty,
        "<html><body>502 Bad Gateway</body></html>",
        "{\"error\":\"unknown location\"}",
        // Cut short: inside the stamp, before its closing quote, right after the marker.
        "{\"datetime\":\"2026-12-25T06:0",
        "{\"datetime\":\"2026-12-25T06:00:00.123456+01:00",
        "{\"datetime\":\"",
        "{\"datetime\":\"2026-12-25\"}",
        "{\"datetime\":\"2026-13-40T25:61:00\"}",
        "{\"datetime\":\"1798182398\"}",
        "{\"datetime\":\"25/12/2026 06:00:00\"}",
        "{\"datetime\":\"2026-12-25T06:00:00 and then a great deal more text before any quote\"}",
        "\u0000\u0001\u0002datetime\":\"\u00ff\u00fe",
        new string('x', 200_000),
        new string('x', 200_000) + "datetime\":\"" + new string('9', 200_000),
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Try_read_anything_else_is_no_time(string? answer)
    {
        Assert.False(TimeAnswer.TryRead(answer, out var utc));
        // The out value must be default as well, so no partly read time reaches a caller.
        Assert.Equal(default, utc);
    }
}
