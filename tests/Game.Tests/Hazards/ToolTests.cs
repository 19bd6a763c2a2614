/*
 * Tries two catalog parts on the hazard rig: a vent, whose push is read from its body's velocity,
 * and a shield, whose glide is timed in frames. Both are placed by catalog number and cast to
 * their class, so a reordered catalog fails at the cast.
 */
using System.Numerics;

namespace Raftwright.Game.Tests.Hazards;

public sealed class ToolTests : IDisposable
{
    private readonly HazardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(GameState.Rafting, true)]
    [InlineData(GameState.Building, false)]
    public void A_vent_pushes_along_its_forward_only_while_racing(GameState state, bool pushes)
    {
        var vent = (VentPart)_rig.Place(11, Vector3.Zero);
        _rig.Refresh();
        // A kinematic body ignores forces, and gravity or drag would blur the result, so the
        // vent's push is left as the source of velocity.
        vent.rigidBody!.IsKinematic = false;
        vent.rigidBody.UseGravity = false;
        vent.rigidBody.Drag = 0f;
        PlayerData.gameState = state;

        _rig.Shop.Host.Run(10);

        var velocity = vent.rigidBody.Velocity;
        Assert.Equal(pushes, velocity.Z > 0.1f);
        Assert.Equal(0f, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
    }

    [Fact]
    public void A_shield_glides_into_its_cell_on_the_frame_clock()
    {
        var shield = (ShieldPart)_rig.Place(10, new Vector3(0, 1, 0));
        Assert.Equal(PartState.Placing, shield.state);

        // Five units at 40 a second: an eighth of a second, then it stays put.
        _rig.Shop.Host.Run(6);
        // Six frames are 0.1 seconds, short of the 0.125 needed; four more make 0.167, just past
        // it.
        Assert.Equal(PartState.Placing, shield.state);
        _rig.Shop.Host.Run(4);
        Assert.Equal(PartState.Placed, shield.state);
        Assert.Equal(shield.needPosition, shield.Transform.Position);
    }
}
