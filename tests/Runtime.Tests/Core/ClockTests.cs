/*
 * Checks how the engine clock turns frame lengths into scaled time, unscaled time and fixed steps.
 * Tests drive a test engine by hand, frame by frame, so elapsed time is exact and no real waiting
 * occurs. A small component counts the fixed calls it receives and keeps the delta time it saw in
 * the last one.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

public class ClockTests
{
    [Theory]
    [InlineData(1.0, 1f / 60f, 60, 50)]
    [InlineData(0.5, 1f / 60f, 60, 25)]
    [InlineData(0.0, 1f / 60f, 60, 0)]
    public void Fixed_steps_follow_scaled_time(double timeScale, float frame, int frames, int expectedSteps)
    {
        var engine = TestEngine.Create();
        engine.Clock.TimeScale = (float)timeScale;
        var counter = engine.CreateObject("c").Add<FixedCounter>();
        // With the extra frame, 61 frames of 1/60 s make about 1.017 s, or 50 whole steps of 0.02
        // s; at half scale 0.508 s gives 25. The spare frame keeps rounding from losing the last
        // step.
        engine.Frames(frames + 1, frame);
        // The first frame's fixed steps run before the counter's first frame call.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_stalled_frame_is_capped_and_does_not_burst_fixed_steps()
    {
        var engine = TestEngine.Create();
        var counter = engine.CreateObject("c").Add<FixedCounter>();
        engine.Frames(1);
        var before = counter.Steps;
        engine.Tick(5.0);
        // The 5 s frame counts as a third of a second for game time, while the real-time clock
        // below still advances by the full 5 s.
        Assert.Equal(1f / 3f, engine.Clock.UnscaledDeltaTime, 5);
        Assert.InRange(counter.Steps - before, 1, engine.MaxFixedStepsPerFrame);
        Assert.Equal(5.0 + TestEngine.Frame, engine.Clock.RealTimeSinceStartup, 6);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks_stay_apart()
    {
        var engine = TestEngine.Create();
        engine.Clock.TimeScale = 0f;
        engine.Frames(10);
        Assert.Equal(0f, engine.Clock.Time);
        Assert.Equal(0f, engine.Clock.DeltaTime);
        // Ten default frames of 0.02 s add up here even though scaled time stands still.
        Assert.Equal(0.2f, engine.Clock.UnscaledTime, 4);
        Assert.Equal(10, engine.Clock.FrameCount);
    }

    [Fact]
    public void Negative_time_scale_is_refused()
    {
        var engine = TestEngine.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.TimeScale = -1f);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_fixed_calls()
    {
        var engine = TestEngine.Create();
        var counter = engine.CreateObject("c").Add<FixedCounter>();
        // Three frames make 0.05 s, enough for two fixed steps. The frame length differs from
        // 0.02, so reading the frame's delta by mistake would fail.
        engine.Frames(3, 1.0 / 60.0);
        Assert.Equal(0.02f, counter.LastDelta);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        protected override void OnFixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }
}
