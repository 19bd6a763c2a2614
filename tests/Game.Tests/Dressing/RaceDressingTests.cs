/*
 * Plays the game by autoplay until a race is prepared, then compares the props on the start, level
 * and finish pieces as text. Prepare starts a new game per call, reads the pieces from the static
 * PlayerData and tears everything down before returning, so only strings and a colour outlive the
 * game. Comparing level 1 with itself checks repeatability, and comparing it with level 2 checks
 * variation.
 */
using core.level;
using data;
using pieces;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Dressing;

/// <summary>The real game, headless, up to the start of a race: the dressing that the race preparation lays out.</summary>
public sealed class RaceDressingTests
{
    [Fact]
    public void A_level_is_dressed_the_same_every_time_and_its_finish_differently_from_the_next_levels()
    {
        var first = Prepare(level: 1, out var firstFog);
        var again = Prepare(level: 1, out _);
        var second = Prepare(level: 2, out var secondFog);

        // Without this check, two empty lists would pass as identical dressing.
        Assert.All(first, piece => Assert.NotEmpty(piece.Value));
        Assert.Equal(first, again);
        Assert.NotEqual(first["finish"], second["finish"]);
        // The fog follows the level's season: level 1 takes the summer colour and level 2 that of
        // Autunm.
        Assert.Equal(SeasonPalette.Of(BiomSeason.Summer).fog, firstFog);
        Assert.Equal(SeasonPalette.Of(BiomSeason.Autunm).fog, secondFog);
    }

    /// <summary>Runs a fresh game until the race is prepared on <paramref name="level"/>; the props of each piece, one line each.</summary>
    private static Dictionary<string, List<string>> Prepare(int level, out Raftwright.Runtime.Rendering.Color fog)
    {
        var game = new HeadlessGame(level, autoplay: true).Start();
        var host = game.Host;
        try
        {
            // A null gameCore fails the pattern too, so the wait goes on until a core exists and
            // has finished preparing.
            Assert.True(host.RunUntil(() => PlayerData.gameState == GameState.Rafting && PlayerData.gameCore is { isPreparing: false }, 1500), "the race was never prepared");
            Assert.True(PlayerData.currentLevel!.isReady);
            fog = host.Engine.Rendering.Settings.FogColor;
            return new Dictionary<string, List<string>>
            {
                ["start"] = Props(PlayerData.startLevel!.SceneObject),
                ["level"] = Props(PlayerData.currentLevel!.SceneObject),
                ["finish"] = Props(PlayerData.endLevel!.SceneObject),
            };
        }
        finally
        {
            // The pieces are destroyed before the game is disposed, also when an assertion above
            // fails; any of them may still be null at that point.
            foreach (var piece in new Component?[] { PlayerData.startLevel, PlayerData.currentLevel, PlayerData.endLevel })
            {
                piece?.SceneObject.Destroy();
            }

            game.Dispose();
        }
    }

    /// <summary>
    /// ToList builds the lines at once, while the objects still exist. Order counts in the
    /// comparison, so props must also be created in the same sequence.
    /// </summary>
    private static List<string> Props(SceneObject piece) => piece.GetComponentsInChildren<PropSkin>(includeInactive: true)
        .Select(p => $"{p.Name} {Pieces.Round(p.Transform.Position)} {p.Transform.LocalScale.X:0.###}")
        .ToList();
}
