/*
 * Gives the physics tests their engine, their clock and a few ready-made objects. Steps ticks the
 * engine by exactly one fixed step at a time, and Seconds converts a duration into such ticks, so
 * runs don't depend on real time. The object helpers return the part that tests steer: the scene
 * object for static ground, the rigidbody for moving shapes.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Builds small physics scenes and steps them in whole fixed steps.</summary>
internal static class PhysicsScene
{
    /// <summary>One frame of exactly one fixed step.</summary>
    public const double Step = 0.02;

    /// <summary>
    /// Rethrowing lets an exception from a component's callback fail the test instead of only being
    /// logged.
    /// </summary>
    public static Engine NewEngine() => new() { RethrowExceptions = true };

    public static PhysicsWorld Physics(this Engine engine) => PhysicsWorld.Of(engine);

    public static void Steps(this Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.Tick(Step);
        }
    }

    /// <summary>
    /// Rounded, because the float quotient may fall just below a whole number and a plain cast
    /// would then drop a step. 1.5 s gives 75 steps.
    /// </summary>
    public static void Seconds(this Engine engine, float seconds) => engine.Steps((int)MathF.Round(seconds / (float)Step));

    /// <summary>A static box whose top face is at y = 0, 20 × 20 wide.</summary>
    public static SceneObject Ground(this Engine engine, string name = "ground", int layer = 0)
    {
        var ground = engine.CreateObject(name, new Vector3(0, -0.5f, 0));
        ground.Layer = layer;
        // No rigidbody is added, which is what makes the ground static.
        ground.Add<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
        return ground;
    }

    public static Rigidbody DynamicBox(this Engine engine, string name, Vector3 position, Vector3? size = null, float mass = 1f, int layer = 0)
    {
        var obj = engine.CreateObject(name, position);
        obj.Layer = layer;
        // Without a size the box is a 1 m cube, so it rests with its centre at y = 0.5.
        obj.Add<BoxCollider>(c => c.Size = size ?? Vector3.One);
        return obj.Add<Rigidbody>(r => r.Mass = mass);
    }

    public static Rigidbody DynamicSphere(this Engine engine, string name, Vector3 position, float radius = 0.5f)
    {
        var obj = engine.CreateObject(name, position);
        obj.Add<SphereCollider>(c => c.Radius = radius);
        return obj.Add<Rigidbody>();
    }

    /// <summary>
    /// Adds a new log with each call, so one object can carry several.
    /// </summary>
    public static EventLog Log(this SceneObject obj) => obj.Add<EventLog>();
}
