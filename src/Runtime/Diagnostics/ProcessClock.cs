using System.Diagnostics;
using System.Globalization;

namespace Raftwright.Runtime.Diagnostics;

/// <summary>Wall time since the operating system started this process, runtime start-up included.</summary>
public static class ProcessClock
{
    private static readonly long StartTimestamp = Stopwatch.GetTimestamp();
    private static readonly double StartOffsetMs = ReadStartOffset();

    /// <summary>Milliseconds since the process was started (to within the kernel's 10 ms ticks on Linux).</summary>
    public static double MillisecondsSinceStart => StartOffsetMs + Stopwatch.GetElapsedTime(StartTimestamp).TotalMilliseconds;

    /// <summary>The resident set of the process, in megabytes.</summary>
    public static double ResidentMegabytes => Environment.WorkingSet / (1024.0 * 1024.0);

    // How long the process had run when this class was first touched: /proc gives the start in clock ticks after
    // boot and the uptime in seconds. Where that cannot be read the clock starts at first use.
    private static double ReadStartOffset()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            var afterName = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');

            // Field 22 of the line, counted after the name (field 2) and the state (field 3).
            var startTicks = long.Parse(afterName[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            var offset = (uptime * 1000.0) - (startTicks * 10.0);
            return offset is > 0 and < 600_000 ? offset : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }
}
