/*
 * Checks that spline queries and per-frame moves allocate no managed memory on the calling thread.
 * Each test passes a lambda to a shared helper, which runs it unmeasured first and then compares
 * the thread's allocation counter around 2000 more runs. Results are added to a sink that must end
 * finite, so a NaN or an infinity fails the test too.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

public class SplineAllocationTests
{
    private static Spline River()
    {
        var points = new Vector3[200];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(20f * MathF.Sin(i * 0.3f), 0.5f * MathF.Cos(i * 0.7f), i * 4f);
        }

        return new Spline(points);
    }

    private static long AllocatedDuring(Action<int> work)
    {
        // These 200 unmeasured runs let first-use allocations happen before the counter is read.
        for (var i = 0; i < 200; i++)
        {
            work(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            work(i);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Queries_on_a_warm_spline_allocate_nothing()
    {
        var river = River();
        var sink = 0f;

        var allocated = AllocatedDuring(i =>
        {
            // Sweeps 0 to 0.99, so the length query below also gets reversed ranges while percent
            // is under 0.1.
            var percent = (i % 100) / 100f;
            var sample = river.Project(new Vector3(10f, 2f, i % 800), 0f, 1f, 4);
            sink += sample.Percent + river.Evaluate(percent).Position.X + river.EvaluatePosition(percent).Z;
            sink += river.CalculateLength(0.1f, percent) + river.Travel(percent, 5f) + river.GetPointPercent(i % 200);
        });

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }

    [Fact]
    public void Moving_the_spline_or_its_node_every_frame_allocates_nothing()
    {
        var river = River();
        var node = new SplineNode(river.GetPointPosition(100));
        node.Connect(river, 100);
        var sink = 0f;

        var allocated = AllocatedDuring(i =>
        {
            river.LocalToWorld = Matrix4x4.CreateRotationY(i * 0.001f) * Matrix4x4.CreateTranslation(i * 0.01f, 0f, 0f);
            // Point 100 is held by this node, so both the matrix and a point change before each
            // projection.
            node.Position += new Vector3(0f, 0.001f, 0f);
            sink += river.Project(new Vector3(0f, 0f, 400f)).Percent;
        });

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }
}
