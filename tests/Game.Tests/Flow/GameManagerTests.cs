/*
 * Drives GameManager through start, win, loss and destruction, and checks the static flags, the
 * stored progress and the exact order of side effects. SessionFixture supplies the engine, the
 * levels and recording analytics services, and its calls list gathers service calls and game
 * events in one sequence, which is what lets the order be compared. Tests clear that list after
 * their setup, so that only the step under test remains. Much of the state is static, so the
 * fixture is disposed after each test.
 */
using apps;
using data;
using Raftwright.Game.Tests.Saves;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    private readonly SessionFixture _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_first_session_registers_itself_resets_the_clock_and_remembers_the_level()
    {
        // Both scales are set to odd values first, so the 1 found later must come from the new
        // session.
        _s.engine.Clock.TimeScale = 0.3f;
        GameManager.defaultScale = 5f;
        _s.levels.SwitchToLevel(4);

        var first = _s.CreateManager("First");
        var second = _s.CreateManager("Second");

        Assert.Same(first, PlayerData.gameManager);
        Assert.Equal((1f, 1f), (_s.engine.Clock.TimeScale, GameManager.defaultScale));
        // The level was switched before the session existed, so both ids must have been taken from
        // the levels at creation.
        Assert.Equal((4, 4), (_s.levels.lastID, _s.levels.currentID));

        // The destroyed session has to give up its place, or the third could not register. The
        // second, which came while the place was taken, does not move up into it.
        _s.DestroyAndStep(first);
        var third = _s.CreateManager("Third");
        Assert.Same(third, PlayerData.gameManager);
        Assert.NotSame(second, PlayerData.gameManager);
    }

    [Fact]
    public void A_session_without_progression_says_what_the_scene_is_missing()
    {
        // The component is added without the callback that sets levelsData, and the exception
        // comes out of Add itself.
        var error = Assert.Throws<InvalidOperationException>(() =>
            _s.engine.CreateObject("Bare").Add<GameManager>());
        Assert.Contains("has no LevelsData", error.Message);
    }

    [Fact]
    public void A_build_start_only_starts_the_session()
    {
        var game = _s.CreateManager();

        game.StartGame(race: false);

        Assert.True(GameManager.isStarted && GameManager.isPlaying);
        Assert.Equal(["onStart"], _s.calls);
        // Only a race counts as a start of the level; opening the build phase leaves the counter
        // and the analytics alone.
        Assert.Equal(0, _s.levels.playerStarts);
    }

    [Fact]
    public void A_race_start_counts_and_saves_the_start_then_reports_it_before_raising_the_event()
    {
        _s.levels.SwitchToLevel(6);
        // This records one earlier start, so the race below is the second and level_count becomes
        // 2.
        _s.levels.OnStart();
        var game = _s.CreateManager();
        game.StartGame(race: false);
        _s.calls.Clear();

        game.StartGame(race: true);

        // Level ids count from zero and reported numbers from one, so id 6 goes out as Level_7.
        // Listeners of onStart come last and therefore find the start already counted.
        Assert.Equal(["progression Start Level_7", "metrics level_start", "metrics flush", "onStart"], _s.calls);
        Assert.Equal(new Dictionary<string, object> { ["level_number"] = 7, ["level_name"] = 6, ["level_count"] = 2 }, _s.LastMetrics("level_start"));
        // Asked through TestLevels.Awake() and not _s.levels, so that the count has to come from
        // what was saved.
        Assert.Equal(2, TestLevels.Awake().playerStarts);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void A_win_records_the_progression_then_reports_the_new_level_and_raises_the_win()
    {
        _s.levels.SwitchToLevel(2);
        var game = _s.CreateManager();
        game.StartGame(race: true);
        PlayerData.playerRaftTime = 59.9f;
        PlayerData.playerPercent = 0.874f;
        _s.calls.Clear();

        game.MakeWin();

        // The win moves the level from id 2 to 3 before anything is reported, so the events carry
        // name 3 and number 4. Reporting first would give 3 and Level_3 instead.
        Assert.Equal(
            ["progression Complete Level_4", "fanout: custom Rafting:Finish", "metrics level_finish", "metrics flush", "onWin"],
            _s.calls);
        // Time and progress are cut, not rounded: 59.9 becomes 59, and 0.874 becomes 87 percent.
        Assert.Equal(
            new Dictionary<string, object> { ["level_number"] = 4, ["level_name"] = 3, ["level_count"] = 1, ["result"] = "win", ["time"] = 59, ["progress"] = 87 },
            _s.LastMetrics("level_finish"));
        Assert.True(GameManager.isWin && GameManager.isFinished);
        Assert.False(GameManager.isLost || GameManager.isPlaying);
        Assert.Equal(3, TestLevels.Awake().idLevel);
    }

    [Fact]
    public void A_loss_names_the_level_it_was_lost_on_and_keeps_the_run()
    {
        _s.levels.SwitchToLevel(7);
        var game = _s.CreateManager();
        game.StartGame(race: true);
        PlayerData.playerPercent = 0.37f;
        PlayerData.playerRaftTime = 12.5f;
        _s.calls.Clear();

        game.MakeLost();

        // A loss does not advance, so id 7 stays and is reported as number 8. The custom event
        // uses the id and a coarser progress, P40 for 0.37, while the metrics event carries 37.
        Assert.Equal(
            ["progression Fail Level_8", "fanout: custom LostOn:Level7:P40", "fanout: custom Rafting:Finish", "metrics level_finish", "metrics flush", "onLose"],
            _s.calls);
        Assert.Equal(
            new Dictionary<string, object> { ["level_number"] = 8, ["level_name"] = 7, ["level_count"] = 1, ["result"] = "lose", ["time"] = 12, ["progress"] = 37 },
            _s.LastMetrics("level_finish"));
        Assert.True(GameManager.isLost && GameManager.isFinished);
        Assert.Equal(0.37f, TestLevels.Awake().playerBestPercent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_race_is_decided_once(bool winFirst)
    {
        var game = _s.CreateManager();
        game.StartGame(race: true);
        PlayerData.playerPercent = 0.5f;
        if (winFirst)
        {
            game.MakeWin();
        }
        else
        {
            game.MakeLost();
        }

        // The saved record is kept as text, so that any later write that changes it is noticed,
        // whichever value it touches.
        var record = File.ReadAllText(TestLevels.RecordPath);
        _s.calls.Clear();

        // Both outcomes are tried again, so the first decision must hold against its repetition as
        // well as its opposite.
        game.MakeLost();
        game.MakeWin();

        Assert.Empty(_s.calls);
        Assert.Equal((winFirst, !winFirst), (GameManager.isWin, GameManager.isLost));
        Assert.Single(_s.sdks.metricsEvents, e => e.Name == "level_finish");
        Assert.Equal(record, File.ReadAllText(TestLevels.RecordPath));
    }

    /// <summary>
    /// The rows sit just below the next whole number: 0.999 must give 99, where rounding would give
    /// 100, and 120.99 seconds must give 120. The ends 0 and 1 give 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 0.999f, 59, 99)]
    [InlineData(0.4f, 0f, 0, 0)]
    [InlineData(120.99f, 0.5f, 120, 50)]
    [InlineData(7f, 1f, 7, 100)]
    public void Finish_time_and_progress_are_cut_to_whole_numbers(float raftTime, float percent, int time, int progress)
    {
        var game = _s.CreateManager();
        PlayerData.playerRaftTime = raftTime;
        PlayerData.playerPercent = percent;

        game.MakeWin();

        var sent = _s.LastMetrics("level_finish");
        Assert.Equal((time, progress), ((int)sent["time"], (int)sent["progress"]));
    }

    /// <summary>
    /// The level that was raced decides, not the one a win leads to. Winning level 1 moves on to
    /// level 2 and still leaves the flag at 1, while losing on level 2 clears it.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 0)]
    [InlineData(2, false, 0)]
    [InlineData(9, false, 0)]
    public void The_first_race_flag_falls_with_the_first_race_finished_after_the_first_level(int playerLevel, bool win, int flag)
    {
        // Player levels count from one and ids from zero.
        _s.levels.SwitchToLevel(playerLevel - 1);
        var game = _s.CreateManager();

        if (win)
        {
            game.MakeWin();
        }
        else
        {
            game.MakeLost();
        }

        // The default of 1 means that a flag never written reads the same as one still set.
        Assert.Equal(flag, AppStorage.Preferences.GetInt(Tags._FirstRace, 1));
    }

    [Fact]
    public void A_failing_analytics_back_end_does_not_stop_the_win()
    {
        var game = _s.CreateManager();
        // This back end throws when the finish event reaches it. The exception has to end as a
        // warning, with the metrics event and onWin still following.
        EventsLogger.AddEvent(new Raftwright.Game.Tests.Apps.RecordingBackend("strict", _s.calls) { throwOn = "Rafting" });
        using var log = new LogRecorder();

        game.MakeWin();

        Assert.Contains("onWin", _s.calls);
        Assert.Contains("metrics level_finish", _s.calls);
        Assert.DoesNotContain("fanout: custom Rafting:Finish", _s.calls);
        Assert.Contains(log.Warnings, w => w.Contains("strict rejects Rafting:Finish"));
        Assert.True(GameManager.isWin);
    }

    [Fact]
    public void Without_analytics_services_the_outcome_is_still_recorded_and_raised()
    {
        var game = _s.CreateManager();
        // With both services null and the fan-out list empty, only the game's own events can
        // appear in calls, and the level must still advance from 0 to 1.
        AnalyticsSdks.progression = null;
        AnalyticsSdks.metrics = null;
        EventsLogger.ClearEvents();

        game.StartGame(race: true);
        game.MakeWin();

        Assert.Equal(["onStart", "onWin"], _s.calls);
        Assert.Equal(1, TestLevels.Awake().idLevel);
    }

    [Fact]
    public void Destroying_the_session_leaves_the_next_scene_start_idle()
    {
        var game = _s.CreateManager();
        game.StartGame(race: true);
        game.MakeLost();

        _s.DestroyAndStep(game);

        // The flags are static and outlive the object, so destroying the session has to clear
        // them; a leftover loss would block the win of the next session, since a race is decided
        // once.
        Assert.False(GameManager.isStarted || GameManager.isWin || GameManager.isLost);
        var next = _s.CreateManager();
        next.StartGame(race: true);
        next.MakeWin();
        Assert.True(GameManager.isWin);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_start_switches_pointer_input_on_and_the_decided_race_switches_it_off_before_the_event(bool race, bool win)
    {
        var game = _s.CreateManager();
        // Starts as true so that the last check also fails if the event is never raised.
        var inputAtOutcome = true;
        void Outcome() => inputAtOutcome = input.ControllerInputs.enableInputs;
        GameDelegate.onWin += Outcome;
        GameDelegate.onLose += Outcome;
        try
        {
            // Switched off first, so that the start has to switch it on.
            input.ControllerInputs.enableInputs = false;
            game.StartGame(race);
            Assert.True(input.ControllerInputs.enableInputs);

            if (win)
            {
                game.MakeWin();
            }
            else
            {
                game.MakeLost();
            }

            Assert.False(input.ControllerInputs.enableInputs);
            Assert.False(inputAtOutcome);
        }
        finally
        {
            GameDelegate.onWin -= Outcome;
            GameDelegate.onLose -= Outcome;
            // The switch is static, so it is put back to off for the tests that follow.
            input.ControllerInputs.enableInputs = false;
        }
    }

    [Fact]
    public void Validate_moves_the_session_object_after_its_siblings()
    {
        var parent = _s.engine.CreateObject("Scene");
        var game = parent.CreateChild("Game").Add<GameManager>(g => g.levelsData = _s.levels);
        parent.CreateChild("Camera");
        parent.CreateChild("Light");
        // A root created after Scene; sorting among the siblings must not disturb the order of the
        // roots.
        _s.engine.CreateObject("Root after");

        game.Validate();
        Assert.Same(parent.Transform, game.Transform.Parent);
        Assert.Equal(["Camera", "Light", "Game"], parent.Transform.Children.Select(c => c.SceneObject.Name));

        game.Transform.SetParent(null);
        // Created once the session is itself a root, so the session can come last only if Validate
        // moves it.
        _s.engine.CreateObject("Another root");
        game.Validate();
        _s.engine.Tick(0.02);
        Assert.Equal(["Scene", "Root after", "Another root", "Game"], _s.engine.RootObjects.Select(o => o.Name));
    }
}
