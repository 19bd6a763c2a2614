/*
 * Checks the three calculations behind the results panel as plain static functions, without a
 * running game.
 */
using core.ui;

namespace Raftwright.Game.Tests.Economy;

public sealed class ResultsRulesTests
{
    /// <summary>
    /// The take is the larger of the plain count and the rounded product: 1 * 1.5 gives 2, while a
    /// multiplier of 0, as a second Select answers, still pays all 5.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 11)]
    [InlineData(7, 2f, 14)]
    [InlineData(10, 1.5f, 15)]
    [InlineData(1, 1.5f, 2)]
    [InlineData(3, 3f, 9)]
    [InlineData(5, 0f, 5)]
    public void A_multiplied_take_rounds_up_and_never_pays_less_than_the_plain_one(int bags, float multiplier, int paid)
    {
        Assert.Equal(paid, PanelEconomicResults.MultipliedCount(bags, multiplier));
    }

    // A win clears the stored best, so it always shows the badge; a loss shows it from the stored best on.
    [Theory]
    [InlineData(1.02f, 0f, true)]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0.5f, 0.4f, true)]
    [InlineData(0.39f, 0.4f, false)]
    [InlineData(0f, 0.1f, false)]
    public void The_record_badge_shows_from_the_stored_best_on(float percent, float best, bool shown)
    {
        Assert.Equal(shown, PanelEconomicResults.IsRecord(percent, best));
    }

    /// <summary>
    /// The gain is 0.0003 per unit of distance and is not capped at a full bar: 5000 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(5000f, 1.5f)]
    [InlineData(1000f, 0.3f)]
    [InlineData(0f, 0f)]
    public void Distance_buys_progress_towards_the_next_character(float distance, float gain)
    {
        Assert.Equal(gain, PanelEconomicResults.UnlockGain(distance), 5);
    }
}
