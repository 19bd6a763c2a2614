using Jitter2;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Room made ahead in Jitter's private lists: every list is found, and the steps come out the same as without it.</summary>
public sealed class JitterReserveTests
{
    [Fact]
    public void Every_list_it_names_is_found_in_this_version_of_jitter()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        Assert.Empty(JitterReserve.Reserve(world));
        Assert.True(JitterReserve.Reserve(world.CreateRigidBody()));
        world.Dispose();
    }

    [Fact]
    public void A_tumbling_pile_steps_bit_for_bit_as_in_a_world_without_the_room()
    {
        var plain = TumblingPile.Settle(40);
        var reserved = TumblingPile.Settle(40, onWorld: world => JitterReserve.Reserve(world), onBox: box => JitterReserve.Reserve(box));
        Assert.Equal(plain, reserved);
    }
}
