namespace Raftwright.Runtime.Routines;

/// <summary>
/// What a routine can yield: <c>null</c> (the next frame), <see cref="EndOfFrame"/>, <see cref="Seconds"/>
/// (game time), <see cref="RealSeconds"/> (unscaled time), another <see cref="Routine"/> or an
/// <see cref="System.Collections.IEnumerator"/> (run as a nested routine and waited for), or an <see cref="IWaitInstruction"/>.
/// </summary>
public static class Wait
{
    public static object? NextFrame => null;

    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>
    /// The same wait as <see cref="Seconds(float)"/> without making one each time: <paramref name="kept"/> is handed back
    /// while it waits that long, and replaced when it does not. A wait only holds its length, so one can be yielded again
    /// and again, by several routines at once.
    /// </summary>
    public static WaitForSeconds Seconds(ref WaitForSeconds? kept, float seconds)
    {
        if (kept is null || kept.Seconds != seconds)
        {
            kept = new WaitForSeconds(seconds);
        }

        return kept;
    }

    public static WaitForSecondsRealtime RealSeconds(float seconds) => new(seconds);

    /// <summary>The same wait as <see cref="RealSeconds(float)"/>, kept as <see cref="Seconds(ref WaitForSeconds?, float)"/> keeps one.</summary>
    public static WaitForSecondsRealtime RealSeconds(ref WaitForSecondsRealtime? kept, float seconds)
    {
        if (kept is null || kept.Seconds != seconds)
        {
            kept = new WaitForSecondsRealtime(seconds);
        }

        return kept;
    }

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
