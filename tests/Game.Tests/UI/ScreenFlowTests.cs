/*
 * Plays the main scene through MainSceneRun, from loading through menu, workshop and race to the
 * result screens and reloads. Most tests reach a screen, act by click or direct call, run a
 * bounded number of frames and compare the recorded Screens, where "none" marks the time without a
 * panel, at the first load or during a reload. State is read from static PlayerData and from the
 * current Flow, which a reload replaces. Frame counts matter: several checks sit just before and
 * just after a timed change.
 */
using System.Numerics;
using apps;
using core.ui;
using input;
using Raftwright.Game.Tests.Apps;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.UI;

/// <summary>The screens of the main scene from start-up to the end of a race, played headless with the scripted pointer.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    // An empty spot of the menu, away from its buttons and the level carousel.
    private static readonly Vector2 EmptySpot = new(540f, 800f);

    /// <summary>
    /// Created inside the tests, because the level, the builder switch and the preparation before
    /// the start differ between them.
    /// </summary>
    private MainSceneRun? _run;

    public void Dispose() => _run?.Dispose();

    [Fact]
    public void First_start_goes_straight_from_the_loaded_raft_to_the_menu()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();

        // No BuildPanel in the list: with skipBuilder set, the workshop is never shown on the way.
        Assert.Equal(new[] { "none", "PanelMenu" }, _run.Screens);
        Assert.Equal(GameState.Rafting, PlayerData.gameState);
        Assert.True(PlayerData.canRace);
        Assert.True(PlayerData.skipBuilder);
        Assert.Contains(PlayerData.buildController!.parts, p => p.type == PartType.Player);
        // The joystick stays hidden until the race starts; the menu shows its tap hand instead.
        Assert.False(PlayerData.gameCore!.joystick!.ActiveSelf);
        Assert.True(MainSceneRun.Find(_run.Flow._menuPanel!, "Tap hand").ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_menu_starts_the_race_and_the_race_panel_follows_the_raft()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        _run.Click(EmptySpot);

        Assert.Equal("PanelPlay", _run.Screen);
        Assert.True(GameManager.isPlaying);
        Assert.True(PlayerData.gameCore!.joystick!.ActiveSelf);

        // Gives the raft time to make measurable progress, without which the fill and distance
        // checks would compare zeros.
        _run.Run(300);
        var play = (PanelPlay)_run.Flow._playPanel!;
        Assert.True(PlayerData.playerPercent > 0f);

        // The distance is measured every few frames and the text written every few: it catches up within a few.
        Assert.True(_run.RunUntil(() => play._distanceText!.Text == MeterTexts.Of(PlayerData.playerDistance), 12), $"the panel shows {play._distanceText!.Text} at {PlayerData.playerDistance} m");
        // The line may trail the raft by up to 0.05 but lead it only by a rounding error: at 0.20
        // it must show between 0.15 and 0.201.
        Assert.InRange(play._levelProgressLine!.FillAmount, PlayerData.playerPercent - 0.05f, PlayerData.playerPercent + 0.001f);
        Assert.Equal("1", play._textLevel!.Text);
    }

    [Theory]
    [InlineData(1, "Level 1", "Montana")]
    [InlineData(4, "Level 4", "Spring river")]
    public void The_menu_names_the_level_and_its_carousel_rests_on_it(int level, string title, string caption)
    {
        _run = new MainSceneRun(skipBuilder: true, level: level);
        _run.ReachMenu();
        // The carousel's resting position is read only after these extra frames.
        _run.Run(90);
        var menu = (PanelMenu)_run.Flow._menuPanel!;
        var carousel = MainSceneRun.Find(menu, "Level carousel").GetComponent<SnapScroll>()!;

        Assert.Equal(title, menu._levelsProgress!._levelTitle!.Text);
        Assert.Equal(caption, menu._levelsProgress._numberLvl!.Text);
        // Levels count from 1 and the carousel and its dots from 0, so level 4 rests at index 3.
        Assert.Equal(level - 1, carousel._index);
        Assert.Equal(level - 1, menu._levelDots!.selectedIndex);
        Assert.Equal(carousel._pos[level - 1], carousel.scrollRect!.HorizontalNormalizedPosition, 2);
        Assert.True(carousel._startButtons[level - 1].ActiveSelf, "the level being played can always be picked");
    }

    [Fact]
    public void Taps_on_the_menu_controls_do_not_start_the_race()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        var menu = _run.Flow._menuPanel!;
        _run.ClickOn(MainSceneRun.Find(menu, "No ads button"));
        // A tile of another level is tapped as well; neither tap may add a screen to the list.
        _run.ClickOn(MainSceneRun.Find(menu, "level 2"));

        Assert.Equal(new[] { "none", "PanelMenu" }, _run.Screens);
        // Proves that the first tap really landed on its button and did not just miss everything.
        Assert.Equal(1, AppStorage.Preferences.GetInt(PanelMenu.NoAdsKey, 0));
    }

    /// <summary>
    /// A win goes from the race straight to the results; a loss shows the lose panel first and the
    /// results after it.
    /// </summary>
    [Theory]
    [InlineData(true, "PanelEconomicResults", new[] { "none", "PanelMenu", "PanelPlay", "PanelEconomicResults" })]
    [InlineData(false, "PanelLose", new[] { "none", "PanelMenu", "PanelPlay", "PanelLose", "PanelEconomicResults" })]
    public void A_decided_race_opens_the_next_screen_once_after_the_pause(bool win, string expected, string[] screens)
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        _run.Click(EmptySpot);
        _run.Run(30);

        if (win)
        {
            PlayerData.gameManager!.MakeWin();
        }
        else
        {
            PlayerData.gameManager!.MakeLost();
        }

        // A second outcome event (a character falling after the finish, say) must not open the screen again.
        GameDelegate.InvokeOnWin();
        // Both events are raised whatever the outcome, so the contrary one is tried too: a won
        // race must not bring up the lose panel.
        GameDelegate.InvokeOnLose();

        // The two checks bracket the pause: after 50 frames the race panel is still up, after 70
        // the next screen has come.
        _run.Run(50);
        Assert.Equal("PanelPlay", _run.Screen);
        _run.Run(20);
        Assert.Equal(expected, _run.Screen);
        // Long enough for a wrongly repeated opening to show in the list, and for the results to
        // follow the lose panel after a loss.
        _run.Run(120);
        Assert.Equal(screens, _run.Screens);
    }

    [Fact]
    public void The_restart_button_does_nothing_in_the_second_after_a_win_so_the_results_still_come()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        _run.Click(EmptySpot);
        _run.Run(30);
        var restart = MainSceneRun.Find(_run.Flow._playPanel!, "Restart button");
        // The button is still visible, so the click further down does reach it and is refused
        // rather than lost.
        Assert.True(restart.ActiveInHierarchy);

        PlayerData.gameManager!.MakeWin();
        // The click takes three frames and the wait 20, which together stay inside the pause after
        // the win, while the race panel is still up.
        _run.ClickOn(restart);
        _run.Run(20);

        Assert.False(_run.Flow.isReloading);
        Assert.True(_run.RunUntilScreen<PanelEconomicResults>(120), $"screens: {string.Join(", ", _run.Screens)}");
    }

    [Theory]
    [InlineData(true, new[] { "none", "PanelMenu", "PanelPlay", "CountingPanel" })]
    [InlineData(false, new[] { "none", "PanelMenu", "PanelPlay", "PanelLose", "CountingPanel" })]
    public void With_a_results_screen_a_win_goes_straight_to_it_and_a_loss_through_the_lose_panel(bool win, string[] screens)
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        var results = UiTheme.Fill(_run.Flow.SceneObject, "Results").Add<CountingPanel>();
        // Hidden before it is handed to the flow, so that only the flow's own opening brings it
        // up. It has to be in place before the race is decided.
        results.SceneObject.SetActive(false);
        _run.Flow._resultPanel = results;
        _run.Click(EmptySpot);

        if (win)
        {
            PlayerData.gameManager!.MakeWin();
        }
        else
        {
            PlayerData.gameManager!.MakeLost();
        }

        // As both events follow the real outcome, the count of one at the end also proves that
        // repeats are ignored.
        GameDelegate.InvokeOnWin();
        GameDelegate.InvokeOnLose();
        // Stops at the first panel after the race. On a win that is already the results panel, so
        // the next wait returns without a step and the difference is 0; on a loss it is the lose
        // panel, and the difference measures how long it stays.
        Assert.True(_run.RunUntil(() => _run.Flow.activePanel != _run.Flow._playPanel, 120));
        var opened = _run.Frame;
        Assert.True(_run.RunUntilScreen<CountingPanel>(120));

        // The lose panel's backdrop takes about half a second before the results follow.
        Assert.InRange(_run.Frame - opened, win ? 0 : 25, win ? 0 : 40);
        _run.Run(120);
        Assert.Equal(1, results.shown);
        Assert.Equal(screens, _run.Screens);
        // The lose panel's own buttons stay hidden when a results screen takes over from it.
        Assert.False(((PanelLose)_run.Flow._losePanel!)._nextButtons!.ActiveSelf);
    }

    [Fact]
    public void Without_a_results_screen_the_lose_panel_offers_the_next_try_once_its_backdrop_has_closed()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        // With no results screen the lose panel is the last stop, so it has to offer the way on
        // itself.
        _run.Flow._resultPanel = null;
        _run.Click(EmptySpot);
        PlayerData.gameManager!.MakeLost();
        Assert.True(_run.RunUntilScreen<PanelLose>(120));
        var lose = (PanelLose)_run.Flow._losePanel!;
        Assert.False(lose._nextButtons!.ActiveSelf);

        // The backdrop closes in half a second of real time.
        _run.Run(25);
        // Still closing after 25 frames and closed after 40, so the end of the movement is caught
        // between the two checks.
        Assert.False(lose.backdropClosed);
        _run.Run(15);
        Assert.True(lose.backdropClosed);
        Assert.True(lose._nextButtons.ActiveSelf);

        // Closed, the two halves cover the panel with no line of the river left between them.
        var panel = lose.SceneObject.GetComponent<Raftwright.Runtime.Interface.RectTransform>()!.PixelRect;
        var top = lose._backUp!.PixelRect;
        var bottom = lose._backDown!.PixelRect;
        // Y grows downwards, so the upper half must start at or above the panel's top and the
        // lower half end at or below its bottom.
        Assert.True(top.Y <= panel.Y && bottom.Bottom >= panel.Bottom, $"halves {top} and {bottom} leave an edge of {panel} open");
        // The halves must overlap by at least half a pixel: if the lower one starts at 480, the
        // upper one has to reach 480.5.
        Assert.True(top.Bottom >= bottom.Y + 0.5f, $"halves {top} and {bottom} only touch");

        _run.ClickOn(MainSceneRun.Find(lose, "Try again button"));
        // Four screens are listed by the time the lose panel is up, so a menu with more than four
        // is the one that came after the reload.
        Assert.True(_run.RunUntil(() => _run.Flow.activePanel is PanelMenu && _run.Screens.Count > 4, 1500), $"screens: {string.Join(", ", _run.Screens)}");
        Assert.Equal(new[] { "none", "PanelMenu", "PanelPlay", "PanelLose", "none", "PanelMenu" }, _run.Screens);
    }

    [Fact]
    public void After_a_win_the_next_level_button_fades_into_the_menu_of_the_next_level()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        // Without a results screen a win opens PanelWin, the panel under test here.
        _run.Flow._resultPanel = null;
        _run.Click(EmptySpot);
        PlayerData.gameManager!.MakeWin();
        Assert.True(_run.RunUntilScreen<PanelWin>(120));
        var win = (PanelWin)_run.Flow._winPanel!;
        Assert.Equal("Up next: level 2", win._subtitle!.Text);
        Assert.True(win._workshopButton!.ActiveSelf);

        // Kept because the reload puts another manager into PlayerData; the wait below tells the
        // new scene from the old one by comparing the two.
        var before = _run.Flow;
        _run.ClickOn(MainSceneRun.Find(win, "Next level button"));
        Assert.True(before.isReloading);
        Assert.True(before.fadeScreen!.isShown);
        Assert.True(_run.RunUntil(() => PlayerData.mainCanvasManager != before && _run.Flow.activePanel is PanelMenu, 1500), $"screens: {string.Join(", ", _run.Screens)}");

        // The level was advanced by the win and must survive the reload, while the finished state
        // must not.
        Assert.Equal(2, PlayerData.gameManager!.levelsData.playerLevel);
        Assert.Equal("Level 2", ((PanelMenu)_run.Flow._menuPanel!)._levelsProgress!._levelTitle!.Text);
        Assert.False(GameManager.isFinished);
    }

    [Fact]
    public void The_workshop_button_of_the_menu_reloads_into_the_build_phase()
    {
        // The menu offers the workshop once the first race is over.
        _run = new MainSceneRun(skipBuilder: true, beforeStart: () => Raftwright.Runtime.Storage.AppStorage.Preferences.SetInt(Tags._FirstRace, 0));
        _run.ReachMenu();
        _run.ClickOn(MainSceneRun.Find(_run.Flow._menuPanel!, "Workshop button"));
        Assert.True(_run.RunUntilScreen<BuildPanel>(600), $"screens: {string.Join(", ", _run.Screens)}");

        // The menu was reached with skipBuilder on; the button has to turn it off, or the reload
        // would pass the workshop by again.
        Assert.False(PlayerData.skipBuilder);
        Assert.Equal(GameState.Building, PlayerData.gameState);
        // The second "none" is the reload itself, between the old scene's menu and the new scene's
        // workshop.
        Assert.Equal(new[] { "none", "PanelMenu", "none", "BuildPanel" }, _run.Screens);
        Assert.True(_run.RunUntil(() => !_run.Flow.fadeScreen!.isShown, 600), "the workshop stayed covered");
    }

    [Fact]
    public void The_race_switch_is_ignored_while_input_is_off_or_no_character_is_aboard()
    {
        _run = new MainSceneRun(skipBuilder: false);
        Assert.True(_run.RunUntilScreen<BuildPanel>());
        // Waits until input is on and no parts are being placed, so that the refusal below can
        // only come from the missing character.
        Assert.True(_run.RunUntil(() => ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900));

        // The build phase brings no characters: this raft cannot race yet.
        Assert.False(PlayerData.canRace);
        _run.Flow.SwitchToRaft();
        _run.Run(60);
        Assert.False(_run.Flow.switchedToRaft);
        Assert.Equal("BuildPanel", _run.Screen);

        // Now the other condition alone: the raft may race, but input is off.
        PlayerData.canRace = true;
        ControllerInputs.enableInputs = false;
        _run.Flow.SwitchToRaft();
        _run.Run(60);
        Assert.False(_run.Flow.switchedToRaft);
        Assert.Equal("BuildPanel", _run.Screen);

        // Not queued: asking again once input is back is what switches.
        ControllerInputs.enableInputs = true;
        _run.Run(60);
        Assert.Equal("BuildPanel", _run.Screen);
        // Both conditions hold and the switch is asked for afresh, so the same call now leads to
        // the menu.
        _run.Flow.SwitchToRaft();
        Assert.True(_run.RunUntilScreen<PanelMenu>(600));
    }

    [Fact]
    public void Crewing_the_raft_in_the_workshop_and_pressing_the_race_button_leads_through_the_menu_to_the_race()
    {
        // The recording services and the event backend write into this one list, which lets the
        // test check the order of calls across them.
        var calls = new List<string>();
        var sdks = new RecordingSdks(calls);
        using var scope = sdks.Install();
        EventsLogger.AddEvent(new RecordingBackend("fanout", calls));
        try
        {
            _run = new MainSceneRun(skipBuilder: false, level: 2);
            Assert.True(_run.RunUntilScreen<BuildPanel>());
            // A click made while parts are still being placed or input is off would not count, so
            // the workshop has to settle first.
            Assert.True(_run.RunUntil(() => ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900));
            _run.Run(2);
            var panel = (BuildPanel)_run.Flow._buildPanel!;

            // The crew face, a character, then drag it onto the raft.
            _run.Click(_run.Host.Engine.Screen.PixelsToReference(panel._createButton!.GetComponent<Raftwright.Runtime.Interface.RectTransform>()!.PixelRect.Center));
            _run.Run(10);
            PlayerData.buildController!.currentPartID = RaftCatalog.FirstCharacterIndex;

            // Onto the middle tile of the raft's right edge: its open side leaves room for a character.
            var edge = PlayerData.buildController.parts.OfType<BasePart>().Single(p => p.needPosition == new Vector3(1, 0, 0));
            var camera = _run.Host.Engine.Rendering.MainCamera!;
            // Aims 0.3 above the tile's position, then goes from world to window pixels to
            // reference coordinates.
            var pixels = camera.WorldToScreenPoint(edge.Transform.Position + new Vector3(0f, 0.3f, 0f), _run.Host.Engine.Screen);
            var at = _run.Host.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
            var f = _run.Frame + 1;
            _run.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(f, Raftwright.Runtime.Input.InputEventKind.PointerDown, at, Raftwright.Runtime.Input.Key.None));
            // The pointer stays down at the same spot for 40 frames before it lets go, which makes
            // this a hold and not a short click.
            _run.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(f + 40, Raftwright.Runtime.Input.InputEventKind.PointerUp, at, Raftwright.Runtime.Input.Key.None));
            // canRace turns true only with a character aboard; the other two conditions wait until
            // the raft is ready for the next click.
            Assert.True(_run.RunUntil(() => PlayerData.canRace && ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 600), "the character never joined the raft");

            _run.Run(2);
            Assert.True(panel._raceButton!.ActiveInHierarchy, "the race button is not shown");
            _run.Click(_run.Host.Engine.Screen.PixelsToReference(panel._raceButton!.GetComponent<Raftwright.Runtime.Interface.RectTransform>()!.PixelRect.Center));
            Assert.True(_run.RunUntil(() => _run.Flow.switchedToRaft, 30), "the race button did not ask for the race");
            _run.ReachMenu();
            _run.Click(EmptySpot);

            // No "none" between the workshop and the menu: this way to the race stays in the same
            // scene, with no reload.
            Assert.Equal(new[] { "none", "BuildPanel", "PanelMenu", "PanelPlay" }, _run.Screens);
            Assert.True(GameManager.isPlaying);

            // A later joint refresh asking again must not prepare the race a second time.
            _run.Flow.SwitchToRaft();
            _run.Run(5);
            // Checked a few frames after the repeated request, so a second preparation would have
            // begun by now.
            Assert.False(PlayerData.gameCore!.isPreparing);
            Assert.Equal("PanelPlay", _run.Screen);
            Assert.Contains("fanout: custom Builder:Finish", calls);
            Assert.Contains("fanout: custom Build_Time_0", calls);
            var afterBuilder = Assert.Single(sdks.metricsEvents, e => e.Name == "AfterBuilder");
            Assert.Equal(0, afterBuilder.Parameters["build_time"]);
            // The character is the one part placed, and nothing was deleted.
            Assert.Equal(1, afterBuilder.Parameters["parts_placed"]);
            Assert.Equal(0, afterBuilder.Parameters["parts_deleted"]);
            // The flush must come directly after the event, with no other recorded call between
            // them.
            Assert.Equal("metrics flush", calls[calls.IndexOf("metrics AfterBuilder") + 1]);

            // The player steers the released raft down the river.
            var character = Assert.Single(PlayerData.buildController!.parts, p => p.type == PartType.Player);
            var before = character.Transform.Position;
            _run.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(_run.Frame + 1, Raftwright.Runtime.Input.InputEventKind.KeyDown, default, Raftwright.Runtime.Input.Key.D));
            _run.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(_run.Frame + 90, Raftwright.Runtime.Input.InputEventKind.KeyUp, default, Raftwright.Runtime.Input.Key.D));
            // The key is held for about 90 frames, so after 60 the steering is read while it is
            // still down.
            _run.Run(60);
            Assert.True(PlayerData.gameCore!.userControl);
            Assert.True(PlayerData.gameCore.input > 0.5f, $"steering to the right gave {PlayerData.gameCore.input}");
            // The key is let go some 30 frames into this stretch and the raft goes on with the
            // river.
            _run.Run(140);
            Assert.True(PlayerData.playerPercent > 0.05f, $"the raft should be on its way, at {PlayerData.playerPercent:P0}");
            Assert.True(Vector3.Distance(before, character.Transform.Position) > 3f);
        }
        finally
        {
            // The backends are static, so this one would otherwise stay on for the tests that
            // follow.
            EventsLogger.ClearEvents();
        }
    }

    /// <summary>
    /// The levels on either side of four are tried as well, so marking from level four on, or up to
    /// it, would fail.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void Finishing_a_build_marks_the_tutorial_done_on_player_level_four_only(int level, int expected)
    {
        _run = new MainSceneRun(skipBuilder: false, level: level);
        Assert.True(_run.RunUntilScreen<BuildPanel>());
        Assert.True(_run.RunUntil(() => ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900));
        Assert.Equal(level, PlayerData.gameManager!.levelsData.playerLevel);

        // The build phase brings no character, so the permission to race is set by hand to let the
        // switch through.
        PlayerData.canRace = true;
        _run.Flow.SwitchToRaft();

        Assert.True(_run.Flow.switchedToRaft);
        // The default of 0 makes a preference that was never written read as not done.
        Assert.Equal(expected, AppStorage.Preferences.GetInt(Tags._TutorialDone, 0));
    }

    [Fact]
    public void With_no_bags_in_the_wallet_the_loot_screen_stays_shut_and_leaving_it_reloads_into_the_workshop()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        // The wallet is empty, so the request is ignored and the menu stays.
        _run.Flow.ShowLoot();
        Assert.Equal("PanelMenu", _run.Screen);

        // Leaving reloads even though the loot screen never opened, and it turns skipBuilder off
        // so that the new scene stops at the workshop.
        _run.Flow.HideLoot();
        Assert.True(_run.RunUntilScreen<BuildPanel>(600), $"screens: {string.Join(", ", _run.Screens)}");
        Assert.False(PlayerData.skipBuilder);
    }

    [Fact]
    public void The_run_report_names_the_screen_shown()
    {
        _run = new MainSceneRun(skipBuilder: true);
        // Waits only for the flow to exist; no panel has opened at that point, which is the "none"
        // case.
        Assert.True(_run.RunUntil(() => PlayerData.mainCanvasManager is not null, 300));
        _run.Run(5);
        Assert.Contains("\"screen\": \"none\"", _run.Engine.Report.ToJson(), StringComparison.Ordinal);
        _run.ReachMenu();
        // The report is written anew on each call, so the same run now names the menu.
        Assert.Contains("\"screen\": \"PanelMenu\"", _run.Engine.Report.ToJson(), StringComparison.Ordinal);
    }
}
