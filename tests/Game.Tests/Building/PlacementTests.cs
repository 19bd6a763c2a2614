/*
 * Follows a placement from press to release: where the marker stands, when it moves to another
 * cell, when it turns red and what the release leaves behind. A test picks a part through
 * currentPartID, queues pointer events stamped with a coming frame and steps the host so that the
 * builder reads them. Marker state is checked while the press is held, because the release ends
 * the placement. The rounding and delay tests call GetSnapPosition directly instead.
 */
using System.Numerics;
using input;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Building;

public sealed class PlacementTests : IDisposable
{
    private readonly WorkshopFixture _shop = new();

    public void Dispose() => _shop.Dispose();

    private BuildController Builder => _shop.Builder;

    [Fact]
    public void Pressing_on_an_empty_cell_beside_the_raft_places_the_tile_in_that_cell_and_joins_it()
    {
        var before = Builder.parts.Count;
        var free = _shop.Manager.raftData.partVariantsCount[1];
        Builder.currentPartID = 1;
        var at = _shop.OnScreen(new Vector3(2, 0, 0));

        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerDown, at, Key.None));
        _shop.Host.Run(2);
        Assert.Equal(PlacerState.Good, Builder._aura!.state);
        // Setting Y to 0 removes the marker's height, so only the cell on the floor is compared.
        Assert.Equal(new Vector3Int(2, 0, 0), Builder.GetSnapPosition(Builder._aura.needPosition with { Y = 0 }));
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerUp, at, Key.None));
        _shop.Settle();

        Assert.Equal(before + 1, Builder.parts.Count);
        var placed = Builder.parts[^1];
        Assert.Equal(new Vector3(2, 0, 0), placed.needPosition);
        Assert.Equal(PartState.Placed, placed.state);
        Assert.Equal(free - 1, _shop.Manager.raftData.partVariantsCount[1]);
        // The release uses up the selection, and -1 means that no part is selected.
        Assert.Equal(-1, Builder.currentPartID);
        Assert.Equal(LastBuildAction.PlacePart, Builder.lastBuildAction);
        // The new tile must also be linked from the raft's side, so the check starts from the
        // neighbour at X = 1.
        var left = Builder.parts.OfType<BasePart>().Single(p => p.needPosition == new Vector3(1, 0, 0));
        Assert.Same(placed, left.rightPart);
        Assert.True(PlayerData.raftEdited);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-3, 1)]
    [InlineData(2, -2)]
    [InlineData(-3, -2)]
    public void The_marker_stands_in_the_cell_under_the_pointer_from_the_first_frame_and_follows_it(int x, int z)
    {
        Builder.currentPartID = 1;
        var start = _shop.OnScreen(new Vector3(x, 0, z));
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerDown, start, Key.None));
        // Just one step runs before the marker is read, so a marker that started elsewhere and
        // caught up later would fail.
        _shop.Host.Step();
        var first = Builder.GetSnapPosition(Builder._aura!.needPosition with { Y = 0 });

        // One cell across, held past the debounce: the marker follows.
        var next = _shop.OnScreen(new Vector3(x - Math.Sign(x + 0.5f), 0, z));
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerMove, next, Key.None));
        _shop.Host.Run(12);
        var followed = Builder.GetSnapPosition(Builder._aura.needPosition with { Y = 0 });
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerUp, next, Key.None));
        _shop.Settle();

        Assert.Equal(new Vector3Int(x, 0, z), first);
        Assert.Equal(new Vector3Int(x - Math.Sign(x + 0.5f), 0, z), followed);
    }

    [Fact]
    public void Outside_the_build_area_the_marker_is_red_and_says_so()
    {
        var before = Builder.parts.Count;
        Builder.currentPartID = 1;
        var bounds = Builder._buildAreaCollider!.Bounds;
        var outside = _shop.OnScreen(new Vector3(bounds.Max.X + 3f, 0, 0));

        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerDown, outside, Key.None));
        _shop.Host.Run(3);
        // Both values are copied before the release, so the assertions see what the player saw
        // while holding.
        var (state, why) = (Builder._aura!.state, Builder.refusal);
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerUp, outside, Key.None));
        _shop.Settle();

        Assert.Equal((PlacerState.Bad, PlaceRefusal.OutsideArea), (state, why));
        Assert.Equal("outside the build area", PlaceRefusals.Text(why));
        Assert.Equal(before, Builder.parts.Count);
    }

    [Fact]
    public void The_marker_waits_a_tenth_of_a_second_before_following_into_a_new_cell()
    {
        // Seeding the last cell and the time of the last move starts the delay from a known point.
        Builder._lastSnapPoint = new Vector3Int(3, 0, 2);
        Builder._lastPlaceTime = _shop.Engine.Clock.Time;
        var seen = new List<Vector3Int>();
        // The points swing across the border at 3.5: 3.6 and 3.7 round to 4, yet the answer must
        // stay 3 because no stay in cell 4 lasts long enough.
        foreach (var x in new[] { 3.2f, 3.6f, 3.7f, 3.3f, 3.1f })
        {
            _shop.Host.Step();
            seen.Add(Builder.GetSnapPosition(new Vector3(x, 0, 2), BuildController.SnapPeriod));
        }

        Assert.All(seen, s => Assert.Equal(new Vector3Int(3, 0, 2), s));

        // Staying in the new cell long enough moves it.
        for (var i = 0; i < 8; i++)
        {
            _shop.Host.Step();
            seen.Add(Builder.GetSnapPosition(new Vector3(3.6f, 0, 2), BuildController.SnapPeriod));
        }

        Assert.Equal(new Vector3Int(4, 0, 2), seen[^1]);
    }

    /// <summary>
    /// The halves tell the rounding rules apart: 2.5 gives 2 and 3.5 gives 4, where rounding away
    /// from zero would give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void Cells_round_to_nearest_with_ties_to_even(float coordinate, int cell) =>
        Assert.Equal(new Vector3Int(cell, cell, cell), Builder.GetSnapPosition(new Vector3(coordinate)));

    [Fact]
    public void With_touch_the_marker_moves_by_the_drag_and_the_area_clamp_stops_x_at_the_edge_while_z_still_follows()
    {
        // With pointer following off, the marker's point moves by the length of the drag and does
        // not jump to the pointer.
        Builder._followPointer = false;
        Builder.currentPartID = 1;
        _shop.Drag(new Vector2(540, 1500), new Vector2(1080, 1100), steps: 20, release: false);
        var bounds = Builder._buildAreaCollider!.Bounds;
        var point = Builder._currentPoint;
        _shop.Drag(new Vector2(1080, 1100), new Vector2(1080, 1100), steps: 1, release: false);
        // One drag moves both axes, so a clamp that froze the whole point at the edge would fail
        // the check on Z.
        Assert.InRange(point.X, bounds.Min.X, bounds.Max.X);
        Assert.True(point.Z > 0.5f, $"z should have followed the drag up the screen, got {point}");
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerUp, new Vector2(1080, 1100), Key.None));
        _shop.Settle();
    }

    [Fact]
    public void Releasing_on_an_invalid_target_places_nothing_and_drops_the_selection()
    {
        var before = Builder.parts.Count;
        Builder.currentPartID = 7;
        // A pillar on the empty floor is not allowed.
        _shop.Drag(new Vector2(540, 1300), new Vector2(540, 1900), steps: 10, release: false);
        _shop.Host.Run(10);
        // Checked before the release, so the unchanged part count below comes from a refused
        // target and not from a marker that never appeared.
        Assert.Equal(PlacerState.Bad, Builder._aura!.state);
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerUp, new Vector2(540, 1900), Key.None));
        _shop.Host.Run(3);

        Assert.Equal(before, Builder.parts.Count);
        Assert.Equal(-1, Builder.currentPartID);
        Assert.Equal(PlacerState.Hide, Builder._aura.state);
    }
}
