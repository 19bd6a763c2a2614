using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Size at birth, before the size-over-life factor.</summary>
    public float StartSize { get; internal set; }

    /// <summary>The palette colour it drew (white without a palette); multiplies the colour over life.</summary>
    public Color Tint { get; internal set; }

    public Vector3 RotationAxis { get; internal set; }

    /// <summary>Current angle about <see cref="RotationAxis"/>, in radians.</summary>
    public float Angle { get; internal set; }

    /// <summary>Radians per second about <see cref="RotationAxis"/>.</summary>
    public float AngularSpeed { get; internal set; }

    /// <summary>Offsets the flutter so that particles do not sway in step.</summary>
    public float Phase { get; internal set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly Quaternion Rotation => Quaternion.CreateFromAxisAngle(RotationAxis, Angle);
}
