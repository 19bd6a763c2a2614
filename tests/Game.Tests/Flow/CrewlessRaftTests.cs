/*
 * Starts a headless game that is told to skip the builder, with a saved raft that has parts but no
 * characters. The save files are written before Start, so the game finds them when it loads. The
 * test then steps the host until the workshop is open, and again until the toast with the reason
 * is shown.
 */
using core.ui;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Flow;

/// <summary>A race straight from a saved raft that has nobody aboard is never started: the workshop opens and says why.</summary>
public sealed class CrewlessRaftTests
{
    private const string FloorOnly =
        "{\"partsIDs\":[0,0,0,0],\"partsPositions\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":1,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":1},{\"x\":1,\"y\":0,\"z\":1}]," +
        "\"partsMirrored\":[false,false,false,false],\"partsTypes\":[0,0,0,0],\"partsCount\":4,\"charsCount\":0,\"totalCount\":4}";

    [Fact]
    public void A_skipped_build_with_no_character_aboard_opens_the_workshop_with_the_reason()
    {
        using var game = new HeadlessGame(level: 1, skipBuilder: true);
        Directory.CreateDirectory(game.Folder.DataFolder);
        // Both slots get the same raft, so neither can supply one with a crew.
        foreach (var slot in new[] { "RaftSetCurrent0.json", "RaftSetLast0.json" })
        {
            File.WriteAllText(Path.Combine(game.Folder.DataFolder, slot), FloorOnly);
        }

        game.Start();
        var host = game.Host;

        // An open panel alone is not enough: the raft manager must also have finished placing the
        // parts. The bound turns a hang into a failure with a message.
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is BuildPanel && PlayerData.raftManager is { _placingParts: false }, 1500), "the workshop never opened");
        Assert.False(PlayerData.skipBuilder);
        Assert.NotEqual(GameState.Rafting, PlayerData.gameState);
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.toast is { isShown: true }, 60), "no word of why");
        Assert.Equal(MainCanvasManager.NoCrewNotice, PlayerData.mainCanvasManager!.toast!.text);
    }
}
