/*
 * Checks the results panel from the end of a round to the payment of its bags. FinishRound brings
 * the panel to the point where the bags can be taken, after which a test either continues plainly
 * or asks for the multiplied take through a replaced video callback. Tests about the unlock bar
 * and the pause start the results themselves, because they need to watch the steps that come
 * before the take. Payment shows in the wallet, and the active panel or a scene load shows where
 * the player goes next.
 */
using core.ui;

namespace Raftwright.Game.Tests.Economy;

public sealed class ResultsPanelTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private PanelEconomicResults Results => _game.Results;

    [Fact]
    public void A_won_round_pays_its_bags_into_the_wallet_and_opens_the_loot_screen()
    {
        _game.FinishRound(win: true, bags: 7);
        Assert.Equal("7", Results._allBags!.Text);
        Assert.Equal("7", Results._finalResult!.Text);
        Assert.Equal("120 m", Results._distance!.Text);
        Assert.True(Results._recordGO!.ActiveSelf);
        Assert.True(Results.doubleOffered);

        Results.Continue();
        // The second call stands for a double tap and must not pay again: the wallet stays at 7.
        Results.Continue();
        Assert.Equal((7, 0), (_game.Wallet.totalCoins, _game.Wallet.coinsCollected));
        Assert.Same(_game.Loot, _game.Canvas.activePanel);
        Assert.False(Results.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_round_without_bags_offers_no_double_and_goes_back_to_building()
    {
        _game.FinishRound(win: false, bags: 0);
        Assert.False(Results.doubleOffered);
        Assert.True(_game.Results._loseTitle!.ActiveSelf);

        var loads = _game.Loads.Count;
        // Set beforehand so that the later check proves Continue clears it; left true, it would
        // contradict the return to building.
        PlayerData.skipBuilder = true;
        Results.Continue();
        Assert.Equal(0, _game.Wallet.totalCoins);
        Assert.False(PlayerData.skipBuilder);
        Assert.True(_game.Host.RunUntil(() => _game.Loads.Count > loads, 120), "no reload into the build phase");
    }

    [Fact]
    public void The_double_pays_the_stopped_cursor_rounded_up_and_a_second_press_keeps_its_multiplier()
    {
        var asked = new List<(string Placement, Action Reward)>();
        // The callback keeps the reward instead of running it, so the test decides when, and in
        // which order, the videos are earned.
        RewardedOffers.showRewardedVideo = (placement, reward) =>
        {
            asked.Add((placement, reward));
            return true;
        };
        _game.FinishRound(win: true, bags: 7);

        Results._multMove!._currentPosition = 0.9f;
        Results.ButtonPress_Double();
        // The cursor is already stopped and would now answer 0, so the panel has to hold on to the
        // 1.5 from the first press.
        Results.ButtonPress_Double();
        Assert.Equal(1.5f, Results._multiplier);
        Assert.Equal(2, asked.Count);
        Assert.All(asked, a => Assert.Equal("Double", a.Placement));
        Assert.Equal(0, _game.Wallet.totalCoins);

        asked[1].Reward();
        // The reward only registers the take; the payment follows on the next frame, as 7 * 1.5 =
        // 10.5 rounded up to 11.
        Assert.Equal(0, _game.Wallet.totalCoins);
        _game.Host.Step();
        Assert.Equal(11, _game.Wallet.totalCoins);
        Assert.Same(_game.Loot, _game.Canvas.activePanel);

        // The first request is earned late, after the bags were paid, and must add nothing.
        asked[0].Reward();
        _game.Host.Step();
        Assert.Equal(11, _game.Wallet.totalCoins);
    }

    [Fact]
    public void A_video_that_is_not_earned_pays_nothing_and_keeps_the_buttons()
    {
        // True says that a video was shown, but the reward is never called, as when the player
        // closes it early.
        RewardedOffers.showRewardedVideo = (_, _) => true;
        _game.FinishRound(win: true, bags: 4);
        Results.ButtonPress_Double();
        _game.Host.Run(5);
        Assert.Equal(0, _game.Wallet.totalCoins);
        Assert.True(Results.canTake);
        Results.Continue();
        Assert.Equal(4, _game.Wallet.totalCoins);
    }

    [Fact]
    public void Distance_5000_fills_the_bar_and_stores_the_whole_gain()
    {
        _game.Manager.charsData.unlockPercent = 0.2f;
        PlayerData.playerDistance = 5000f;
        _game.Canvas.ShowResults();
        Assert.True(_game.Host.RunUntil(() => _game.Manager.charsData.unlockPercent > 1f, 60 * 10), "the progress was never stored");

        // 5000 units of distance buy 1.5, and 0.2 + 1.5 = 1.7. The bars and the label stop at
        // full, while the stored value keeps the excess, also after a reload.
        Assert.Equal(1.7f, _game.Manager.charsData.unlockPercent, 4);
        Assert.Equal(1f, Results._charNewPercent!.FillAmount);
        Assert.Equal(1f, Results._charLastPercent!.FillAmount);
        Assert.Equal("100%", Results._unlockPercent!.Text);
        _game.Manager.LoadCharsData();
        Assert.Equal(1.7f, _game.Manager.charsData.unlockPercent, 4);
    }

    [Fact]
    public void Full_progress_unlocks_the_next_character_with_a_pop_up_before_the_bags()
    {
        // 100 units of distance buy 0.03, just enough to carry 0.99 past 1.
        _game.Manager.charsData.unlockPercent = 0.99f;
        _game.Wallet.AddCoins(2, false);
        PlayerData.playerDistance = 100f;
        PlayerData.gameManager!.MakeWin();
        var popup = Results._charUnlockPopup!;
        Assert.True(_game.Host.RunUntil(() => popup.SceneObject.ActiveSelf, 60 * 10), "no pop-up");
        Assert.Equal("Juniper", popup._nameText!.Text);
        Assert.Equal(2, _game.Manager.charsData.charsUnlocked);
        // The excess over 1 is dropped at the unlock; progress starts again from 0.
        Assert.Equal(0f, _game.Manager.charsData.unlockPercent);

        // Two seconds without the collect buttons show that the sequence waits for the pop-up to
        // close rather than for a delay.
        _game.Host.RunSeconds(2);
        Assert.False(Results._collectGO!.ActiveSelf);
        popup.Close();
        Assert.True(_game.Host.RunUntil(() => Results.canTake, 60 * 5));
    }

    [Fact]
    public void With_eight_characters_the_bar_is_neither_shown_nor_advanced()
    {
        _game.Manager.charsData.charsUnlocked = 8;
        _game.Manager.charsData.unlockPercent = 0.3f;
        // A distance of 2000 would otherwise buy 0.6, so an unchanged 0.3 proves that nothing was
        // added.
        _game.FinishRound(win: true, bags: 1, distance: 2000f);
        Assert.False(Results._unlockGO!.ActiveSelf);
        Assert.Equal(0.3f, _game.Manager.charsData.unlockPercent);
    }

    [Fact]
    public void The_results_wait_in_real_time_while_the_game_clock_is_paused()
    {
        _game.Wallet.AddCoins(3, false);
        PlayerData.gameManager!.MakeWin();
        Assert.True(_game.Host.RunUntil(() => Results.SceneObject.ActiveSelf, 60 * 5));
        // Paused only once the panel is up, so that the wait covers the panel's own steps and not
        // the way to it.
        _game.Host.Engine.Clock.TimeScale = 0f;
        Assert.True(_game.Host.RunUntil(() => Results.canTake, 60 * 20), "a paused clock stopped the results");
        _game.Host.Engine.Clock.TimeScale = 1f;
    }
}
