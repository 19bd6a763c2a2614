using System.Diagnostics;

namespace Raftwright.Bench;

public static class Measure
{
    /// <summary>Median milliseconds per call of <paramref name="action"/> over <paramref name="rounds"/> rounds of <paramref name="callsPerRound"/> calls, after a warm-up.</summary>
    public static double MedianMilliseconds(Action action, int rounds = 15, int callsPerRound = 100, int warmup = 200)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var samples = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < callsPerRound; i++)
            {
                action();
            }

            samples[r] = watch.Elapsed.TotalMilliseconds / callsPerRound;
        }

        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over <paramref name="calls"/> warm calls.</summary>
    public static double BytesPerCall(Action action, int calls = 1000)
    {
        for (var i = 0; i < 100; i++)
        {
            action();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
