using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// What a solid contact call receives, seen from the receiving side. The instance is reused between calls: copy
/// what you need. Point, normal and relative velocity are taken when the contact began; on contact end they
/// repeat the begin values and the impulse is zero.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The object of the other side's collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world space (the middle of the contact patch).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal pointing away from the other collider, toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other side's velocity minus the receiver's, as the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Impulse the contact gave the receiver in the step it began (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }
}
