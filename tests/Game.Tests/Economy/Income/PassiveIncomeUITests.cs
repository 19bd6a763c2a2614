/*
 * Checks what the passive button shows for each state of the getter: unknown time, nothing
 * waiting, some bags, or the cap. The button comes from TimeGetterStage and is built before the
 * service answers, so the tests see it change from placeholders to numbers. Because its texts are
 * refreshed at intervals and not in each frame, tests that compare exact texts first run to a
 * frame number divisible by ten. The last tests cover the countdown strings and their reuse, which
 * keeps a counting button free of allocations.
 */
using economy;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class PassiveIncomeUITests
{
    private static readonly DateTime Now = TimeGetterStage.Now;

    [Fact]
    public void Until_the_time_is_known_shows_placeholders()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-2)));
        var button = stage.Button;
        // Thirty frames span several refreshes, so the placeholders are seen to last although two
        // periods have passed since the claim.
        stage.Frames(30);

        Assert.Equal(("--:--", "?"), Texts(button));
        Assert.Equal(button._disabledColor, button._buttonImage!.Color);
        Assert.Equal(button._disabledColor, button._incomeText!.Color);
        Assert.False(button._openGO!.ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut, not rounded: ten minutes into the hour leaves just under 50:00 after the
    /// first frames, shown as 49:59. From three periods on the countdown gives way to MAX, and the
    /// count stays at 3 even when seven periods have passed.
    /// </summary>
    public static TheoryData<string, double, string, string, string, bool> States => new()
    {
        // name, hours since the claim, countdown (a few frames after the answer), count, colour, open marker
        { "nothing yet", 10.0 / 60, "49:59", "0", "disabled", false },
        { "some waiting", 2.5, "29:59", "2", "ready", true },
        { "at the cap", 3.25, "MAX", "3", "max", true },
        { "past the cap", 7.5, "MAX", "3", "max", true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Once_counting_shows_the_waiting_bags_and_the_countdown(string name, double hours, string countdown, string count, string colour, bool open)
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-hours)));
        var button = stage.Button;
        stage.Answer(ScriptedTimeService.Answer(Now));
        // Runs on to the next frame number divisible by ten; after the two frames of Answer that
        // is eight more. Reading the texts earlier could still find the placeholders.
        stage.Frames(10 - (stage.Engine.Clock.FrameCount % 10));

        Assert.Equal((countdown, count), Texts(button));
        var expected = colour switch
        {
            "ready" => button._readyColor,
            "max" => button._maxColor,
            _ => button._disabledColor,
        };
        Assert.True(expected == button._buttonImage!.Color, name);
        Assert.Equal(expected, button._incomeText!.Color);
        Assert.Equal(open, button._openGO!.ActiveSelf);
    }

    [Fact]
    public void Countdown_ticks_down_and_turns_ready()
    {
        // Three seconds are left at the answer and about 2.8 by frame ten, shown as 00:02.
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddSeconds(-3600 + 3)));
        var button = stage.Button;
        stage.Answer(ScriptedTimeService.Answer(Now));
        stage.Frames(10 - (stage.Engine.Clock.FrameCount % 10));
        Assert.Equal(("00:02", "0"), Texts(button));

        stage.Frames(60);
        Assert.Equal(("00:01", "0"), Texts(button));
        // Another 2.5 seconds take the countdown past zero: one bag waits and a new hour has
        // begun.
        stage.Frames(150);

        Assert.Equal("1", button._incomeText!.Text);
        Assert.StartsWith("59:", button._remainText!.Text);
        Assert.Equal(button._readyColor, button._buttonImage!.Color);
        Assert.True(button._openGO!.ActiveSelf);
    }

    [Fact]
    public void Click_with_nothing_waiting_claims_nothing()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddMinutes(-10)));
        var button = stage.Button;
        stage.Answer(ScriptedTimeService.Answer(Now));

        // Called directly and not through the pointer, so the refusal cannot come from the
        // button's click handling.
        button.ClaimIncome();

        Assert.Equal(ClaimTime.Write(Now.AddMinutes(-10)), stage.storedClaim);
    }

    /// <summary>
    /// Hours are dropped: 3903 seconds is 1:05:03 and shows as 05:03.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(0, "00:00")]
    [InlineData(61, "01:01")]
    [InlineData(3600 + (5 * 60) + 3, "05:03")]
    public void Countdown_text_shows_minutes_and_seconds_only(int seconds, string text)
    {
        Assert.Equal(text, CountdownTexts.Of(TimeSpan.FromSeconds(seconds)));
        // The same string instance must come back for the same time; a new one at each refresh
        // would break the allocation test below.
        Assert.Same(CountdownTexts.Of(TimeSpan.FromSeconds(seconds)), CountdownTexts.Of(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Counting_button_adds_nothing_to_the_frame()
    {
        using var stage = new TimeGetterStage(ClaimTime.Write(Now.AddHours(-1.5)));
        var button = stage.Button;
        stage.Answer(ScriptedTimeService.Answer(Now));
        // Warms up first, so that one-time allocations of the early frames fall outside the
        // measurement.
        stage.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Frames(600);

        // Ten seconds of frames change the countdown text about ten times, and still not one byte
        // may be allocated on this thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.StartsWith("29:", button._remainText!.Text);
    }

    private static (string Remain, string Income) Texts(PassiveIncomeUI button) => (button._remainText!.Text, button._incomeText!.Text);
}
