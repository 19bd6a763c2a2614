namespace Raftwright.Runtime.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its siblings read their vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next physics step (forces added in a fixed-step call act in that same step).</summary>
    Force,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once, whatever the mass.</summary>
    VelocityChange,
}
