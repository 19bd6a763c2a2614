using System.Numerics;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// One queued call for both sides of a pair. The rigid bodies are captured when the event is queued, since a
/// removal may have detached the colliders by the time it is delivered.
/// </summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;

    /// <summary>The pair's key, by which a step's events are delivered (not the order the solver found the pairs in).</summary>
    public long Key;

    /// <summary>Place in the queue, to keep two events of one pair in the order they were queued.</summary>
    public int Order;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Vector3 Point;

    /// <summary>From side A toward side B.</summary>
    public Vector3 Normal;

    /// <summary>Velocity of A minus velocity of B.</summary>
    public Vector3 RelativeVelocity;

    /// <summary>Size of the normal impulse of the last step, along <see cref="Normal"/> for B.</summary>
    public float NormalImpulse;
}
