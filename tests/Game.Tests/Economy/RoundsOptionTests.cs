/*
 * Checks how the command line reads the number of rounds, which also switches on autoplay and sets
 * a frame limit.
 */
namespace Raftwright.Game.Tests.Economy;

public sealed class RoundsOptionTests
{
    [Fact]
    public void Rounds_imply_autoplay_and_a_frame_budget_for_each_round()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--rounds", "3" });
        Assert.Equal((3, true, 3 * CommandLine.FramesPerRound), (options.Rounds, options.Autoplay, options.Frames));
    }

    [Fact]
    public void A_frame_count_given_with_rounds_is_kept()
    {
        // The explicit 100 comes first, so parsing the rounds afterwards must not replace it with
        // twice FramesPerRound.
        var options = CommandLine.Parse(new[] { "--frames", "100", "--rounds", "2" });
        Assert.Equal(100, options.Frames);
    }

    /// <summary>
    /// Zero, a negative number and a word are refused alike, and the message names the option at
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("many")]
    public void Rounds_need_a_whole_number_of_at_least_one(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--rounds", value }));
        Assert.Contains("--rounds", e.Message);
    }
}
