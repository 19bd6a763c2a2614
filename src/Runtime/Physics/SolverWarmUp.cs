using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Jitter's contact solver is compiled only when a process meets its first contact (some of it is never compiled
/// ahead), which in a race is the first frame after the release: ~13 ms of compiling in one frame. A throwaway
/// world of its own, stepped once on a worker thread while the game loads, has it compiled by then. It shares
/// nothing with any engine's world (body and shape numbers come from Jitter's process-wide counter, whose values
/// no result depends on, only their order within a world).
/// </summary>
internal static class SolverWarmUp
{
    // Bodies in the welded row: more than 16 of each kind of entry the solver sorts.
    private const int SortedRow = 16;

    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = Task.Run(Run);
        }
    }

    private static void Run()
    {
        try
        {
            using var world = new World { SolveMode = SolveMode.Deterministic };
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(10f, 1f, 10f));
            ground.MotionType = MotionType.Static;
            var lower = Box(world, new Vector3(0f, 1f, 0f));
            var upper = Box(world, new Vector3(0.2f, 2f, 0f));
            _ = new WeldJoint(world, lower, upper, new Vector3(0.1f, 1.5f, 0f));
            var loose = Box(world, new Vector3(1.5f, 1f, 0.3f));

            // A welded row, as a raft is: past 16 contacts and constraints the solver's deterministic order takes the
            // sort's partitioning path, which a handful of bodies never reaches.
            var previous = Box(world, new Vector3(-4f, 0.5f, 3f));
            for (var i = 1; i < SortedRow; i++)
            {
                var next = Box(world, new Vector3(-4f + (i * 1.01f), 0.5f, 3f));
                _ = new WeldJoint(world, previous, next, new Vector3(-4f + ((i - 0.5f) * 1.01f), 0.5f, 3f));
                previous = next;
            }

            for (var i = 0; i < 40; i++)
            {
                world.Step(0.02f, multiThread: false);
            }

            // Parting ends the contacts: their removal paths too.
            loose.Position = new Vector3(1.5f, 8f, 0.3f);
            for (var i = 0; i < 5; i++)
            {
                world.Step(0.02f, multiThread: false);
            }

            _ = world.DynamicTree.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, null, null, out _, out _, out _);
            OwnCollections();
        }
        catch (Exception)
        {
            // Only a warm-up: the first race compiles whatever it did not reach.
        }
    }

    /// <summary>The collections of Jitter's and our own types that the first contact event of a step goes through.</summary>
    private static void OwnCollections()
    {
        var arbiters = new List<ArbiterKey>(2) { new(1, 2), new(3, 4) };
        foreach (var key in arbiters)
        {
            _ = key.Key1;
        }

        _ = arbiters.Remove(new ArbiterKey(1, 2));
        _ = arbiters.Count;
        arbiters.Clear();

        // More than three, or the sort swaps them in place without its insertion path.
        var events = new List<PhysicsEvent>(8);
        for (var i = 0; i < 6; i++)
        {
            events.Add(new PhysicsEvent { Order = (i * 5) % 6 });
        }

        events.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        _ = events[0];
        events.Clear();
    }

    private static RigidBody Box(World world, Vector3 position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        body.Position = position;
        return body;
    }
}
