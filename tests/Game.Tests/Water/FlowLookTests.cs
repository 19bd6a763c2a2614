/*
 * Checks that FlowLook.Along returns the same quaternion as Rotations.LookRotation with Y up, over
 * a sequence of directions put to one instance.
 */
using System.Numerics;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Water;

public sealed class FlowLookTests
{
    [Fact]
    public void Answers_each_direction_exactly_as_working_it_out_would_however_they_alternate()
    {
        // Directions return after others have come between, and one differs from an earlier one
        // only by a negative zero, which compares equal to zero.
        var directions = new[]
        {
            Vector3.UnitZ,
            new Vector3(0.6f, 0f, 0.8f),
            Vector3.UnitZ,
            new Vector3(-0f, 0f, 1f),
            new Vector3(0.6f, 0f, 0.8f),
            new Vector3(0.6f, -0.1f, 0.79f),
            new Vector3(-0.6f, 0f, -0.8f),
            new Vector3(0.6f, 0f, 0.8f),
        };
        // Kept across the loop, so whatever it remembers is carried into the next call; the first
        // call meets it in its default state.
        var look = default(FlowLook);

        foreach (var direction in directions)
        {
            var expected = Rotations.LookRotation(direction, Vector3.UnitY);
            var got = look.Along(direction);
            Assert.Equal(expected, got);
            // Float equality does not tell 0 from -0, so X and W are compared bit by bit as well.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(got.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.W), BitConverter.SingleToInt32Bits(got.W));
        }
    }
}
