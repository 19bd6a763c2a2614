namespace Raftwright.Runtime.Physics;

/// <summary>Two colliders, at least one a trigger, found overlapping; kept until they part or one leaves the world.</summary>
internal sealed class TriggerPair
{
    public Collider A { get; set; } = null!;

    public Collider B { get; set; } = null!;

    public long Key { get; set; }

    /// <summary>The last step in which the pair was seen overlapping.</summary>
    public long SeenStep { get; set; }

    /// <summary>Enter has been queued; stays and the exit follow.</summary>
    public bool Entered { get; set; }
}
