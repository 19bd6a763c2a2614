/*
 * Tests the placement rules one cell at a time, without real pointer input. The constructor clears
 * the workshop's own raft, Placement_rules builds the small raft of a case and refreshes its
 * joints, and Probe sets the builder's drag fields by hand and calls PlacePart once. The marker's
 * state comes back from Probe, while the reason is read from the builder's refusal afterwards.
 */
using System.Numerics;
using input;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Building;

/// <summary>
/// The placement rules, probed cell by cell: each case builds a little raft on the empty floor, holds a press
/// on the world and puts the placement point over the cell under test.
/// </summary>
public sealed class ValidityTests : IDisposable
{
    private readonly WorkshopFixture _shop = new();

    public ValidityTests()
    {
        // The workshop loads with a raft, which would occupy the cells under test. Joints go
        // first, then the objects and the list, and one frame passes before a case builds its own.
        foreach (var part in _shop.Builder.parts.ToList())
        {
            part.DeleteAllJoints();
            part.SceneObject.Destroy();
        }

        _shop.Builder.parts.Clear();
        _shop.Host.Step();
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// A row holds a name, the part to place, the raft as id and cell, the probed cell, and the
    /// expected state and reason. Y counts levels, so (10, 0, 1, 0) puts part 10 directly above the
    /// tile at (0, 0, 0).
    /// </summary>
    public static TheoryData<string, int, (int Id, int X, int Y, int Z)[], Vector3, PlacerState, PlaceRefusal> Cases => new()
    {
        { "tile on the empty floor", 0, [], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "tile on a tile", 0, [(0, 0, 0, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "connector over a bare tile", 4, [(0, 0, 0, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "connector over a shielded tile", 4, [(0, 0, 0, 0), (10, 0, 1, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "connector over a connector", 4, [(0, 0, 0, 0), (4, 0, 1, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "connector on the empty floor", 4, [], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "tool on the empty floor", 10, [], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "pillar on the empty floor", 7, [], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "pillar on a tile", 7, [(0, 0, 0, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "character on the floor", 13, [], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.CharacterNeedsFreeTile },
        { "character over a pillar", 13, [(0, 0, 0, 0), (7, 0, 1, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.CharacterNeedsFreeTile },
        { "character with +x open", 13, [(0, 0, 0, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "character with only -x open", 13, [(0, 0, 0, 0), (0, 1, 0, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
        { "character boxed in on both sides", 13, [(0, 0, 0, 0), (0, 1, 0, 0), (0, -1, 0, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.CharacterNeedsFreeTile },
        { "anything on a tool", 0, [(0, 0, 0, 0), (10, 0, 1, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.NeedsFloor },
        { "tile above the height limit", 0, [(0, 0, 0, 0), (0, 0, 1, 0), (0, 0, 2, 0), (0, 0, 3, 0), (0, 0, 4, 0)], new(0, 0, 0), PlacerState.Bad, PlaceRefusal.OutsideArea },
        { "connector at the connector limit", 4, [(0, 0, 0, 0), (0, 0, 1, 0), (0, 0, 2, 0), (0, 0, 3, 0), (0, 0, 4, 0)], new(0, 0, 0), PlacerState.Good, PlaceRefusal.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placement_rules(string name, int kind, (int Id, int X, int Y, int Z)[] raft, Vector3 cell, PlacerState expected, PlaceRefusal why)
    {
        foreach (var (id, x, y, z) in raft)
        {
            var entry = _shop.Manager.raftParts[id];
            var part = _shop.Manager.SpawnPart(entry, new Vector3(x, y + PartTemplates.OffsetOf(entry.type), z), _shop.Builder.playerRaftTransform!);
            // Puts the part at its target at once, so the case need not wait for it to get there.
            part.Transform.Position = part.needPosition;
            _shop.Builder.parts.Add(part);
        }

        _shop.Host.Run(3);
        // Joints are checked in a second pass, when the whole raft stands, so a part can also find
        // neighbours that were spawned after it.
        foreach (var part in _shop.Builder.parts)
        {
            part.CheckJoints();
        }

        var state = Probe(kind, cell);
        Assert.True(expected == state, $"{name}: expected {expected}, got {state}");
        Assert.True(why == _shop.Builder.refusal, $"{name}: expected the reason {why}, got {_shop.Builder.refusal}");
        // The tile at X = 1 blocks the +x side, so the character fits only when turned towards -x,
        // and the mirror flag must show that.
        if (name == "character with only -x open")
        {
            Assert.True(_shop.Builder._playerMirror);
        }
    }

    private PlacerState Probe(int kind, Vector3 cell)
    {
        var builder = _shop.Builder;
        // The press flag is static and outlives this builder, so it is lowered again before the
        // method returns.
        ClickAndDrag.isClickedDown = true;

        // The rules hold in either pointer mode; probing by cell needs the touch mode's free-standing point.
        builder._followPointer = false;
        builder.currentPartID = kind;
        builder._isDragging = true;
        builder._currentPoint = cell;
        // The last cell equals the probed one, so the delay before entering a new cell does not
        // come into play.
        builder._lastSnapPoint = Vector3Int.Round(cell);
        builder._lastPlaceTime = _shop.Engine.Clock.Time;
        // Taking the present pointer position as the last one makes the drag distance zero, so
        // PlacePart leaves the point on the probed cell.
        builder._lastCrossPoint = CrossInputs.GetCrossPoint(null).point;
        builder.PlacePart();
        // The state is copied while the drag is still on, before the selection and the drag flags
        // are reset.
        var state = builder._aura!.state;
        builder._isDragging = false;
        ClickAndDrag.isClickedDown = false;
        builder.currentPartID = -1;
        return state;
    }
}
