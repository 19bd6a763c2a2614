/*
 * Plays through the workshop tutorial in a headless game and checks when its videos and pointing
 * hand appear, disappear and are remembered. Tests create a BuildPanelFixture, either lazily as a
 * new player or explicitly without that flag, and then read the live tutorial from the static
 * PlayerData. Input goes through clicks and drags on the fixture, frames are run until a condition
 * holds, and the stored preferences show what has been seen. The fixture has to exist before the
 * tutorial is read.
 */
using System.Numerics;
using core.ui;
using input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.UI;

public sealed class TutorialTests : IDisposable
{
    private BuildPanelFixture? _fixture;

    public void Dispose() => _fixture?.Dispose();

    /// <summary>
    /// Creates the new-player fixture on first use. A test that wants the other kind assigns
    /// _fixture first, and Dispose then cleans up whichever was made.
    /// </summary>
    private BuildPanelFixture Game => _fixture ??= new BuildPanelFixture(newPlayer: true);

    /// <summary>
    /// Read afresh on each use, so after a scene reload it gives the new tutorial rather than the
    /// one from before.
    /// </summary>
    private static Tutorial Tutorial => PlayerData.tutorial!;

    /// <summary>
    /// A missing key reads as 0, the same as a tutorial that has not been shown.
    /// </summary>
    private static int Stored(string key) => AppStorage.Preferences.GetInt(key, 0);

    [Fact]
    public void A_new_player_sees_the_build_video_then_the_hand_on_create_then_the_hand_on_undo_after_an_edit()
    {
        var game = Game;
        Assert.True(game.Host.RunUntil(() => Tutorial.popupShown, 30), "the build video never appeared");
        Assert.Equal("Build your raft", Tutorial.popupText!.Text);
        Assert.NotNull(Tutorial.videoPlayer!.Clip);
        Assert.True(Tutorial.videoPlayer.IsPlaying);
        Assert.False(game.Panel.SceneObject.ActiveSelf);
        // The mark is stored while the pop-up is still open, so being shown is enough; the player
        // need not close it.
        Assert.Equal(1, Stored(nameof(VideoTutorialType.BuildVideoTutorial)));
        Assert.Equal(HandTutorialType.None, Tutorial.currentHandTutorial);

        // The close control comes after its delay; closing brings the build panel back, then the hand points at create.
        var close = Tutorial.popupGO!.GetComponent<Popup>()!._closeButton!;
        Assert.True(game.Host.RunUntil(() => close.ActiveInHierarchy, 60 * 5), "the pop-up never offered to close");
        game.Click(close);
        Assert.False(Tutorial.popupShown);
        Assert.True(game.Panel.SceneObject.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => Tutorial.currentHandTutorial == HandTutorialType.CanCreate, 30), "the hand never pointed at create");
        Assert.Equal(1, Stored(nameof(HandTutorialType.CanCreate)));
        AssertHandOn(game.Panel._createButton!);

        PlaceTile(game);
        Assert.True(game.Host.RunUntil(() => Tutorial.currentHandTutorial == HandTutorialType.UndoLast, 30), "the hand never pointed at undo");
        AssertHandOn(game.Panel._undoLastButton!);

