/*
 * Plays the game without a window from its loading scene on, with the raft steering itself down
 * level 1. One test follows the raft over the whole course to the win, and the other forces a win
 * and checks that the workshop returns for level 2. Both advance the host frame by frame until a
 * condition on the static game state holds, with a frame limit so that a stalled game fails
 * instead of hanging.
 */
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The real game, headless: the loading scene, the main scene, the unattended race down level 1.</summary>
public sealed class RaceEndToEndTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly HeadlessHost _host;

    public RaceEndToEndTests()
    {
        _game = new HeadlessGame(level: 1, autoplay: true).Start();
        _host = _game.Host;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_start_raft_travels_the_whole_first_level_in_one_piece()
    {
        Assert.True(_host.RunUntil(() => PlayerData.gameState == GameState.Rafting, 1200), "the race was never prepared");
        var core = PlayerData.gameCore!;
        Assert.Same(core._startSpline, core._currentSpline);
        Assert.True(PlayerData.totalDistance > 100f);

        var curvesSeen = new HashSet<object>();
        // The condition also does the recording: it runs as the race advances and notes the
        // current curve each time. The limit is 5400 frames, or 90 s at 60 frames a second.
        Assert.True(_host.RunUntil(() =>
        {
            curvesSeen.Add(core._currentSpline!);
            return PlayerData.playerPercent >= 1f;
        }, 60 * 90), $"the raft stopped at {PlayerData.playerPercent:P0} of the course");

        // The start curve, the one between and the end curve. Fewer would mean the raft's progress
        // skipped a section.
        Assert.Equal(3, curvesSeen.Count);
        Assert.Same(core._endSpline, core._currentSpline);
        var builder = PlayerData.buildController!;
        Assert.All(builder.parts, p => Assert.True(p.withPlayer, $"{p.Name} broke away"));
        Assert.True(PlayerData.meanRaftArmor > 0f && PlayerData.meanRaftArmor <= 5f);

        // Past the finish spawn point the progress goes on beyond the whole course, and the crew wins.
        _host.Run(120);
        Assert.True(PlayerData.playerPercent > 1f);
        Assert.True(_host.RunUntil(() => GameManager.isWin, 600), "a joined character reaching the finish wins");
        Assert.Equal(2, PlayerData.gameManager!.levelsData.playerLevel);
    }

    [Fact]
    public void After_a_win_the_next_attempt_opens_the_workshop_for_the_next_level()
    {
        // Registers new options that name only the level, unlike the constructor, which also asks
        // for autoplay.
        new GameOptions { level = 1 }.Register(_host.Engine);
        // The raft must be fully placed before the win is forced, so the wait needs both parts in
        // the builder and placing finished.
        Assert.True(_host.RunUntil(() => PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.parts.Count > 0, 900));
        PlayerData.gameManager!.MakeWin();
        PlayerData.mainCanvasManager!.StartBuild();

        // The old workshop already has parts and is not placing any, so without the check on
        // isFinished this wait could end at once, before the new workshop is built.
        Assert.True(_host.RunUntil(() => !GameManager.isFinished && PlayerData.buildController?.parts.Count > 0 && !PlayerData.raftManager!._placingParts, 1200), "the workshop did not come back");
        Assert.Equal(2, PlayerData.gameManager!.levelsData.playerLevel);
        Assert.Equal(GameState.Building, PlayerData.gameState);
        Assert.NotNull(PlayerData.startLevel);
        Assert.True(PlayerData.startLevel!.SceneObject.ActiveInHierarchy);
    }
}
