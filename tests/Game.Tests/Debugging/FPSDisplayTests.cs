/*
 * Checks the frame counter's arithmetic, colours, text and allocations, the layout of its
 * on-screen line, and the quality levels that the same component applies. Tests that need time to
 * pass run a DebugStage with a fixed frame time, so a number of frames stands for an exact span of
 * seconds. The colour, text and layout tests call the methods directly and run no frames.
 */
using core.level;
using engine;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Debugging;

public sealed class FPSDisplayTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Counter_shows_the_frames_of_the_last_whole_second(int rate)
    {
        using var stage = new DebugStage(debug: true, frameTime: 1.0 / rate);

        // At 60 frames a second this is 58 frames, just short of the first whole second, so no
        // count may be published yet.
        stage.Host.Run(rate - 2);
        Assert.Equal(0, stage.Display.aveFPS);

        // Three more seconds complete several whole ones. The tolerance of one frame allows for a
        // second's boundary falling just before or after a frame.
        stage.Host.Run(rate * 3);
        Assert.InRange(stage.Display.aveFPS, rate - 1, rate + 1);
    }

    [Fact]
    public void Counter_runs_on_unscaled_time()
    {
        using var stage = new DebugStage(debug: true);
        stage.Engine.Clock.TimeScale = 0f;

        // 150 frames of 1/60 s make 2.5 s of real time while scaled time stands still; a counter
        // on scaled time would stay at 0.
        stage.Host.Run(150);

        Assert.InRange(stage.Display.aveFPS, 59, 61);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: a colour begins just above 50, 40 or 30, so
    /// exactly 50 is already green and 30 already red.
    /// </summary>
    [Theory]
    [InlineData(120, "blue")]
    [InlineData(51, "blue")]
    [InlineData(50, "green")]
    [InlineData(41, "green")]
    [InlineData(40, "yellow")]
    [InlineData(31, "yellow")]
    [InlineData(30, "red")]
    [InlineData(0, "red")]
    public void Colour_follows_the_thresholds(int fps, string colour)
    {
        var expected = colour switch
        {
            "blue" => GUIDisplay.Blue,
            "green" => FPSDisplay.Green,
            "yellow" => FPSDisplay.Yellow,
            _ => FPSDisplay.Red,
        };

        Assert.Equal(expected, FPSDisplay.FpsColor(fps));
    }

    [Fact]
    public void Text_is_the_count_followed_by_fps()
    {
        Assert.Equal("57 fps", FPSDisplay.FpsText(57));
        Assert.Equal("1200 fps", FPSDisplay.FpsText(1200));
        // The same string instance must come back for the same count, since building a new one
        // would allocate while the counter is shown.
        Assert.Same(FPSDisplay.FpsText(60), FPSDisplay.FpsText(60));
    }

    [Fact]
    public void Shown_counter_adds_nothing_to_the_frame()
    {
        using var stage = new DebugStage(debug: true);
        stage.Console.showFps = true;
        // Two seconds of warm-up get past the first published count, so one-time allocations fall
        // outside the measured 300 frames.
        stage.Host.Run(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Host.Run(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void GUI_info_sizes_the_line_by_the_window_height()
    {
        var engine = new Engine();
        engine.Screen.Resize(720, 1280);
        var display = new GUIDisplay(engine);

        var left = display.GetGUIInfo(2, FPSDisplay.Red, GUISide.Left);
        var right = display.GetGUIInfo(0, GUIDisplay.Blue, GUISide.Right);

        Assert.Equal(38f, left.guiStyle.FontSize);
        Assert.Equal(new Rect(0f, 76f, 720f, 25f), left.rect);
        Assert.Equal(Alignment.TopLeft, left.guiStyle.Alignment);
        Assert.Equal(FPSDisplay.Red, left.guiStyle.TextColor);
        Assert.Equal(Alignment.TopRight, right.guiStyle.Alignment);
        Assert.Equal(0f, right.rect.Y);
        // Separate styles keep one line's colour and alignment from changing another's.
        Assert.NotSame(left.guiStyle, right.guiStyle);
    }

    [Fact]
    public void Set_quality_cuts_the_view_the_props_and_the_particles_and_high_is_the_authored_look()
    {
        using var stage = new DebugStage(debug: true);
        var camera = stage.Engine.CreateObject("Camera").Add<Camera>(c => c.FarClip = 400f);
        var occlusion = stage.Engine.CreateObject("Dressing").Add<DistanceOcclusion>(o =>
        {
            o._enableDistance = pieces.DressingBuilder.ShowDistance;
            o._disableDistance = pieces.DressingBuilder.HideDistance;
        });
        var rain = stage.Engine.CreateObject("Rain").Add<Raftwright.Runtime.Effects.ParticleEffect>(e => e.MaxParticles = 200);
        // Read before the first SetQuality call, because the highest level has to bring back
        // exactly these values.
        var authoredFogEnd = stage.Engine.Rendering.Settings.FogEnd;
        var authoredFar = camera.FarClip;

        stage.Display.SetQuality(0);
        Assert.Equal(0, stage.Display.qualityLevel);
        Assert.True(camera.FarClip < authoredFar);
        // Fog has to end before the far clip plane, or distant geometry would be cut off in plain
        // sight.
        Assert.True(stage.Engine.Rendering.Settings.FogEnd < camera.FarClip);
        Assert.True(occlusion._disableDistance < pieces.DressingBuilder.HideDistance);
        Assert.True(occlusion._enableDistance < occlusion._disableDistance);
        Assert.InRange(rain.MaxParticles, 1, 199);
        // Setting the lowest level twice must still leave at least one particle.
        stage.Display.SetQuality(0);
        Assert.InRange(rain.MaxParticles, 1, 199);

        // A level past the end is clamped to the highest, which also has to undo the cuts made
        // above.
        stage.Display.SetQuality(99);
        Assert.Equal(stage.Display.qualityLevels - 1, stage.Display.qualityLevel);
        Assert.Equal(authoredFar, camera.FarClip);
        Assert.Equal(authoredFogEnd, stage.Engine.Rendering.Settings.FogEnd);
        Assert.Equal(pieces.DressingBuilder.HideDistance, occlusion._disableDistance);
        Assert.Equal(200, rain.MaxParticles);
    }
}
