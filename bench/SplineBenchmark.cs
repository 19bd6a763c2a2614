using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Bench;

/// <summary>
/// The nearest point of a river's centre line (`Spline.Project`), as the race asks for it every frame: a winding
/// line of 56 segments about 300 m long, queried at points over the water and on the banks.
/// </summary>
public sealed class SplineBenchmark : IBenchmark
{
    private const int Nodes = 57;
    private const int Queries = 512;

    public string Name => "spline";

    public void Run(Figures figures)
    {
        var random = new Random(7);
        var points = new Vector3[Nodes];
        var heading = 0f;
        var at = Vector3.Zero;
        for (var i = 0; i < Nodes; i++)
        {
            points[i] = at;
            heading += ((float)random.NextDouble() - 0.5f) * 0.8f;
            var step = 4f + (4f * (float)random.NextDouble());
            at += new Vector3(MathF.Sin(heading) * step, -0.05f * step, MathF.Cos(heading) * step);
        }

        var spline = new Spline(points);
        var queries = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            var sample = spline.Evaluate((float)random.NextDouble());
            queries[i] = sample.Position + (sample.Right * (((float)random.NextDouble() * 20f) - 10f)) + new Vector3(0f, ((float)random.NextDouble() * 2f) - 1f, 0f);
        }

        var next = 0;
        var sink = 0f;
        void Once()
        {
            sink += spline.Project(queries[next]).Percent;
            next = (next + 1) % Queries;
        }

        // The old way (every segment looked at) in the same process, rounds taken in turn, so the load hits both alike.
        var blocks = new double[9];
        var scan = new double[9];
        Measure.MedianMilliseconds(Once, rounds: 3, callsPerRound: 2000, warmup: 4000);
        for (var r = 0; r < blocks.Length; r++)
        {
            spline._scanEverySegment = false;
            blocks[r] = Measure.MedianMilliseconds(Once, rounds: 5, callsPerRound: 2000, warmup: 0);
            spline._scanEverySegment = true;
            scan[r] = Measure.MedianMilliseconds(Once, rounds: 5, callsPerRound: 2000, warmup: 0);
        }

        spline._scanEverySegment = false;
        Array.Sort(blocks);
        Array.Sort(scan);
        figures.Print("spline.project", blocks[blocks.Length / 2] * 1e6, "ns");
        figures.Print("spline.project.every_segment", scan[scan.Length / 2] * 1e6, "ns");
        figures.Print("spline.project.alloc", Measure.BytesPerCall(Once, calls: 2000), "bytes");
        GC.KeepAlive(sink);
    }
}