        game.Click(game.Panel._undoLastButton!);
        Assert.Equal(HandTutorialType.None, Tutorial.currentHandTutorial);
        Assert.False(Tutorial.handShown);
        // Runs on for 60 frames to catch a hand that comes back after the undo.
        game.Host.Run(60);
        Assert.False(Tutorial.handShown);
    }

    [Fact]
    public void A_tutorial_shown_once_is_not_shown_again_also_after_a_restart()
    {
        using var log = new Raftwright.Runtime.Diagnostics.LogRecorder();
        var game = Game;
        Assert.True(game.Host.RunUntil(() => Tutorial.popupShown, 30), "the build video never appeared");
        Tutorial.ClosePopup();

        // The process starts over on the same data folder and comes back to the workshop.
        game.Game.Folder.Restart();
        PlayerData.skipBuilder = false;
        PlayerData.mainCanvasManager!.ReloadScene();
        // Kept for comparison: the wait below ends only when a different tutorial object is in
        // place, inputs are enabled and the build panel is active. Without the comparison, the old
        // scene could satisfy it.
        var before = Tutorial;
        Assert.True(game.Host.RunUntil(() => PlayerData.tutorial is { } t && !ReferenceEquals(t, before) && ControllerInputs.enableInputs && PlayerData.mainCanvasManager?.activePanel is BuildPanel, 900), "the workshop never came back");
        game.Host.Run(120);
        Assert.False(Tutorial.popupShown);
        Assert.True(Tutorial.Video(VideoTutorialType.BuildVideoTutorial).done);
        Assert.True(Tutorial.Hand(HandTutorialType.CanCreate).done);
        // The recorder has been listening since before the first pop-up, so a single match covers
        // the time on both sides of the restart.
        Assert.Single(log.Messages, m => m == "Tutorial shown: BuildVideoTutorial.");
        Assert.Single(log.Messages, m => m == "Tutorial shown: CanCreate.");
    }

    [Theory]
    [InlineData("TutorialDone")]
    [InlineData("skipped build")]
    public void No_build_prompt_appears_once_the_build_tutorial_is_over_or_when_the_build_is_skipped(string why)
    {
        var game = Game;
        if (why == "TutorialDone")
        {
            AppStorage.Preferences.SetInt("TutorialDone", 1);
        }
        else
        {
            PlayerData.skipBuilder = true;
        }

        Tutorial.ClosePopup();
        // With the stored mark removed and the state read again, the video is no longer held back
        // by having been seen. Only the condition under test can keep it away, and the key still
        // being 0 at the end confirms that it was not shown.
        AppStorage.Preferences.DeleteKey(nameof(VideoTutorialType.BuildVideoTutorial));
        Tutorial.CheckTutorialsState();
        game.Host.Run(120);
        Assert.False(Tutorial.popupShown);
        Assert.False(Tutorial.handShown);
        Assert.Equal(0, Stored(nameof(VideoTutorialType.BuildVideoTutorial)));
    }

    [Fact]
    public void The_start_video_then_the_hand_on_race_once_a_character_is_aboard()
    {
        var game = Game;
        Assert.True(game.Host.RunUntil(() => Tutorial.popupShown, 30));
        Tutorial.ClosePopup();
        game.Host.Run(20);
        game.Click(game.Panel._createButton!);
        // Create moves the game on to placing the crew, which is the stage where the start video
        // and the hand on race belong.
        Assert.Equal(GameState.PlacePlayer, PlayerData.gameState);
        Assert.Equal(HandTutorialType.None, Tutorial.currentHandTutorial);
        Assert.True(game.Host.RunUntil(() => Tutorial.popupShown, 30), "the start video never appeared");
        Assert.Equal("Crew aboard, then race!", Tutorial.popupText!.Text);
        Tutorial.ClosePopup();

        // No character yet: no hand on race.
        game.Host.Run(30);
        Assert.False(Tutorial.handShown);
        PlaceCharacter(game);
        Assert.True(game.Host.RunUntil(() => Tutorial.currentHandTutorial == HandTutorialType.CanRaft, 30), "the hand never pointed at race");
        AssertHandOn(game.Panel._raceButton!);

        game.Click(game.Panel._raceButton!);
        Assert.False(Tutorial.handShown);
        foreach (var key in new[] { "BuildVideoTutorial", "CanCreate", "StartVideoTutorial", "CanRaft" })
        {
            Assert.Equal(1, Stored(key));
        }
    }

    [Fact]
    public void A_scripted_first_visit_to_the_workshop_sees_both_videos_and_both_hands()
    {
        // A new player, on the level after the first, goes from the menu to the workshop and on to the race. The menu
        // offers the workshop once the first race is over.
        using var game = new Support.HeadlessGame(level: 2, newPlayer: true);
        // Must be set before the game starts, because it decides whether the menu offers the
        // workshop.
        Raftwright.Runtime.Storage.AppStorage.Preferences.SetInt(Tags._FirstRace, 0);
        var script = Raftwright.Runtime.Input.InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "TutorialWorkshopVisit.input"));
        foreach (var e in script.Events)
        {
            // The whole script is queued before the first frame, so the events play back as the
            // frames advance.
            game.Host.Input.Enqueue(e);
        }

        game.Start();
        // The menu panel is active at the beginning of the visit as well as at its end. The frame
        // count keeps the wait from being met before the workshop has been visited.
        Assert.True(game.Host.RunUntil(() => game.Engine.Clock.FrameCount > 1050 && PlayerData.mainCanvasManager?.activePanel is PanelMenu, 1500), "the scripted visit never sent the raft to the race");
        foreach (var key in new[] { "BuildVideoTutorial", "CanCreate", "StartVideoTutorial", "CanRaft" })
        {
            Assert.Equal(1, Stored(key));
        }

        Assert.Equal(0, Stored("UndoLast"));
        Assert.Equal(0, Stored("ResultsContinue"));
    }

    /// <summary>
    /// Each row pairs a hand with an action that must dismiss it. The undo hand has four, since
    /// placing another part or deleting parts makes it go just as undo itself does.
    /// </summary>
    public static TheoryData<HandTutorialType, string> Hides => new()
    {
        { HandTutorialType.UndoLast, "place" },
        { HandTutorialType.UndoLast, "undo" },
        { HandTutorialType.UndoLast, "delete" },
        { HandTutorialType.UndoLast, "delete all" },
        { HandTutorialType.CanCreate, "create" },
        { HandTutorialType.RepairParts, "repair" },
        { HandTutorialType.CanRaft, "back" },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void Each_workshop_hand_goes_when_the_player_does_what_it_points_at(HandTutorialType type, string action)
    {
        _fixture = new BuildPanelFixture();
        var game = _fixture;
        // Brings the workshop to a state in which the hand's control and the action are available:
        // a placed part for undo and delete, a repairable raft for repair, and the crew stage for
        // race and back.
        if (type == HandTutorialType.UndoLast)
        {
            PlaceTile(game);
        }
        else if (type == HandTutorialType.RepairParts)
        {
            game.Builder.lastRaftSet = game.Builder.currentRaftSet;
            PlayerData.canRepair = true;
            game.Host.Run(2);
        }
        else if (type == HandTutorialType.CanRaft)
        {
            game.Click(game.Panel._createButton!);
        }

        Tutorial.ShowHandTutorial(type);
        game.Host.Run(10);
        // Confirms that the hand is really up first; without this, the closing assertions would
        // pass for a hand that never appeared.
        Assert.Equal(type, Tutorial.currentHandTutorial);

        switch (action)
        {
            case "place":
                PlaceTile(game);
                break;
            case "undo":
                game.Click(game.Panel._undoLastButton!);
                break;
            case "delete":
                ClickOnRaft(game, game.Builder.lastPart!.Transform.Position);
                // Clicking a part already on the raft removes it; the helper checks that the part
                // count drops by one.
                break;
            case "delete all":
                game.Click(game.Panel._deleteButton!);
                // Delete all asks for confirmation, and the parts go only after the answer.
                game.Answer(yes: true);
                break;
            case "create":
                game.Click(game.Panel._createButton!);
                break;
            case "repair":
                game.Click(game.Panel._repairButton!);
                Assert.True(game.Panel._createButton!.ActiveSelf);
                break;
            case "back":
                game.Click(game.Panel._backButton!);
                break;
        }

        Assert.Equal(HandTutorialType.None, Tutorial.currentHandTutorial);
        Assert.False(Tutorial.handShown);
    }

    [Fact]
    public void Hiding_with_no_hand_on_screen_leaves_the_current_hand_as_it_was()
    {
        _fixture = new BuildPanelFixture();
        // Sets the field without showing a hand, so the type is set while handShown is false.
        // Hiding must then do nothing, not reset the type to None.
        Tutorial.currentHandTutorial = HandTutorialType.RepairParts;
        Tutorial.HideHandTutorial();
        Assert.Equal(HandTutorialType.RepairParts, Tutorial.currentHandTutorial);
    }

    [Fact]
    public void A_hand_for_a_hidden_control_waits_and_stays_to_be_seen()
    {
        _fixture = new BuildPanelFixture();
        // Clears the stored mark and has the tutorial read it again, so that done starts out false
        // and can show whether the hand was counted as seen.
        AppStorage.Preferences.DeleteKey(nameof(HandTutorialType.CanRaft));
        Tutorial.CheckTutorialsState();
        Tutorial.ShowHandTutorial(HandTutorialType.CanRaft);
        _fixture.Host.Run(20);
        // The race button is not on screen at the build stage. A request for its hand must neither
        // show it nor use it up, or the player would miss it later.
        Assert.False(Tutorial.handShown);
        Assert.False(Tutorial.Hand(HandTutorialType.CanRaft).done);
        Assert.Equal(0, Stored(nameof(HandTutorialType.CanRaft)));
    }

    [Fact]
    public void The_hand_stays_on_its_control_when_the_window_changes_size()
    {
        _fixture = new BuildPanelFixture();
        Tutorial.ShowHandTutorial(HandTutorialType.CanCreate);
        _fixture.Host.Run(10);
        AssertHandOn(_fixture.Panel._createButton!);
        // Changes both size and aspect ratio, so a hand position kept in old pixels would end up
        // off the button.
        _fixture.Engine.Screen.Resize(1600, 900);
        _fixture.Host.Run(3);
        AssertHandOn(_fixture.Panel._createButton!);
    }

    // The fingertip is on the control, give or take the bob.
    internal static void AssertHandOn(Raftwright.Runtime.Core.SceneObject control)
    {
        var hand = Tutorial.hand!;
        var rect = hand.PixelRect;
        // The pivot marks the fingertip as a fraction of the hand's rectangle. A rectangle at x
        // 100 that is 80 wide with a pivot of 0.25 puts the tip at 120.
        var tip = new Vector2(rect.X + (rect.Width * hand.Pivot.X), rect.Y + (rect.Height * hand.Pivot.Y));
        var target = control.GetComponent<RectTransform>()!.PixelRect;
        // The bob distance is scaled to pixels and widened by half: a bob of 10 at scale 2 allows
        // 30 pixels.
        var slack = Tutorial._bobDistance * hand.ChildPixelScale.Y * 1.5f;
        Assert.True(Vector2.Distance(tip, target.Center) <= slack, $"the fingertip at {tip} is off the control at {target.Center}");
    }

    private static void ClickOnRaft(BuildPanelFixture game, Vector3 world)
    {
        // Goes from world to screen pixels and then to reference units, because the fixture takes
        // pointer positions in the latter.
        var pixels = game.Engine.Rendering.MainCamera!.WorldToScreenPoint(world, game.Engine.Screen);
        var at = game.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
        var count = game.Builder.parts.Count;
        game.Down(at);
        // A frame runs between press and release so that the game sees them as separate events.
        game.Host.Step();
        game.Up(at);
        game.Host.Run(2);
        Assert.Equal(count - 1, game.Builder.parts.Count);
    }

    private static void PlaceTile(BuildPanelFixture game)
    {
        // Chooses the part, presses at the first point and drags to the second in 8 steps. The
        // pointer is held there for 10 frames before release, and Settle lets the placement finish
        // before the caller goes on.
        game.Builder.currentPartID = 1;
        game.Down(new Vector2(540f, 1300f));
        game.Host.Step();
        game.MoveTo(new Vector2(540f, 1300f), new Vector2(880f, 1270f), 8);
        game.Host.Run(10);
        game.Up(new Vector2(880f, 1270f));
        game.Settle();
    }

    private static void PlaceCharacter(BuildPanelFixture game)
    {
        game.Builder.currentPartID = RaftCatalog.FirstCharacterIndex;

        // Onto the middle tile of the raft's right edge: its open side leaves room for a character.
        var tile = game.Builder.parts.OfType<BasePart>().Single(p => p.needPosition == new Vector3(1, 0, 0));
        // Aims 0.3 above the tile's position, then converts to reference units as for a click on
        // the raft.
        var pixels = game.Engine.Rendering.MainCamera!.WorldToScreenPoint(tile.Transform.Position + new Vector3(0f, 0.3f, 0f), game.Engine.Screen);
        var at = game.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
        game.Down(at);
        game.Host.Run(30);
        game.Up(at);
        // Being allowed to race is not enough: inputs must be enabled again and no parts still be
        // on their way, or the caller's next click could come too early.
        Assert.True(game.Host.RunUntil(() => PlayerData.canRace && ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 600), "the character never joined the raft");
    }
}
