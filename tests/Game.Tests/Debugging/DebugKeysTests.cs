/*
 * Drives the debug keys through a DebugStage and checks what they do to the console, the frame
 * counter and the stored preferences. Each test builds its own stage, and the key tests send
 * presses as queued input over simulated frames before reading the state back. Some results are
 * looked up again through DebugConsole.For or the preferences, to show that they reach beyond the
 * stage's own console.
 */
using engine;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Debugging;

public sealed class DebugKeysTests
{
    /// <summary>
    /// Null leaves the console service unregistered, while false registers one with debugging off;
    /// the keys must stay dead in both cases.
    /// </summary>
    public static TheoryData<bool?> DebuggingOff => new() { null, false };

    [Theory]
    [MemberData(nameof(DebuggingOff))]
    public void Without_debugging_the_keys_do_nothing(bool? debug)
    {
        using var stage = new DebugStage(debug);
        var camera = stage.Engine.CreateObject("Camera").Add<Raftwright.Runtime.Rendering.Camera>();
        var far = camera.FarClip;

        foreach (var key in new[] { DebugKeys.ShowFpsKey, DebugKeys.QualityKey, DebugKeys.SkipLevelKey, DebugKeys.ExtraPartsKey })
        {
            stage.Press(key);
        }

        Assert.False(stage.Console.enabled);
        Assert.False(stage.Console.showFps);
        Assert.Equal(-1, stage.Display.qualityLevel);
        Assert.Equal(far, camera.FarClip);
        Assert.False(AppStorage.Preferences.HasKey(DebugConsole.ShowFpsPreference));
        Assert.False(AppStorage.Preferences.HasKey(DebugConsole.QualityPreference));
    }

    [Fact]
    public void With_debugging_F3_toggles_show_fps_and_remembers_it()
    {
        using var stage = new DebugStage(debug: true);

        stage.Press(DebugKeys.ShowFpsKey);
        Assert.True(stage.Console.showFps);
        Assert.True(DebugConsole.For(debugFlag: true).showFps);

        stage.Press(DebugKeys.ShowFpsKey);
        Assert.False(stage.Console.showFps);
    }

    [Fact]
    public void With_debugging_F4_steps_through_the_quality_levels_and_remembers_the_last()
    {
        using var stage = new DebugStage(debug: true);
        var seen = new List<int>();

        // One press more than there are levels shows the wrap: from the initial -1, with three
        // levels, four presses give 0, 1, 2 and 0 again.
        for (var i = 0; i < stage.Display.qualityLevels + 1; i++)
        {
            stage.Press(DebugKeys.QualityKey);
            seen.Add(stage.Display.qualityLevel);
        }

        Assert.Equal([0, 1, 2, 0], seen);
        Assert.Equal(0, stage.Console.qualityLevel);
    }

    [Fact]
    public void Debug_preference_turns_debugging_on_without_the_flag()
    {
        using var stage = new DebugStage(debug: null);
        Assert.False(DebugConsole.For(debugFlag: false).enabled);

        // Flag and preference combine as an either-or: with 1 stored, even a false flag gives an
        // enabled console.
        AppStorage.Preferences.SetInt(DebugConsole.DebugPreference, 1);

        Assert.True(DebugConsole.For(debugFlag: false).enabled);
        Assert.True(DebugConsole.For(debugFlag: true).enabled);
    }
}
