namespace economy;

/// <summary>
/// Whole reward periods between the last claim and now, and the seconds left until the next one.
/// Counted by division, so a claim time years back costs no more than one a minute back. A clock that
/// went backwards (now before the claim) counts nothing, and the next period ends one period after the claim.
/// </summary>
public readonly record struct IncomePeriods(int periods, double remainSeconds)
{
    public static IncomePeriods Count(DateTime timeOld, DateTime timeNow, double periodSeconds)
    {
        if (!(periodSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds, "A reward period must be positive.");
        }

        var seconds = (timeNow - timeOld).TotalSeconds;
        if (seconds <= 0)
        {
            return new IncomePeriods(0, periodSeconds - seconds);
        }

        var whole = Math.Floor(seconds / periodSeconds);
        var periods = whole >= int.MaxValue ? int.MaxValue : (int)whole;
        var intoCurrent = seconds - (whole * periodSeconds);
        return new IncomePeriods(periods, Math.Clamp(periodSeconds - intoCurrent, 0, periodSeconds));
    }
}
