using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;

namespace engine.effects;

public static partial class ParticlePresets
{
    /// <summary>Wood chips in the two wood tones, knocked up and out, tumbling fast, falling hard.</summary>
    public static ParticleEffect Shards(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 20, fx =>
        {
            fx.Mesh = ParticleMeshes.Chip;
            fx.Palette = WoodColors;
            fx.StartSize = new(0.18f, 0.34f);
            fx.EndSizeFactor = 0.4f;
            fx.Lifetime = new(0.8f, 1.3f);
            fx.StartSpeed = new(3f, 6.5f);
            fx.Shape = EmissionShape.Cone;
            fx.ConeAngle = 55f;
            fx.ShapeRadius = 0.2f;
            fx.GravityMultiplier = 1.4f;
            fx.Drag = 0.25f;
            fx.AngularSpeed = new(360f, 900f);
            fx.MaxParticles = 160;
        });

    /// <summary>Leaves and twigs bursting from a broken branch, then drifting down and swaying.</summary>
    public static ParticleEffect Leaves(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 20, fx =>
        {
            fx.Mesh = ParticleMeshes.Leaf;
            fx.Palette = LeafColors;
            fx.StartSize = new(0.3f, 0.45f);
            fx.EndSizeFactor = 0.3f;
            fx.Lifetime = new(1.4f, 2.2f);
            fx.StartSpeed = new(2.5f, 5f);
            fx.Shape = EmissionShape.Sphere;
            fx.ShapeRadius = 0.5f;
            fx.GravityMultiplier = 0.6f;
            fx.Drag = 1.8f;
            fx.Flutter = 2.5f;
            fx.FlutterFrequency = 5f;
            fx.AngularSpeed = new(120f, 420f);
            fx.MaxParticles = 128;
        });

    /// <summary>
    /// Paper cards in the interface colours, fired upward, then braking hard and fluttering slowly down
    /// (terminal speed about 1.8 m/s), flashing as they turn.
    /// </summary>
    public static ParticleEffect Confetti(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 80, fx =>
        {
            fx.Mesh = ParticleMeshes.Card;
            fx.Palette = ConfettiColors;
            fx.StartSize = new(0.22f, 0.34f);
            fx.EndSizeFactor = 0.5f;
            fx.GrowInFraction = 0.04f;
            fx.Lifetime = new(2.5f, 3.5f);
            fx.StartSpeed = new(6f, 10f);
            fx.Shape = EmissionShape.Cone;
            fx.ConeAngle = 30f;
            fx.ShapeRadius = 0.3f;
            fx.GravityMultiplier = 0.4f;
            fx.Drag = 2.2f;
            fx.Flutter = 3.5f;
            fx.FlutterFrequency = 7f;
            fx.AngularSpeed = new(200f, 700f);
            fx.MaxParticles = 160;
        });

    /// <summary>Soft white puffs that pop out, swell, drift up a little and fade (a part lands or vanishes).</summary>
    public static ParticleEffect Poof(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 20, fx =>
        {
            fx.Mesh = ParticleMeshes.Icosahedron;
            fx.Palette = PuffColors;
            fx.StartColor = Color.White.WithAlpha(0.95f);
            fx.EndColor = Color.White.WithAlpha(0f);
            fx.StartSize = new(0.35f, 0.6f);
            fx.EndSizeFactor = 1.6f;
            fx.GrowInFraction = 0.25f;
            fx.Lifetime = new(0.45f, 0.75f);
            fx.StartSpeed = new(0.8f, 2f);
            fx.Shape = EmissionShape.Sphere;
            fx.ShapeRadius = 0.4f;
            fx.GravityMultiplier = -0.06f;
            fx.Drag = 3.5f;
            fx.AngularSpeed = new(30f, 120f);
            fx.MaxParticles = 160;
        });

    /// <summary>Unlit gold and white glints that pop in, spin and shrink away (rewards, pick-ups).</summary>
    public static ParticleEffect Sparkle(SceneObject target, bool oneShot = true) =>
        Add(target, oneShot, burst: 16, fx =>
        {
            fx.Mesh = ParticleMeshes.Octahedron;
            fx.Unlit = true;
            fx.Palette = GlintColors;
            fx.StartSize = new(0.2f, 0.34f);
            fx.EndSizeFactor = 0f;
            fx.GrowInFraction = 0.3f;
            fx.Lifetime = new(0.5f, 0.9f);
            fx.StartSpeed = new(0.4f, 1.4f);
            fx.Shape = EmissionShape.Sphere;
            fx.ShapeRadius = 0.6f;
            fx.GravityMultiplier = -0.1f;
            fx.Drag = 1.5f;
            fx.AngularSpeed = new(180f, 540f);
            fx.MaxParticles = 128;
        });
}
