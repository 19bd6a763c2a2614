using System.Diagnostics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace scenes;

/// <summary>
/// Adds how the run went for the machine to the report: when the menu first took input after the process
/// started, the wall time of the race's own frames (from the release to the finish; all of them, and those after
/// the first <see cref="WarmupFrames"/>) and how much of it the main thread spent compiling code, the resident memory at the end and its growth per round. One per
/// engine, so that it outlives the scene reloads between rounds; <see cref="RunTimingsProbe"/> feeds it each frame.
/// </summary>
public sealed class RunTimings
{
    /// <summary>Race frames left out of the after-warm-up figure (ten seconds of racing).</summary>
    public const int WarmupFrames = 600;

    private readonly List<double> _residentPerRound = new();
    private long _lastFrame;
    private bool _lastWasRace;
    private double _firstInteractiveMs = -1;
    private int _raceFrames;
    private long _raceTicks;
    private long _warmTicks;
    private TimeSpan _lastJit;
    private TimeSpan _raceJit;
    private int _roundsSeen;

    private RunTimings(Engine engine)
    {
        engine.Report.AddContributor(Write);

        // The clock reads /proc once, here rather than in the frame that first asks it.
        _ = ProcessClock.MillisecondsSinceStart;
    }

    public static RunTimings Of(Engine engine) => engine.GetOrAddService(static e => new RunTimings(e));

    /// <summary>Called once a frame, at the same point of every frame.</summary>
    public void Frame()
    {
        var now = Stopwatch.GetTimestamp();
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        if (_lastWasRace)
        {
            var ticks = now - _lastFrame;
            _raceTicks += ticks;
            _raceJit += jit - _lastJit;
            if (_raceFrames > WarmupFrames)
            {
                _warmTicks += ticks;
            }
        }

        _lastFrame = now;
        _lastJit = jit;
        _lastWasRace = PlayerData.gameState == GameState.Rafting && PlayerData.gameCore is not null && !GameManager.isFinished;
        if (_lastWasRace)
        {
            _raceFrames++;
        }

        // The first screen is the menu (the loot screen when bags wait); the autopilot may leave it the same frame.
        if (_firstInteractiveMs < 0 && PlayerData.mainCanvasManager?.activePanel is not null)
        {
            _firstInteractiveMs = ProcessClock.MillisecondsSinceStart;
        }

        if (economy.RoundsAutopilot.roundsPlayed != _roundsSeen)
        {
            _roundsSeen = economy.RoundsAutopilot.roundsPlayed;
            _residentPerRound.Add(ProcessClock.ResidentMegabytes);
        }
    }

    private void Write(RunReport report)
    {
        report.Set("firstInteractiveMs", Math.Round(_firstInteractiveMs, 1));
        report.Set("raceFrames", _raceFrames);
        report.Set("raceMs", Math.Round(Stopwatch.GetElapsedTime(0, _raceTicks).TotalMilliseconds, 3));
        report.Set("raceMsAfterWarmup", Math.Round(Stopwatch.GetElapsedTime(0, _warmTicks).TotalMilliseconds, 3));
        report.Set("raceJitMs", Math.Round(_raceJit.TotalMilliseconds, 3));
        report.Set("rssMb", Math.Round(ProcessClock.ResidentMegabytes, 1));
        report.Set("rssMbGrowthPerRound", Math.Round(GrowthPerRound(_residentPerRound), 3));
    }

    /// <summary>The least-squares slope of the resident memory over the rounds; 0 with fewer than two rounds.</summary>
    internal static double GrowthPerRound(IReadOnlyList<double> perRound)
    {
        var n = perRound.Count;
        if (n < 2)
        {
            return 0;
        }

        var meanX = (n - 1) / 2.0;
        var meanY = perRound.Average();
        double num = 0;
        double den = 0;
        for (var i = 0; i < n; i++)
        {
            num += (i - meanX) * (perRound[i] - meanY);
            den += (i - meanX) * (i - meanX);
        }

        return num / den;
    }
}
