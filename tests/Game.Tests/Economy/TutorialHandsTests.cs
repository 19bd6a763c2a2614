/*
 * Checks the pointing hand on the results and loot screens, and what the workshop does with the
 * crew after a lost race. Both depend on preferences that record which tutorials were seen, so a
 * test deletes the keys it needs unseen once its game exists. The hand tests then walk through the
 * screens and compare the current hand with the control it should point at. The crew test plays a
 * race, loses it and follows the way back to the workshop's crew face.
 */
using core.ui;
using input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Economy;

public sealed class TutorialHandsTests : IDisposable
{
    /// <summary>
    /// Built inside each test rather than in the constructor, since the tests need different levels
    /// and autoplay; Dispose therefore allows for null.
    /// </summary>
    private EconomyGame? _game;

    public void Dispose() => _game?.Dispose();

    private static Tutorial Tutorial => PlayerData.tutorial!;

    /// <summary>
    /// Call this after the game is built, because it needs PlayerData.tutorial. Each key is the
    /// name of the enum value, and the state is checked again afterwards so that the tutorial takes
    /// notice of the deletion.
    /// </summary>
    private static void NotSeenYet(params HandTutorialType[] hands)
    {
        foreach (var hand in hands)
        {
            AppStorage.Preferences.DeleteKey(hand.ToString());
        }

        Tutorial.CheckTutorialsState();
    }

    [Fact]
    public void The_results_and_the_loot_point_at_their_controls_once_and_the_hand_goes_when_they_are_used()
    {
        _game = new EconomyGame();
        var game = _game;
        NotSeenYet(HandTutorialType.ResultsContinue, HandTutorialType.LootBoxesOpen);

        game.FinishRound(win: true, bags: 3);
        Assert.True(game.Host.RunUntil(() => Tutorial.currentHandTutorial == HandTutorialType.ResultsContinue, 30), "no hand on the results' continue");
        Assert.True(Tutorial.handShown);
        Assert.Same(game.Results._btnNoThanks, Tutorial.Hand(HandTutorialType.ResultsContinue).targetTransform!.SceneObject);
        // The hand is recorded as seen when it appears, not when the player follows it: Continue
        // has not been called yet.
        Assert.Equal(1, AppStorage.Preferences.GetInt("ResultsContinue"));

        // The button sits low on the screen: the hand comes down onto it from above instead of hanging off the edge.
        UI.TutorialTests.AssertHandOn(game.Results._btnNoThanks!);
        Assert.Equal(HandPicture.TextureDown, Tutorial.hand!.SceneObject.GetComponent<Image>()!.Texture);

        game.Results.Continue();
        Assert.Equal(HandTutorialType.None, Tutorial.currentHandTutorial);
        Assert.False(Tutorial.handShown);

        // The loot screen is busy while it opens, so the hand is awaited only after that, with its
        // own short limit.
        Assert.True(game.Host.RunUntil(() => game.Loot.SceneObject.ActiveInHierarchy && !game.Loot.isBusy, 600), "the loot screen never became ready");
        Assert.True(game.Host.RunUntil(() => Tutorial.currentHandTutorial == HandTutorialType.LootBoxesOpen, 30), "no hand on the loot's open button");
        Assert.Same(game.Loot._buttonOpenGO, Tutorial.Hand(HandTutorialType.LootBoxesOpen).targetTransform!.SceneObject);
        Assert.Equal(1, AppStorage.Preferences.GetInt("LootBoxesOpen"));

        game.Loot.ShowNextLoot();
        Assert.False(Tutorial.handShown);

        // Seen once: the next visit to the loot screen shows no hand.
        Assert.True(game.Host.RunUntil(() => !game.Loot.isBusy, 600));
        game.Canvas.ShowLoot();
        Assert.True(game.Host.RunUntil(() => !game.Loot.isBusy, 600));
        // Half a second, as long as the first hand was given to appear, so that a late one would
        // be caught.
        game.Host.Run(30);
        Assert.False(Tutorial.handShown);
    }

    [Fact]
    public void A_multiplied_take_also_takes_the_hand_away()
    {
        _game = new EconomyGame();
        NotSeenYet(HandTutorialType.ResultsContinue);
        _game.FinishRound(win: true, bags: 2);
        Assert.True(_game.Host.RunUntil(() => Tutorial.handShown, 30));
        // Takes the multiplied bags directly, without a button press or a video, so only the take
        // itself can remove the hand.
        _game.Results.GetDouble();
        Assert.False(Tutorial.handShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_lost_race_the_crew_comes_back_aboard_in_the_workshop_once_the_start_video_was_seen(bool startVideoSeen)
    {
        // A lost race keeps the level, and with it the level's blueprints: the raft as released and what stayed with the crew.
        _game = new EconomyGame(autoplay: true, level: 2);
        var game = _game;
        Assert.True(game.Host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the race never started");
        game.Host.Run(120);
        PlayerData.gameManager!.MakeLost();
        Assert.True(game.Host.RunUntil(() => game.Results.canTake, 60 * 20), "the results never offered to take the bags");
        // Counted while the raced raft still exists; the workshop starts with an empty list, and
        // this number is what must come back.
        var crew = PlayerData.buildController!.charParts.Count;
        Assert.True(crew > 0);
        if (!startVideoSeen)
        {
            // Removed before the results are left, so that the workshop already finds the video
            // unseen. The other case relies on the key being there from the start.
            AppStorage.Preferences.DeleteKey(nameof(VideoTutorialType.StartVideoTutorial));
        }

        game.Results.Continue();
        // The loot screen comes up only if the raft picked up bags, which the test does not
        // control. Running out of the 120 frames is therefore no failure: the way then leads
        // straight to the workshop.
        if (game.Loot.SceneObject.ActiveInHierarchy || game.Host.RunUntil(() => game.Loot.SceneObject.ActiveInHierarchy, 120))
        {
            Assert.True(game.Host.RunUntil(() => !game.Loot.isBusy, 600));
            game.Loot.OpenAll();
            Assert.True(game.Host.RunUntil(() => game.Loot.canLeave, 60 * 60), "the bags were never opened");
            game.Loot.Workshop();
        }

        // An active panel alone is not enough: inputs must be on and the parts placed, or the
        // button press below could come too early.
        Assert.True(game.Host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is BuildPanel { SceneObject.ActiveInHierarchy: true } && ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 60 * 20), "the workshop never opened");
        game.Host.Run(4);
        // No crew is aboard on the workshop's first face; they can return only after the switch to
        // the crew face.
        Assert.Empty(PlayerData.buildController!.charParts);

        var panel = (BuildPanel)PlayerData.mainCanvasManager!.activePanel!;
        panel.OnButtonClick_Create();
        game.Host.Run(2);
        Assert.True(game.Host.RunUntil(() => ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900), "the crew face never settled");
        game.Host.Run(4);
        // With the video unseen the crew stays off the raft, and without a crew the race cannot be
        // started.
        Assert.Equal(startVideoSeen ? crew : 0, PlayerData.buildController!.charParts.Count);
        Assert.Equal(startVideoSeen, PlayerData.canRace);
    }
}
