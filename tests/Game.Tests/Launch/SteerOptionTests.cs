/*
 * Feeds argument arrays to the command-line parser and checks the steering style, autoplay flag
 * and frame count that come out. A style switches autoplay on, and autoplay in turn falls back to
 * the centre line when no style is named.
 */
namespace Raftwright.Game.Tests.Launch;

public sealed class SteerOptionTests
{
    [Theory]
    [InlineData("centre", SteerStyle.Centre)]
    [InlineData("center", SteerStyle.Centre)]
    [InlineData("left", SteerStyle.Left)]
    [InlineData("right", SteerStyle.Right)]
    [InlineData("weave", SteerStyle.Weave)]
    [InlineData("smart", SteerStyle.Smart)]
    public void A_steer_style_implies_autoplay_and_a_headless_run_long_enough_for_the_race_to_be_decided(string value, SteerStyle style)
    {
        // No frame count is passed, so the parser has to supply FramesPerRound itself.
        var options = CommandLine.Parse(new[] { "--headless", "--steer", value });

        Assert.Equal((style, true, CommandLine.FramesPerRound), (options.Steer, options.Autoplay, options.Frames));
    }

    [Fact]
    public void Autoplay_keeps_a_frame_count_it_is_given_and_steers_by_the_centre_line_by_default()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--frames", "420" });

        Assert.Equal((SteerStyle.Centre, 420), (options.Steer, options.Frames));
    }

    /// <summary>
    /// The capitalised row shows that matching is case-sensitive: left is accepted above, Left is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("up")]
    [InlineData("Left")]
    public void An_unknown_style_is_refused_with_the_styles_named(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--steer", value }));

        Assert.Contains("centre, left, right, weave or smart", e.Message);
    }
}
