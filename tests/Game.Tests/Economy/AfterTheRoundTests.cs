/*
 * Follows a lost round through the results and loot screens back into the workshop, and checks
 * that the level start is restored and building still works. The long test first disturbs the
 * floor and doors, then leaves by way of the loot screen, and finally places a tile with queued
 * pointer events. Its steps build on one another, so their order matters. The captions are also
 * checked on their own through LootPanel.LeaveCaptions.
 */
using System.Numerics;
using core.ui;
using input;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.Economy;

/// <summary>Leaving a finished round: what the loot screen's ways out say, and the workshop that follows.</summary>
public sealed class AfterTheRoundTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, false, "Next level \u25B6", "Workshop, next level")]
    [InlineData(false, true, "Try again \u21BB", "Workshop, same level")]
    [InlineData(false, false, "Play \u25B6", "Workshop")]
    public void The_loot_screens_ways_out_say_whether_they_lead_to_a_new_level(bool won, bool lost, string race, string workshop) =>
        Assert.Equal((race, workshop), LootPanel.LeaveCaptions(won, lost));

    [Fact]
    public void After_a_lost_round_the_loot_screen_offers_to_try_again_and_the_next_workshop_is_whole()
    {
        var host = _game.Host;
        var start = PlayerData.startLevel!;
        var floor = start._movingFloor!;
        // Recorded before anything moves, because the test later expects these exact values back.
        var (floorAt, doorTurn) = (floor.Transform.Position, start._leftFrontDoor!.Transform.Rotation);

        // The race lowered the floor onto the water and opened the doors; then everyone fell off.
        start.FloorDown(0.1f);
        start.OpenFrontDoors(0.1f);
        host.Run(20);
        // Proves the floor really dropped by more than one unit. Otherwise the comparison after
        // the return would pass without any restoring.
        Assert.True(floor.Transform.Position.Y < floorAt.Y - 1f);
        _game.FinishRound(win: false, bags: 2);
        _game.Results.Continue();
        Assert.True(host.RunUntil(() => !_game.Loot.isBusy, 600));
        Assert.Equal("Try again \u21BB", _game.Loot._nextCaption!.Text);
        Assert.Equal("Workshop, same level", _game.Loot._workshopCaption!.Text);
        _game.Loot.OpenAll();
        Assert.True(host.RunUntil(() => _game.Loot.canLeave, 60 * 30), "the bags were never all opened");

        // Counted before leaving, so that the wait below sees a new load and not an earlier one.
        var loads = _game.Loads.Count;
        _game.Loot.Workshop();
        // A new load alone is not enough: the raft must have finished placing its parts and input
        // must be back on, or the tap further down would be lost.
        Assert.True(host.RunUntil(() => _game.Loads.Count > loads && PlayerData.raftManager is { _placingParts: false } && ControllerInputs.enableInputs && PlayerData.buildController?.parts.Count > 0, 1200), "the workshop did not come back");

        // The start is the same object as before the round, so its floor and doors had to be put
        // back, not created afresh.
        Assert.Same(start, PlayerData.startLevel);
        Assert.Equal(floorAt, floor.Transform.Position);
        Assert.Equal(doorTurn, start._leftFrontDoor.Transform.Rotation);

        // A tile placed beside the raft lands on the dock, and its copy is the only one used.
        var builder = PlayerData.buildController!;
        var free = _game.Manager.raftData.partVariantsCount[1];
        builder.currentPartID = 1;
        var camera = host.Engine.Rendering.MainCamera!;
        // Pointer events carry reference coordinates, so a point two units beside the raft goes
        // from world to pixels and then to reference units.
        var pixels = camera.WorldToScreenPoint(builder.playerRaftTransform!.Transform.Position + new Vector3(2f, 0f, 0f), host.Engine.Screen);
        var at = host.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
        // Events are queued by frame number: the press comes on the next frame and the release
        // three frames later, which gives the builder frames with the pointer held.
        host.Input.Enqueue(new InputEvent(host.Engine.Clock.FrameCount + 1, InputEventKind.PointerDown, at, Key.None));
        host.Input.Enqueue(new InputEvent(host.Engine.Clock.FrameCount + 4, InputEventKind.PointerUp, at, Key.None));
        // A part ID of -1 shows that the builder has let go of the tile, so it is not still being
        // dragged.
        Assert.True(host.RunUntil(() => builder.lastBuildAction == LastBuildAction.PlacePart && ControllerInputs.enableInputs && builder.currentPartID == -1, 600), "the tile was not placed");
        // Gives the tile 60 frames to come to rest before its height is read.
        host.Run(60);

        var placed = builder.parts[^1];
        // The newest part is last in the list. Its height may lie from 0.5 below the raft to 1.5
        // above it, so a tile that fell past the dock fails.
        Assert.InRange(placed.Transform.Position.Y, builder.playerRaftTransform.Transform.Position.Y - 0.5f, builder.playerRaftTransform.Transform.Position.Y + 1.5f);
        Assert.Equal(free - 1, _game.Manager.raftData.partVariantsCount[1]);
    }
}
