using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace engine.effects;

public static partial class ParticlePresets
{
    /// <summary>Foam and water droplets thrown up in a cone, shrinking as they fall back; each vanishes as it drops back through the emitter's height (the water line).</summary>
    public static ParticleEffect Splash(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 30, fx =>
        {
            fx.Mesh = ParticleMeshes.Icosahedron;
            fx.Palette = DropletColors;
            fx.StartSize = new(0.14f, 0.28f);
            fx.EndSizeFactor = 0.25f;
            fx.Lifetime = new(0.6f, 1.1f);
            fx.FloorHeight = -0.05f;
            fx.StartSpeed = new(3f, 5.5f);
            fx.Shape = EmissionShape.Cone;
            fx.ConeAngle = 28f;
            fx.ShapeRadius = 0.3f;
            fx.GravityMultiplier = 1.2f;
            fx.Drag = 0.3f;
            fx.AngularSpeed = new(90f, 360f);
            fx.MaxParticles = 192;
        });

    /// <summary>
    /// Thin streaks of foam left lying on the water beside a fast raft: each drifts back a little and fades, so that
    /// the raft runs past them and the river reads as rushing by. The owner places the emitter at the raft's bow,
    /// turned to its heading, and sets the rate by speed; eight at a time at most.
    /// </summary>
    public static ParticleEffect SpeedStreaks(SceneObject target) => target.Add<ParticleEffect>(fx =>
    {
        fx.Mesh = ParticleMeshes.Streak;
        fx.OwnRandom = new GameRandom(7);
        fx.Unlit = true;
        fx.StartColor = Color.White.WithAlpha(0.75f);
        fx.EndColor = Color.White.WithAlpha(0f);
        fx.StartSize = new(0.5f, 0.7f);
        fx.VelocityStretch = 0.6f;
        fx.Lifetime = new(0.5f, 0.8f);
        fx.StartSpeed = new(2.5f, 3.5f);
        fx.Shape = EmissionShape.Box;
        fx.BoxSize = new Vector3(8f, 0f, 6f);

        // Backwards along the emitter's own forward, which the owner turns to the raft's heading.
        fx.ShapeDirection = -Vector3.UnitZ;
        fx.Space = SimulationSpace.World;
        fx.Looping = true;
        fx.EmissionRate = 0f;
        fx.MaxParticles = 8;
        fx.PlayOnEnable = true;
    });

    /// <summary>A heavy object's splash: more, bigger droplets thrown higher and wider.</summary>
    public static ParticleEffect BigSplash(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 80, fx =>
        {
            fx.Mesh = ParticleMeshes.Icosahedron;
            fx.Palette = DropletColors;
            fx.StartSize = new(0.18f, 0.36f);
            fx.EndSizeFactor = 0.25f;
            fx.Lifetime = new(0.8f, 1.6f);
            fx.FloorHeight = -0.05f;
            fx.StartSpeed = new(4.5f, 8f);
            fx.Shape = EmissionShape.Cone;
            fx.ConeAngle = 35f;
            fx.ShapeRadius = 0.6f;
            fx.GravityMultiplier = 1.2f;
            fx.Drag = 0.3f;
            fx.AngularSpeed = new(90f, 360f);
            fx.MaxParticles = 384;
        });

    /// <summary>Flat foam rings that spread over the water and fade.</summary>
    public static ParticleEffect Ripple(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 2, fx =>
        {
            fx.Mesh = ParticleMeshes.Ring;
            fx.Unlit = true;
            fx.StartColor = Foam.WithAlpha(0.8f);
            fx.EndColor = Foam.WithAlpha(0f);
            fx.StartSize = new(0.6f, 0.9f);
            fx.EndSizeFactor = 3.5f;
            fx.Lifetime = new(0.8f, 1.1f);
            fx.StartSpeed = 0f;
            fx.Shape = EmissionShape.Point;

            // Rings must lie flat on the water.
            fx.RandomStartRotation = false;
            fx.AngularSpeed = 0f;
            fx.MaxParticles = 32;
        });
}
