/*
 * Runs a centre-steered race on level 1, disturbs the raft and checks how CourseKeeper reacts. One
 * tile is sunk, the whole raft is thrown out of the river, or a wall stops it. The tests that lose
 * the round then follow it through the lose screen to the economic results and check that both
 * name the right cause. The constructor releases the raft, so each test starts with the race under
 * way.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Racing;

/// <summary>Every race ends: what leaves the river is lost, and a raft that makes no headway loses the round.</summary>
public sealed class CourseKeeperTests : IDisposable
{
    private readonly SteeredRace _race = new(1, SteerStyle.Centre);

    public CourseKeeperTests() => _race.Release();

    public void Dispose() => _race.Dispose();

    private Raftwright.Runtime.Core.Clock Clock => _race.Host.Engine.Clock;

    /// <summary>
    /// Looked up on each use and only valid once the canvas manager and its lose panel exist.
    /// </summary>
    private PanelLose LosePanel => (PanelLose)PlayerData.mainCanvasManager!._losePanel!;

    [Fact]
    public void A_part_that_sinks_far_under_the_water_is_lost_from_the_raft_and_the_race_goes_on()
    {
        _race.Host.Run(60);
        // A joined tile with nothing on top and no left neighbour, so that sinking it does not
        // take the character along.
        var tile = _race.Builder.parts.OfType<BasePart>().First(p => p.withPlayer && p.leftPart is null && p.upPart is null);
        tile.rigidBody!.Position -= new Vector3(0f, 20f, 0f);

        // The keeper looks only once per period, so the wait covers one full period and two frames
        // more.
        Assert.True(_race.Host.RunUntil(() => _race.Course.partsLeftCourse == 1, CourseKeeper.CheckPeriod + 2));

        Assert.True(tile.rigidBody.IsKinematic);
        Assert.False(tile.connected);
        // A lost tile stays in the builder's list although it is disconnected and its body is
        // kinematic. Code that walks the list therefore still meets it, and withPlayer is what
        // tells it apart some frames later.
        Assert.Contains(tile, _race.Builder.parts);
        _race.Host.Run(20);
        Assert.False(tile.withPlayer);
        Assert.False(GameManager.isFinished);
    }

    [Fact]
    public void A_raft_carried_out_of_the_river_loses_the_round_through_the_lose_screen()
    {
        _race.Host.Run(60);
        foreach (var part in _race.Builder.parts)
        {
            // All parts move by the same amount, so the raft leaves the river whole and its joints
            // are not strained by the jump.
            part.rigidBody!.Position += new Vector3(40f, 30f, 0f);
        }

        Assert.True(_race.RunToOutcome(120), "a crew that left the river never lost");

        Assert.True(GameManager.isLost);
        Assert.True(_race.Course.partsLeftCourse >= _race.Builder.parts.Count);
        // Both ways of losing set isLost, so stuck is what separates a fall from a lack of headway
        // and decides the heading shown.
        Assert.False(_race.Course.stuck);
        Assert.True(_race.Host.RunUntil(() => PlayerData.mainCanvasManager!.activePanel == LosePanel, 180));
        Assert.Equal(PanelLose.FellHeading, LosePanel._heading!.Text);
        var shownAt = Clock.UnscaledTime;
        Assert.True(_race.Host.RunUntil(() => PlayerData.mainCanvasManager!.activePanel is PanelEconomicResults, 180));

        // A fall needs no explaining: the results follow as soon as the backdrop has closed.
        Assert.InRange(Clock.UnscaledTime - shownAt, LosePanel._closeTime - 0.02f, LosePanel._closeTime + 0.2f);
        var results = (PanelEconomicResults)PlayerData.mainCanvasManager!.activePanel!;
        Assert.Equal(PanelEconomicResults.FellTitle, results._loseTitle!.GetComponent<Raftwright.Runtime.Interface.Label>()!.Text);
    }

    [Fact]
    public void A_raft_held_without_headway_loses_after_the_stuck_time_and_the_lose_screen_says_so()
    {
        // A wall across the river just ahead of the raft.
        var core = PlayerData.gameCore!;
        var sample = core._splineSample;
        var dam = _race.Host.Engine.CreateObject("Dam", sample.Position + (sample.Forward * 4f));
        dam.Layer = GameLayers.Banks;
        // Facing the wall along the river puts its 30 wide side across the water and its 2 thick
        // side along the flow.
        dam.Transform.Rotation = Raftwright.Runtime.Mathematics.Rotations.LookRotation(sample.Forward, Vector3.UnitY);
        dam.Add<BoxCollider>(c => c.Size = new Vector3(30f, 10f, 2f));

        // Turns seconds into frames at 60 a second, with 5 s to spare beyond the stuck time.
        Assert.True(_race.Host.RunUntil(() => GameManager.isFinished, (int)((CourseKeeper.StuckSeconds + 5f) * 60f)));

        Assert.True(GameManager.isLost);
        Assert.True(_race.Course.stuck);
        // The raft is held almost from the start, so the race time at the loss should be the stuck
        // time itself, plus at most 2 s.
        Assert.InRange(PlayerData.playerRaftTime, CourseKeeper.StuckSeconds, CourseKeeper.StuckSeconds + 2f);
        Assert.True(_race.Host.RunUntil(() => PlayerData.mainCanvasManager!.activePanel == LosePanel, 180));
        Assert.Equal(PanelLose.StuckHeading, LosePanel._heading!.Text);
        Assert.Contains("no headway", LosePanel._subtitle!.Text);

        // The reason stays up long enough to be read, its title over the closed backdrop, before the results come.
        var shownAt = Clock.UnscaledTime;
        _race.Host.RunSeconds(2.2);
        Assert.Same(LosePanel, PlayerData.mainCanvasManager!.activePanel);
        Assert.True(LosePanel.backdropClosed);
        Assert.True(LosePanel._title!.ActiveInHierarchy);

        // The results that follow say the same.
        Assert.True(_race.Host.RunUntil(() => PlayerData.mainCanvasManager!.activePanel is PanelEconomicResults, 180));
        // Measured from when the panel appeared, so the 2.2 s already waited count towards the
        // reading time. The lower margin of 0.02 s is a little over one frame.
        Assert.InRange(Clock.UnscaledTime - shownAt, LosePanel._stuckReadTime - 0.02f, LosePanel._stuckReadTime + 0.2f);
        var results = (PanelEconomicResults)PlayerData.mainCanvasManager!.activePanel!;
        Assert.Equal(PanelEconomicResults.StuckTitle, results._loseTitle!.GetComponent<Raftwright.Runtime.Interface.Label>()!.Text);
    }
}
