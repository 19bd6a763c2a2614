/*
 * Plays a scripted input sequence through the real start scene without a window and checks the
 * game state at three points. The constructor sets the process-wide content and level state before
 * the scene loads, because loading reads the game from there. The test then runs the host in
 * stretches matched to the script, so each assertion follows the input it depends on.
 */
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using scenes;

namespace Raftwright.Game.Tests.race;

/// <summary>A player's first minute, replayed with the pointer and keys: crew the raft, go rafting, tap to start, steer.</summary>
public sealed class PlayerFlowTests : IDisposable
{
    /// <summary>
    /// The leading numbers line up with the frames run by the test: the drag ends by 300, both
    /// clicks fall before 550, and D is held from 600 to 660, inside the last stretch.
    /// </summary>
    private const string Script = """
        150 key C
        160 down 540 1300
        162 move 600 1300
        164 move 700 1300
        166 move 720 1300
        168 move 740 1300
        200 up 740 1300
        320 click 906 89
        520 click 540 1603
        600 keydown D
        660 keyup D
        """;

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host;

    public PlayerFlowTests()
    {
        ContentAssets.ContentDirectory = null;
        ContentAssets.Clear();
        GameOptions.level = 1;
        var engine = new Engine { RethrowExceptions = true };
        engine.InputDevice = new ScriptedInputDevice(engine.Screen, InputScript.Parse(Script));
        _host = new HeadlessHost(engine);
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GameScenes.StartScene);
    }

    public void Dispose()
    {
        // The scene is torn down while the data folder still exists.
        SceneTeardown.Run(_host);
        _folder.Dispose();
    }

    [Fact]
    public void Crewing_the_raft_and_tapping_through_starts_a_race_the_player_steers()
    {
        _host.Run(300);
        var builder = PlayerData.buildController!;
        var character = Assert.Single(builder.parts, p => p.type == PartType.Player);
        Assert.Equal(new System.Numerics.Vector3(1, 1 + PartTemplates.OffsetOf(PartType.Player), 0), character.needPosition);
        Assert.True(PlayerData.canRace);

        _host.Run(250);
        Assert.Equal(GameState.Rafting, PlayerData.gameState);
        Assert.True(GameManager.isPlaying);

        // Taken at frame 550, before D goes down, so the distance below covers the whole steered
        // stretch.
        var before = character.Transform.Position;
        _host.Run(200);
        Assert.True(PlayerData.gameCore!.userControl);
        Assert.True(PlayerData.playerRaftTime > 1f);
        Assert.True(PlayerData.playerPercent > 0.05f, $"the raft should be on its way, at {PlayerData.playerPercent:P0}");
        Assert.True(System.Numerics.Vector3.Distance(before, character.Transform.Position) > 3f);
    }
}
