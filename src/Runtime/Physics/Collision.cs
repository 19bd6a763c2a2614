namespace Raftwright.Runtime.Physics;

/// <summary>What a solid contact call receives. The instance is reused between calls.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
}
