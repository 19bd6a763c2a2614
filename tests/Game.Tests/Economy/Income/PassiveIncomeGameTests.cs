/*
 * Follows passive income from the stored claim to the wallet. IncomeGame opens the workshop with a
 * claim of a chosen age, AnswerNow lets the scripted service tell the time, and ClickButton sends
 * pointer events through the input queue, so the button's place on screen and its click handling
 * take part too. The outcome is read from the wallet, the stored claim, the loot panel and the
 * recorded events.
 */
using economy;

namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>The passive button in the workshop of the whole game: what it shows, and what a click on it does.</summary>
public sealed class PassiveIncomeGameTests
{
    private static readonly DateTime Now = TimeGetterStage.Now;

    [Fact]
    public void The_workshop_button_shows_placeholders_until_the_service_answers_then_the_waiting_bags()
    {
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-2.5)));
        var button = game.Button!;

        Assert.True(button.SceneObject.ActiveInHierarchy);
        // The claim is already 2.5 h old, but no count may show before the time is known.
        Assert.Equal(("--:--", "?"), (button._remainText!.Text, button._incomeText!.Text));

        game.AnswerNow();

        Assert.Equal("2", button._incomeText.Text);
        // Only the minutes are compared, since a few frames have already run off the 30:00.
        Assert.StartsWith("29:", button._remainText.Text);
        Assert.True(button._openGO!.ActiveSelf);
    }

    [Fact]
    public void A_click_pays_the_waiting_bags_into_the_wallet_and_opens_the_loot_screen()
    {
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-2.5)));
        game.AnswerNow();
        var before = game.Wallet;

        game.ClickButton();

        Assert.Equal(before + 2, game.Wallet);
        Assert.True(game.LootOpen, "the loot screen did not open");
        // The claim moves on by the two hours paid, not to Now, so the half hour already waited
        // still counts towards the next bag.
        Assert.Equal(ClaimTime.Write(Now.AddHours(-0.5)), game.storedClaim);
        Assert.Contains("events: custom ClaimPassive:2", game.Events);
        Assert.Equal(0, game.Getter.totalIncome);
    }

    [Fact]
    public void Ten_periods_after_a_claim_a_click_pays_three_and_the_next_bag_is_a_period_away()
    {
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-10)));
        game.AnswerNow();
        var before = game.Wallet;

        game.ClickButton();

        Assert.Equal(before + 3, game.Wallet);
        // The seven periods above the cap are dropped: the claim becomes Now. Moved on by just the
        // three paid, it would lie seven hours back and a second click would pay again.
        Assert.Equal(ClaimTime.Write(Now), game.storedClaim);
        Assert.Contains("events: custom ClaimPassive:3", game.Events);
        Assert.InRange(game.Getter.remainTime.TotalMinutes, 59, 60);
    }

    [Fact]
    public void A_click_with_nothing_counted_changes_nothing_and_sends_no_event()
    {
        // Ten minutes is short of a whole period, so there is nothing to pay, and the stored claim
        // must keep those ten minutes.
        using var game = new IncomeGame(ClaimTime.Write(Now.AddMinutes(-10)));
        game.AnswerNow();
        var before = game.Wallet;

        game.ClickButton();

        Assert.Equal(before, game.Wallet);
        Assert.False(game.LootOpen);
        Assert.Equal(ClaimTime.Write(Now.AddMinutes(-10)), game.storedClaim);
        Assert.DoesNotContain(game.Events, e => e.Contains("ClaimPassive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_before_the_time_is_known_does_nothing()
    {
        // Five periods have passed, but AnswerNow is not called, so there is no count to pay out.
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-5)));
        var before = game.Wallet;

        game.ClickButton();

        Assert.Equal(before, game.Wallet);
        Assert.False(game.LootOpen);
    }

    [Fact]
    public void Without_a_service_the_workshop_counts_on_the_computers_clock()
    {
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-1.5)), timeService: string.Empty);
        // Twelve frames leave room for the count to start and for the button to refresh its texts.
        game.Host.Run(12);

        Assert.Empty(game.Service.requests);
        Assert.True(game.Getter.usesComputerClock);
        Assert.Equal("1", game.Button!._incomeText!.Text);
    }
}
