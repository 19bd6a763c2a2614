using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

namespace engine.effects;

public static partial class ParticlePresets
{
    /// <summary>
    /// Pale streaks falling slightly slanted from a <paramref name="width"/> × <paramref name="depth"/> area
    /// <paramref name="height"/> above the object. Drops are left behind in the world, so the rain stays
    /// put while the object it follows (the raft, the camera rig) moves through it. Each drop ends at the
    /// object's height: keep the object at the water line.
    /// </summary>
    public static ParticleEffect Rain(SceneObject target, float width = 16f, float depth = 24f, float height = 9f, float rate = 300f)
    {
        const float slowest = 14f;
        const float fastest = 17f;
        return target.Add<ParticleEffect>(fx =>
        {
            fx.Mesh = ParticleMeshes.Streak;
            fx.Unlit = true;
            fx.StartColor = RainMist.WithAlpha(0.75f);
            fx.EndColor = RainMist.WithAlpha(0.75f);
            fx.StartSize = new(0.3f, 0.36f);
            fx.VelocityStretch = 0.12f;
            fx.StartSpeed = new(slowest, fastest);
            ConfigureWeather(fx, width, depth, height, rate, new Vector3(0.12f, -1f, 0f), height / slowest);
        });
    }

    /// <summary>
    /// White flakes drifting down at about 1.2 m/s and swaying, from an area above the object down to its
    /// height; like rain, they stay in the world while the object moves on.
    /// </summary>
    public static ParticleEffect Snow(SceneObject target, float width = 16f, float depth = 24f, float height = 8f, float rate = 40f)
    {
        const float slowest = 1.1f;
        const float fastest = 1.3f;
        return target.Add<ParticleEffect>(fx =>
        {
            fx.Mesh = ParticleMeshes.Octahedron;
            fx.Unlit = true;
            fx.StartSize = new(0.08f, 0.16f);
            fx.EndSizeFactor = 0.6f;
            fx.GrowInFraction = 0.05f;
            fx.StartSpeed = new(slowest, fastest);

            // Light gravity against drag holds the fall near 1.23 m/s, whatever the flake started with.
            fx.GravityMultiplier = 0.1f;
            fx.Drag = 0.8f;
            fx.Flutter = 1.2f;
            fx.FlutterFrequency = 1.6f;
            fx.AngularSpeed = new(40f, 160f);
            ConfigureWeather(fx, width, depth, height, rate, -Vector3.UnitY, height / slowest);
        });
    }

    private static void ConfigureWeather(ParticleEffect fx, float width, float depth, float height, float rate, Vector3 fall, float longestFall)
    {
        // The floor ends each fall at the object's height; the lifetime only catches what misses it.
        fx.FloorHeight = 0f;
        fx.Lifetime = longestFall * 1.2f;
        fx.Shape = EmissionShape.Box;
        fx.BoxSize = new Vector3(width, 0f, depth);
        fx.ShapeOffset = new Vector3(0f, height, 0f);
        fx.ShapeDirection = fall;
        fx.EmissionRate = rate;
        fx.Looping = true;
        fx.PlayOnEnable = true;
        fx.Space = SimulationSpace.World;

        // Room for everything that can be in the air at once, with a margin.
        fx.MaxParticles = Math.Max(16, (int)MathF.Ceiling(rate * longestFall * 1.15f));
    }
}
