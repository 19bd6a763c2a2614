/*
 * Checks the game-wide values in PlayerData: flags read from stored preferences, the defaults a
 * new process begins with, and the numbers behind GameState. The preference tests work in a
 * temporary data folder made anew for each test, so nothing stored carries over.
 */
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Flow;

public sealed class PlayerDataTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Fresh_install_has_first_race_and_first_loot_but_no_tutorial()
    {
        Assert.True(PlayerData.firstRace);
        Assert.True(PlayerData.firstLoot);
        Assert.False(PlayerData.tutorialDone);
    }

    /// <summary>
    /// The rows 2 and -1 rule out the usual reading in which anything but zero is true.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_the_value_one_counts_as_true(int stored, bool expected)
    {
        AppStorage.Preferences.SetInt(Tags._FirstRace, stored);
        AppStorage.Preferences.SetInt(Tags._FirstLoot, stored);
        AppStorage.Preferences.SetInt(Tags._TutorialDone, stored);
        Assert.Equal(expected, PlayerData.firstRace);
        Assert.Equal(expected, PlayerData.firstLoot);
        Assert.Equal(expected, PlayerData.tutorialDone);
    }

    [Fact]
    public void Preference_flags_survive_a_restart()
    {
        AppStorage.Preferences.SetInt(Tags._TutorialDone, 1);
        // Restart stands between writing and reading, so the value has to come from the data
        // folder and not from memory.
        _folder.Restart();
        Assert.True(PlayerData.tutorialDone);
    }

    [Fact]
    public void Process_starts_with_the_documented_defaults()
    {
        // Other tests change these process-wide values; a fresh copy of the game assembly shows what a new process sees.
        var context = new System.Runtime.Loader.AssemblyLoadContext("fresh", isCollectible: true);
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(PlayerData).Assembly.Location);
            var fresh = game.GetType(nameof(PlayerData))!;
            // GetField without flags finds public fields only, and a static one is read with no
            // instance. A value turned into a property would come back as null here and fail.
            object? Read(string field) => fresh.GetField(field)!.GetValue(null);

            Assert.Equal(true, Read(nameof(PlayerData.skipBuilder)));
            Assert.Equal(75f, Read(nameof(PlayerData.hpPerArmor)));
            Assert.Equal(50f, Read(nameof(PlayerData.raftMaxStat)));
            Assert.Equal(0.25f, Read(nameof(PlayerData.fadeTime)));
            // The enum in the second load context is a different type from GameState here, so the
            // two would not compare equal; the number does.
            Assert.Equal(0, (int)Read(nameof(PlayerData.gameState))!);
            Assert.Equal(false, Read(nameof(PlayerData.canRace)));
            Assert.Equal(0f, Read(nameof(PlayerData.lootRndMod)));
            Assert.Null(Read(nameof(PlayerData.gameManager)));
        }
        finally
        {
            // The context was made collectible so that the second copy of the assembly can be let
            // go.
            context.Unload();
        }
    }

    /// <summary>
    /// The numbers are fixed by the test because inserting or reordering members would shift them
    /// without any compiler error.
    /// </summary>
    [Theory]
    [InlineData(GameState.Building, 0)]
    [InlineData(GameState.PlacePlayer, 1)]
    [InlineData(GameState.Rafting, 2)]
    public void Game_states_keep_their_stored_numbers(GameState state, int value) => Assert.Equal(value, (int)state);
}
