using Raftwright.Runtime.Core;

namespace Raftwright.Bench;

/// <summary>The cost of the frame loop itself: 1,000 components with empty per-frame, after-update and fixed calls.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Components = 1000;

    public string Name => "frame";

    public void Run(Figures figures)
    {
        var engine = new Engine();
        for (var i = 0; i < Components; i++)
        {
            engine.CreateObject("idle " + i).Add<Idle>();
        }

        // One fixed step per frame: each frame makes three calls per component.
        const double frame = 0.02;
        var ms = Measure.MedianMilliseconds(() => engine.Tick(frame), rounds: 21, callsPerRound: 200, warmup: 500);
        var bytes = Measure.BytesPerCall(() => engine.Tick(frame), calls: 2000);
        var empty = new Engine();
        var baseline = Measure.MedianMilliseconds(() => empty.Tick(frame), rounds: 21, callsPerRound: 200, warmup: 500);

        figures.Print("frame.components1000", ms, "ms");
        figures.Print("frame.per_component_call", (ms - baseline) * 1e6 / (Components * 3), "ns");
        figures.Print("frame.alloc", bytes, "bytes");
    }

    private sealed class Idle : Component
    {
        protected override void OnUpdate()
        {
        }

        protected override void OnLateUpdate()
        {
        }

        protected override void OnFixedUpdate()
        {
        }
    }
}
