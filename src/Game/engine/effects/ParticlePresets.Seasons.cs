using System.Collections.ObjectModel;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace engine.effects;

public static partial class ParticlePresets
{
    /// <summary>Autumn's falling leaves: orange, red and gold (the season's foliage).</summary>
    public static readonly ReadOnlyCollection<Color> AutumnLeafColors = Array.AsReadOnly(new[] { Color.FromHex("#E07B24"), Color.FromHex("#C94A2A"), Color.FromHex("#F2B33D") });

    /// <summary>Spring's blossom petals: the season's pink, a deeper pink and a pale one.</summary>
    public static readonly ReadOnlyCollection<Color> BlossomColors = Array.AsReadOnly(new[] { Color.FromHex("#F8BBD0"), Color.FromHex("#F48FB1"), Color.FromHex("#FCE4EC") });

    /// <summary>The most drifting bits of a season in the air at once (each one draw).</summary>
    public const int MaxSeasonDrift = 20;

    /// <summary>
    /// What drifts through the air of a season all race long, a few at a time: summer's glinting motes of light,
    /// autumn's leaves, winter's flakes, spring's petals. Like the weather they stay in the world while the camera
    /// moves on, so they also stream past a fast raft. Each is a draw of its own: the rates keep under twenty
    /// in the air, most of them in the camera's view.
    /// </summary>
    public static ParticleEffect SeasonDrift(SceneObject target, BiomSeason season, float width = 14f, float depth = 24f, float height = 4f)
    {
        return target.Add<ParticleEffect>(fx =>
        {
            // Drifting all race long, they must not shift the draws that place hazards and steer the race.
            fx.OwnRandom = new GameRandom((int)season + 1);
            fx.Unlit = true;
            fx.GravityMultiplier = 0.1f;
            fx.Flutter = 1.4f;
            fx.FlutterFrequency = 1.2f;
            fx.AngularSpeed = new(60f, 220f);
            var (rate, fall) = season switch
            {
                BiomSeason.Autunm => Leaves(fx),
                BiomSeason.Winter => Flakes(fx),
                BiomSeason.Spring => Petals(fx),
                _ => Motes(fx),
            };
            ConfigureWeather(fx, width, depth, height, rate, -Vector3.UnitY, height / fall);
            fx.MaxParticles = Math.Min(fx.MaxParticles, MaxSeasonDrift);
        });

        static (float Rate, float Fall) Leaves(ParticleEffect fx)
        {
            fx.Mesh = ParticleMeshes.Leaf;
            fx.Palette = AutumnLeafColors;
            fx.StartSize = new(0.5f, 0.7f);
            fx.StartSpeed = new(1.2f, 1.6f);
            fx.Drag = 0.6f;
            fx.Flutter = 2.2f;
            return (5f, 1.4f);
        }

        static (float Rate, float Fall) Flakes(ParticleEffect fx)
        {
            fx.Mesh = ParticleMeshes.Octahedron;

            // A touch of blue: a flake close to the camera reads as snow, not as a hole of pure white in the picture.
            fx.StartColor = Color.FromHex("#EEF4FA");
            fx.EndColor = Color.FromHex("#EEF4FA");
            fx.StartSize = new(0.22f, 0.32f);
            fx.StartSpeed = new(1.2f, 1.6f);
            fx.Drag = 0.6f;
            return (5f, 1.4f);
        }

        static (float Rate, float Fall) Petals(ParticleEffect fx)
        {
            fx.Mesh = ParticleMeshes.Leaf;
            fx.Palette = BlossomColors;
            fx.StartSize = new(0.35f, 0.5f);
            fx.StartSpeed = new(1.0f, 1.4f);
            fx.Drag = 0.7f;
            fx.Flutter = 2.0f;
            return (4.5f, 1.2f);
        }

        // Summer: specks of sunlight floating slowly down, warm white.
        static (float Rate, float Fall) Motes(ParticleEffect fx)
        {
            fx.Mesh = ParticleMeshes.Octahedron;
            fx.StartColor = Color.FromHex("#FFF6C8").WithAlpha(0.8f);
            fx.EndColor = Color.FromHex("#FFF6C8").WithAlpha(0.8f);
            fx.StartSize = new(0.12f, 0.18f);
            fx.StartSpeed = new(0.6f, 0.9f);
            fx.GravityMultiplier = 0.05f;
            fx.Drag = 0.6f;
            fx.Flutter = 0.8f;
            return (3f, 0.75f);
        }
    }
}
