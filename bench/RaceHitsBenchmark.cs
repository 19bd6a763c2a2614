using apps;

namespace Raftwright.Bench;

/// <summary>
/// Level 20, where the autopilot runs into obstacles: the bytes per race frame, per hit and per frame with a hit, and
/// what reporting one hit through the analytics back-ends costs. "race" runs it in a process of its own.
/// </summary>
public sealed class RaceHitsBenchmark : IBenchmark
{
    public string Name => "race-hits";

    public void Run(Figures figures)
    {
        using var race = BenchRace.Start(20);
        var host = race.Host;
        var hits = new HitCounter();
        EventsLogger.AddEvent(hits);

        // Only frames of the race itself count: the run stops when the race is over.
        var frames = 0;
        var hitFrames = 0;
        var hitFrameBytes = 0L;
        var bytes = 0L;
        while (frames < 3600 && BenchRace.Racing)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            var hitsBefore = hits.Hits;
            host.Step();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;

            // The menu over the river before the release is not the race.
            if (frames == 0 && !BenchRace.Released)
            {
                continue;
            }

            if (hits.Hits > hitsBefore)
            {
                hitFrames++;
                hitFrameBytes += frameBytes;
            }

            bytes += frameBytes;
            frames++;
        }

        figures.Print("race.level20.frames", frames, "frames");
        figures.Print("race.level20.hits", hits.Hits, "hits");
        figures.Print("race.level20.alloc.frame", bytes / (double)Math.Max(frames, 1), "bytes", Goal.Max(0));
        figures.Print("race.level20.alloc.hit", hits.Hits > 0 ? bytes / (double)hits.Hits : 0, "bytes", Goal.Max(0));

        // Frames with a hit, whatever else they did.
        figures.Print("race.level20.alloc.hit_frame", hitFrames > 0 ? hitFrameBytes / (double)hitFrames : 0, "bytes", Goal.Max(0));
        figures.Print("race.level20.alloc.damage_event", DamageEventBytes(), "bytes", Goal.Max(0));
    }

    /// <summary>What reporting one hit costs through the analytics back-ends the game started.</summary>
    private static double DamageEventBytes()
    {
        const int events = 200;
        EventsLogger.CustomEvent(CustomEvents.TakeDamage(25f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < events; i++)
        {
            EventsLogger.CustomEvent(CustomEvents.TakeDamage(25f));
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)events;
    }
}
