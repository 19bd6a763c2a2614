/*
 * Drops boxes onto a static floor in a Jitter world and returns their final poses as raw float
 * bits, so that two runs can be compared exactly. The optional callbacks let a caller adjust the
 * world before anything is in it, each box before it gets its shape and pose, and the world before
 * each step.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Boxes dropped onto a floor in a heap in a bare deterministic Jitter world: where they stand after three seconds, as raw bits.</summary>
internal static class TumblingPile
{
    public static List<int> Settle(int boxes, Action<World>? onWorld = null, Action<RigidBody>? onBox = null, Action<World>? beforeStep = null)
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        onWorld?.Invoke(world);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.MotionType = MotionType.Static;
        var bodies = new List<RigidBody>();
        for (var i = 0; i < boxes; i++)
        {
            var box = world.CreateRigidBody();
            onBox?.Invoke(box);
            box.AddShape(new BoxShape(1f));
            // Box 5 lands at (0.7, 2.1, 1.2). Spacing below the 1 m box size makes neighbours
            // overlap, which forces them to tumble.
            box.Position = new JVector((i % 4) * 0.7f, 1f + (i / 4 * 1.1f), (i % 3) * 0.6f);
            box.Orientation = JQuaternion.CreateRotationY(i * 0.3f);
            bodies.Add(box);
        }

        for (var step = 0; step < 180; step++)
        {
            beforeStep?.Invoke(world);
            world.Step(1f / 60f, multiThread: false);
        }

        // Each box adds four entries, in creation order.
        var bits = new List<int>();
        foreach (var box in bodies)
        {
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.X));
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.Y));
            bits.Add(BitConverter.SingleToInt32Bits(box.Position.Z));
            bits.Add(BitConverter.SingleToInt32Bits(box.Orientation.W));
        }

        world.Dispose();
        return bits;
    }
}
