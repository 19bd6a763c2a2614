/*
 * Checks that launch options are looked up by engine and that a requested level is handed out a
 * single time.
 */
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Launch;

public sealed class GameOptionsTests
{
    [Fact]
    public void Options_belong_to_the_engine_they_are_registered_on_and_an_engine_without_any_plays_as_a_player_would()
    {
        var launched = new Engine();
        var other = new Engine();
        var options = new GameOptions { level = 3, autoplay = true, rounds = 2, raceBlueprint = "{}" };
        options.Register(launched);

        Assert.Same(options, GameOptions.Of(launched));
        var plain = GameOptions.Of(other);
        Assert.Equal((null, false, 0, null), (plain.level, plain.autoplay, plain.rounds, plain.raceBlueprint));
        // The defaults are kept for the engine after the first lookup, so later callers share one
        // object.
        Assert.Same(plain, GameOptions.Of(other));
    }

    [Fact]
    public void The_asked_level_is_given_to_the_first_start_only()
    {
        var options = new GameOptions { level = 3 };

        Assert.Equal(3, options.TakeLevel());
        Assert.Null(options.TakeLevel());
        // Taking the level leaves the property as it was, so code that reads it later still sees
        // 3.
        Assert.Equal(3, options.level);
        Assert.Null(new GameOptions().TakeLevel());
    }
}
