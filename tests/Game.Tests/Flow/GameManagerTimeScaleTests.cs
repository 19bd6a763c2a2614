/*
 * Covers the static time controls of GameManager, which act on the engine clock of the current
 * session. Pauses work only while a race is being played, ContinueGame also works after it is
 * decided, and unusable scales are refused. The theories pass method names as strings, and Apply
 * turns each name into the call.
 */
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Flow;

public sealed class GameManagerTimeScaleTests : IDisposable
{
    private readonly SessionFixture _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Pairs each control with the scale it must leave on the clock. The 0.5 has to match the
    /// argument that Apply passes.
    /// </summary>
    public static TheoryData<string, float> Pauses => new()
    {
        { nameof(GameManager.PauseGame), 0f },
        { nameof(GameManager.PauseSlow01), 0.0001f },
        { nameof(GameManager.SetTimeScale), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void Pauses_set_the_clock_while_playing_and_continue_restores_the_default(string pause, float scale)
    {
        var game = _s.CreateManager();
        game.StartGame(race: true);

        Apply(pause);
        Assert.Equal(scale, _s.engine.Clock.TimeScale);

        GameManager.ContinueGame();
        Assert.Equal(1f, _s.engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(nameof(GameManager.PauseGame))]
    [InlineData(nameof(GameManager.PauseSlow01))]
    [InlineData(nameof(GameManager.SetTimeScale))]
    public void Pauses_leave_the_clock_alone_once_the_race_is_decided(string pause)
    {
        var game = _s.CreateManager();
        game.StartGame(race: true);
        // A quarter differs from the default and from each value Apply can set, so any write to
        // the clock after the win would show.
        GameManager.SetTimeScale(0.25f);
        game.MakeWin();

        Apply(pause);
        Assert.Equal(0.25f, _s.engine.Clock.TimeScale);

        // Resuming is not tied to a running race; otherwise a clock slowed before the finish would
        // stay slow.
        GameManager.ContinueGame();
        Assert.Equal(1f, _s.engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_impossible_time_scale_is_refused_with_a_warning(float scale)
    {
        _s.CreateManager();
        using var log = new LogRecorder();

        // NaN needs a check of its own kind, as it compares false with every number, so a plain
        // test for below zero lets it through.
        GameManager.SetTimeScale(scale);

        Assert.Equal(1f, _s.engine.Clock.TimeScale);
        Assert.Contains(log.Warnings, w => w.Contains("time scale"));
    }

    [Fact]
    public void The_clock_of_a_destroyed_session_is_no_longer_reached()
    {
        var game = _s.CreateManager();
        _s.DestroyAndStep(game);

        // The call must neither throw nor touch the old engine, which the fixture still holds and
        // can inspect.
        GameManager.PauseGame();

        Assert.Equal(1f, _s.engine.Clock.TimeScale);
    }

    private static void Apply(string pause)
    {
        switch (pause)
        {
            case nameof(GameManager.PauseGame):
                GameManager.PauseGame();
                break;
            case nameof(GameManager.PauseSlow01):
                GameManager.PauseSlow01();
                break;
            default:
                GameManager.SetTimeScale(0.5f);
                break;
        }
    }
}
