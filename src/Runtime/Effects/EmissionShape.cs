namespace Raftwright.Runtime.Effects;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum EmissionShape
{
    /// <summary>At the emitter's origin, flying off in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of <see cref="ParticleEffect.ShapeRadius"/>, flying outward from its centre.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleEffect.ShapeRadius"/>, flying within <see cref="ParticleEffect.ConeAngle"/> of <see cref="ParticleEffect.ShapeDirection"/>.</summary>
    Cone,

    /// <summary>Inside a box of <see cref="ParticleEffect.BoxSize"/>, flying along <see cref="ParticleEffect.ShapeDirection"/>.</summary>
    Box,
}
