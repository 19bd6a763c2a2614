using System.Numerics;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Building;

/// <summary>Undoing a placement takes the placed part's joints with it, whichever side of the pair owned them.</summary>
public sealed class UndoPlacementTests : IDisposable
{
    private readonly WorkshopFixture _shop = new();

    public void Dispose() => _shop.Dispose();

    private BuildController Builder => _shop.Builder;

    [Fact]
    public void Undoing_a_tile_placed_beside_the_raft_leaves_its_neighbour_with_no_joint_or_link_towards_it()
    {
        var edge = _shop.PartAt(new Vector3(1, 0, 0));
        Assert.Null(edge.rightPart);
        Builder.currentPartID = 1;

        // The mouse puts the tile in the cell under the pointer: the empty one right of the edge.
        var at = _shop.OnScreen(new Vector3(2, 0, 0));
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 1, InputEventKind.PointerDown, at, Key.None));
        _shop.Host.Input.Enqueue(new InputEvent(_shop.Frame + 4, InputEventKind.PointerUp, at, Key.None));
        _shop.Host.Run(5);
        _shop.Settle();
        var placed = _shop.PartAt(new Vector3(2, 0, 0));
        Assert.Same(placed, edge.rightPart);
        Assert.True(edge.rightJoint);
        Assert.Same(edge, placed.leftPart);

        Builder.Undo();
        _shop.Settle();

        Assert.False(placed);
        Assert.Null(edge.rightPart);
        Assert.False(edge.rightJoint);
        Assert.DoesNotContain(edge.SceneObject.GetComponents<FixedJoint>(), j => j.ConnectedBody is null || !j.ConnectedBody);
    }
}
