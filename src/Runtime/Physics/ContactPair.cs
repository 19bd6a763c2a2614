using System.Numerics;
using Jitter2.Dynamics;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Solid contact between two bodies, collapsed from Jitter's per-shape-pair arbiters: the pair touches while
/// at least one arbiter lives. The sample fields describe the shape pair that started the contact.
/// </summary>
internal sealed class ContactPair
{
    public PhysicsBody BodyA { get; private set; } = null!;

    public PhysicsBody BodyB { get; private set; } = null!;

    public long Key { get; private set; }

    // Room for the shape pairs of two parts that touch along an edge: growing it is garbage in a race step.
    public List<ArbiterKey> Arbiters { get; } = new(4);

    /// <summary>Begin has been delivered (or queued) and end has not.</summary>
    public bool Touching { get; set; }

    /// <summary>In the list of pairs to look at after this step.</summary>
    public bool Dirty { get; set; }

    public bool Released { get; set; }

    public Collider ColliderA { get; set; } = null!;

    public Collider ColliderB { get; set; } = null!;

    public ArbiterKey SampleArbiter { get; set; }

    public Vector3 Point { get; set; }

    /// <summary>From body A toward body B.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Velocity of A minus velocity of B when the contact began.</summary>
    public Vector3 RelativeVelocity { get; set; }

    public void Init(PhysicsBody a, PhysicsBody b, long key)
    {
        BodyA = a;
        BodyB = b;
        Key = key;
        Touching = false;
        Dirty = false;
        Released = false;
        Arbiters.Clear();
    }

    public void Clear()
    {
        BodyA = null!;
        BodyB = null!;
        ColliderA = null!;
        ColliderB = null!;
        Arbiters.Clear();
        Released = true;
    }

    public PhysicsBody Other(PhysicsBody body) => body == BodyA ? BodyB : BodyA;
}
