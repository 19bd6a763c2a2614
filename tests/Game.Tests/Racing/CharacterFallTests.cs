/*
 * Checks when a character stops riding the raft and what that does to the round. Each test loads
 * the start raft in a workshop, sets the Rafting state by hand, runs a few frames and reads the
 * character's joints and the outcome held in GameManager. The outcome and PlayerData are static,
 * so Dispose has to put the shared state back.
 */
using Raftwright.Game.Tests.Rafts;

namespace Raftwright.Game.Tests.Racing;

public sealed class CharacterFallTests : IDisposable
{
    private readonly RaftWorkshop _shop = new();
    private readonly GameManager _session;

    public CharacterFallTests()
    {
        _session = _shop.Engine.CreateObject("Session").Add<GameManager>(g => g.levelsData = _shop.Levels);
    }

    public void Dispose()
    {
        _session.SceneObject.Destroy();
        // The step lets the engine run once after the session is destroyed and before the statics
        // are reset and the workshop goes. The values reset below would otherwise carry over into
        // later tests in the same process.
        _shop.Host.Step();
        PlayerData.gameManager = null;
        PlayerData.showTitle = false;
        PlayerData.gameState = GameState.Building;
        _shop.Dispose();
    }

    [Fact]
    public void The_last_character_cut_loose_while_rafting_falls_and_loses_the_round()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var character = (PlayerPart)parts.Single(p => p.type == PartType.Player);
        _session.StartGame(true);
        PlayerData.gameState = GameState.Rafting;

        character.DeleteJoint();
        _shop.Host.Run(3);

        Assert.False(character._onRaft);
        Assert.True(GameManager.isLost);
        Assert.Equal(character.Transform.Position.X, PlayerData.playerPosition.X, 1);
    }

    [Fact]
    public void A_character_that_stays_joined_keeps_riding()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var character = (PlayerPart)parts.Single(p => p.type == PartType.Player);
        _session.StartGame(true);
        // Set after StartGame so that the frames below run as Rafting whatever state StartGame
        // leaves.
        PlayerData.gameState = GameState.Rafting;

        _shop.Host.Run(30);

        Assert.True(character._onRaft);
        Assert.False(GameManager.isFinished);
    }

    [Fact]
    public void A_character_at_zero_hit_points_lets_go_of_the_part_below()
    {
        var parts = _shop.LoadStartRaft(skipBuilder: true);
        var character = (PlayerPart)parts.Single(p => p.type == PartType.Player);
        // Fetched while the two are still joined, because the test must look at the joint from
        // both sides after the character has let go.
        var below = character.downPart!;
        PlayerData.gameState = GameState.Rafting;
        character.hp = 0f;

        _shop.Host.Run(2);

        Assert.False(below.upJoint);
        Assert.False(character.downConnect);
    }
}
