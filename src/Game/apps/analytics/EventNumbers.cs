namespace apps;

/// <summary>
/// Whole numbers as event parameters, each boxed once: a race reports the same small numbers (a level, a count, seconds,
/// a percent) in its start and finish events, and a fresh box each time would be garbage in a race frame. Numbers
/// outside the kept range are boxed as usual.
/// </summary>
public static class EventNumbers
{
    /// <summary>Numbers from 0 up to this (not included) are kept.</summary>
    public const int Kept = 1024;

    private static readonly object?[] Boxes = new object?[Kept];

    public static object Box(int value)
    {
        if ((uint)value >= Kept)
        {
            return value;
        }

        return Boxes[value] ??= value;
    }

    /// <summary>Boxes the numbers from <paramref name="from"/> to <paramref name="to"/> now, ahead of a race that may report them.</summary>
    public static void Prepare(int from, int to)
    {
        for (var value = Math.Max(from, 0); value <= Math.Min(to, Kept - 1); value++)
        {
            Box(value);
        }
    }
}
