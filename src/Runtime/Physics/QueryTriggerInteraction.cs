namespace Raftwright.Runtime.Physics;

/// <summary>Whether a cast may hit trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (off unless changed).</summary>
    UseGlobal,

    Ignore,

    Collide,
}
