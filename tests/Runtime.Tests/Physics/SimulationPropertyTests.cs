/*
 * Runs one crowded scene to check two properties of the simulation as a whole. BuildBusyScene
 * makes the same scene on each call. RunBusyScene steps it and boils the final poses down to a
 * hash, which the repeatability test compares between runs. The allocation test instead drives
 * physics.FixedStep itself, with line casts and forces added, and measures the memory this thread
 * allocates once the scene has warmed up.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Whole-scene properties: repeatable results and a step that allocates nothing once running.</summary>
public sealed class SimulationPropertyTests
{
    [Fact]
    public void Twin_runs_from_the_same_start_are_bit_identical()
    {
        // HashCode is seeded at random for each process, so these values can be compared with one
        // another but not stored as expected numbers.
        var first = RunBusyScene(300);
        var second = RunBusyScene(300);
        // A run one step shorter must differ, which guards against a hash that ignores the motion.
        var shorter = RunBusyScene(299);

        Assert.Equal(first, second);
        Assert.NotEqual(first, shorter);
    }

    [Fact]
    public void Steady_step_with_casts_forces_joints_and_triggers_allocates_nothing()
    {
        var engine = BuildBusyScene(out var bodies);
        var physics = engine.Physics();
        var counter = engine.FindObject("zone")!.Add<CallCounter>();
        // The counter was only just added and needs one engine frame to start before it can
        // receive calls.
        engine.Steps(1);

        void Step()
        {
            foreach (var body in bodies)
            {
                // The mask 1 << 4 selects only layer 4, the water's. The line reaches 2 m up and
                // down, so it can meet the surface at 0.3 only for centres between −1.7 and 2.3.
                if (physics.LineCast(body.Position + new Vector3(0, 2, 0), body.Position - new Vector3(0, 2, 0), 1 << 4, out var hit))
                {
                    body.AddForceAtPosition(new Vector3(0, 2f * hit.Normal.Y, 0), body.Position);
                }
            }

            // Calling the physics step directly keeps the rest of the engine's frame out of the
            // measurement.
            physics.FixedStep(0.02f);
        }

        // Let the pile settle into its steady state (pools and lists at their working size).
        for (var step = 0; step < 200; step++)
        {
            Step();
        }

        var callsBefore = counter.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 100; step++)
        {
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At least one call per step on average is required, since a zero result from an idle
        // trigger would prove little.
        Assert.True(counter.Calls - callsBefore >= 100, $"the trigger should have been busy, saw {counter.Calls - callsBefore} calls");
    }

    private static long RunBusyScene(int steps)
    {
        var engine = BuildBusyScene(out var bodies);
        engine.Steps(steps);
        var hash = new HashCode();
        foreach (var body in bodies)
        {
            var p = body.Position;
            var q = body.Rotation;
            foreach (var value in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                // Hashing the raw bits makes the smallest difference count, even that between 0
                // and −0.
                hash.Add(BitConverter.SingleToInt32Bits(value));
            }
        }

        return hash.ToHashCode();
    }

    /// <summary>A tumbling pile: a welded raft of four tiles, loose crates, a ball, a kinematic sweeper, a trigger and water.</summary>
    private static Engine BuildBusyScene(out List<Rigidbody> bodies)
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        var water = engine.CreateObject("water", new Vector3(0, 0.3f, 0));
        water.Layer = 4;
        water.Add<MeshCollider>(c => c.SetTriangles(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 }));
        // Bodies on layer 0 fall through the water surface, while casts with the layer 4 mask
        // still find it.
        engine.Physics().IgnoreLayerCollision(0, 4);
        var zone = engine.CreateObject("zone", new Vector3(1, 1, 0));
        zone.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(3, 2, 3);
            c.IsTrigger = true;
        });

        bodies = new List<Rigidbody>();
        Rigidbody? previous = null;
        for (var i = 0; i < 4; i++)
        {
            // Tiles 0.96 m wide at 1 m spacing leave a 4 cm gap, so the joints hold them together
            // rather than contact.
            var tile = engine.DynamicBox($"tile{i}", new Vector3(i - 1.5f, 3f + (0.1f * i), 0.2f * i), new Vector3(0.96f, 0.4f, 0.96f));
            if (previous is not null)
            {
                // The lambda captures a variable, not its value, so each joint gets its own local
                // that does not change when previous moves on.
                var connected = previous;
                tile.SceneObject.Add<FixedJoint>(j => j.ConnectedBody = connected);
            }

            previous = tile;
            bodies.Add(tile);
        }

        for (var i = 0; i < 5; i++)
        {
            var crate = engine.DynamicBox($"crate{i}", new Vector3(0.3f * i, 5f + (1.1f * i), -0.2f * i));
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
            bodies.Add(crate);
        }

        var ball = engine.DynamicSphere("ball", new Vector3(2, 8, 1));
        ball.Velocity = new Vector3(-1, 0, 0.5f);
        bodies.Add(ball);

        var sweeper = engine.DynamicBox("sweeper", new Vector3(-4, 0.5f, 0), new Vector3(0.5f, 1, 3));
        sweeper.IsKinematic = true;
        // The target is worked out from the call number, so no rounding error builds up: call 100
        // gives −4 + 2 = −2.
        sweeper.SceneObject.Add<FixedStepAction>(a => a.Action = call => sweeper.MovePosition(new Vector3(-4 + (0.02f * call), 0.5f, 0)));
        bodies.Add(sweeper);
        return engine;
    }

    /// <summary>Counts trigger and contact calls without allocating.</summary>
    private sealed class CallCounter : Component
    {
        public int Calls { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Calls++;

        protected override void OnTriggerStay(Collider other) => Calls++;

        protected override void OnTriggerExit(Collider other) => Calls++;

        protected override void OnContactBegin(Collision collision) => Calls++;

        protected override void OnContactEnd(Collision collision) => Calls++;
    }
}
