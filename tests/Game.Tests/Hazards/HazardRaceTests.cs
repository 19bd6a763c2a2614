/*
 * Runs two whole races in a headless game that steers itself and checks how each one ends. The
 * constructor hooks counters onto the static win and lose delegates before the game starts; each
 * test then waits for the release, waits for the finish and compares the counters with the
 * engine's JSON report. The second test slips in a row of rocks between the preparation and the
 * release.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using data;
using pieces;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>The real game, headless and unattended, down level 1 among its hazards: a clean run, and a run into a wall of rocks.</summary>
public sealed class HazardRaceTests : IDisposable
{
    private readonly HeadlessGame _game = new(level: 1, autoplay: true);
    private readonly HeadlessHost _host;
    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate that was added; GameDelegate is
    /// static and would otherwise go on calling into a finished test.
    /// </summary>
    private readonly Action _onWin;
    private readonly Action _onLose;
    private int _wins;
    private int _losses;

    public HazardRaceTests()
    {
        _onWin = () => _wins++;
        _onLose = () => _losses++;
        GameDelegate.onWin += _onWin;
        GameDelegate.onLose += _onLose;
        _host = _game.Start().Host;
    }

    public void Dispose()
    {
        GameDelegate.onWin -= _onWin;
        GameDelegate.onLose -= _onLose;
        _game.Dispose();
    }

    private JsonNode Report() => JsonNode.Parse(_host.Engine.Report.ToJson())!;

    private void Released() =>
        Assert.True(_host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1800), "the race never started");

    [Fact]
    public void The_start_raft_wins_the_first_level_once_and_the_report_says_so()
    {
        Released();
        // The cap is 7200 frames, two minutes at 60 a second, and the message tells how far the
        // raft came if it stalls.
        Assert.True(_host.RunUntil(() => GameManager.isFinished, 60 * 120), $"the race never ended ({PlayerData.playerPercent:P0} of the course)");
        // Four more seconds are run after the finish so that a repeated win or a late loss would
        // still show up in the counts.
        _host.Run(240);

        Assert.Equal(1, _wins);
        Assert.Equal(0, _losses);
        var report = Report();
        Assert.Equal("win", (string?)report["outcome"]);
        Assert.Equal(0, (int)report["partsLost"]!);
        Assert.Equal(0, (int)report["charactersLost"]!);
        Assert.True((int)report["bagsCollected"]! > 0, "the first level's middle line carries bags");
        Assert.Equal(CoinCollector.collectedThisRun, (int)report["bagsCollected"]!);
    }

    [Fact]
    public void A_race_into_a_wall_of_rocks_breaks_the_raft_up_and_is_lost_once()
    {
        // Waits for the Rafting state alone, without isPlaying as Released does, so the rocks go
        // in before the test waits for play to begin.
        Assert.True(_host.RunUntil(() => PlayerData.gameState == GameState.Rafting, 1800), "the race was never prepared");
        var level = PlayerData.currentLevel!;
        var river = level.GetComponent<RiverPiece>()!;
        var rock = ObstacleTemplates.Find(ObstacleTemplates.Rock, BiomSeason.Summer)!;
        var half = river.rings[0].halfWidth;
        // Rocks stand 1.6 apart from one bank towards the other: a half width of 5 gives offsets
        // -5, -3.4, -1.8, -0.2, 1.4, 3 and 4.6, seven rocks.
        for (var offset = -half; offset <= half; offset += 1.6f)
        {
            var (at, _) = HazardBuilder.WaterPoint(river.rings, 20f, offset);
            rock.Spawn(_host.Engine, level.Transform.TransformPoint(at), level.Transform.Rotation, level.SceneObject);
        }

        Released();
        Assert.True(_host.RunUntil(() => GameManager.isFinished, 60 * 150), $"the race never ended ({PlayerData.playerPercent:P0} of the course)");
        _host.Run(240);

        Assert.True(GameManager.isLost);
        Assert.Equal(1, _losses);
        Assert.Equal(0, _wins);
        var report = Report();
        Assert.Equal("lose", (string?)report["outcome"]);
        Assert.True((int)report["partsBroken"]! > 0);
        Assert.Equal(11, (int)report["partsLost"]!);
        Assert.Equal(1, (int)report["charactersLost"]!);
        Assert.True(PlayerData.playerPercent < 0.5f);
    }
}
