/*
 * Checks what a particle effect hands to the renderer. Each test emits a fixed number of
 * particles, advances time if age matters, and lets RecordingDraw collect the meshes. Recorded
 * mesh i is compared with particle i, so the tests rely on drawing in particle order with none
 * skipped. Expected sizes and colours are worked out from each particle's own start size, tint and
 * age, which keeps the random ranges from mattering.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectDrawingTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>
    /// Half transparent, so that the fade towards it must change alpha as well as the colour
    /// channels.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 0.5f);

    [Fact]
    public void Draw_one_mesh_per_particle_at_its_position_with_the_effects_mesh_and_lighting()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Mesh = ParticleMeshes.Tetrahedron;
            f.Unlit = true;
            // Different speeds spread the particles during the tick, so a mesh drawn at another
            // particle's position would be noticed.
            f.StartSpeed = new(1f, 3f);
        });
        fx.Emit(25);
        engine.Tick(Frame);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        Assert.Equal(25, draw.Meshes.Count);
        Assert.All(draw.Meshes, m => Assert.Same(ParticleMeshes.Tetrahedron, m.Mesh));
        Assert.All(draw.Meshes, m => Assert.True(m.Unlit));
        for (var i = 0; i < fx.AliveCount; i++)
        {
            Assert.Equal(fx.Particles[i].Position, draw.Meshes[i].Position);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void Draw_size_and_colour_follow_the_particles_age(float endSizeFactor, float ageFraction)
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.StartColor = Red;
            f.EndColor = Blue;
            f.Palette = new[] { new Color(1f, 1f, 1f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f) };
            f.StartSize = new(0.2f, 0.4f);
            f.EndSizeFactor = endSizeFactor;
            // A lifetime of one second makes the seconds passed to Run equal to the fraction of
            // life.
            f.Lifetime = 1f;
        });
        fx.Emit(20);
        Run(engine, ageFraction);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        Assert.Equal(20, draw.Meshes.Count);
        for (var i = 0; i < fx.AliveCount; i++)
        {
            var p = fx.Particles[i];
            var t = p.NormalizedAge;
            // The size runs in a straight line from the start size to its end factor: with factor
            // 2 at a quarter of its life, a particle is 1.25 times its start size.
            var expectedSize = p.StartSize * (1f + ((endSizeFactor - 1f) * t));
            Assert.Equal(expectedSize, draw.Meshes[i].ScaleX, 1e-4f);
            // The tint multiplies the blended colour. Halfway from red to blue is (0.5, 0, 0.5,
            // 0.75), and the grey tint turns that into (0.25, 0, 0.25, 0.75).
            var expectedColor = Color.Lerp(Red, Blue, t) * p.Tint;
            AssertColor(expectedColor, draw.Meshes[i].Color);
            Assert.Contains(p.Tint, fx.Palette!);
        }

    }

    [Fact]
    public void Draw_skips_particles_that_are_still_growing_in_from_nothing()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.GrowInFraction = 0.2f;
            f.EndSizeFactor = 1f;
            f.Lifetime = 1f;
            f.StartSize = 1f;
        });
        // At age zero the grow-in factor is zero, so the particles are alive but nothing is drawn
        // for them.
        fx.Emit(4);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);
        Assert.Empty(draw.Meshes);

        // 0.1 s is half of the 0.2 s grow-in, hence half size. The same recorder can be used again
        // because the first draw left it empty.
        Run(engine, 0.1);
        draw.DrawExtras(engine);
        Assert.Equal(4, draw.Meshes.Count);
        Assert.All(draw.Meshes, m => Assert.Equal(0.5f, m.ScaleX, 0.02f));
    }

    [Fact]
    public void Draw_velocity_stretch_aligns_y_with_the_velocity_and_lengthens_by_speed()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Shape = EmissionShape.Cone;
            f.ConeAngle = 60f;
            f.ShapeDirection = new Vector3(0.3f, -1f, 0f);
            f.StartSpeed = new(5f, 15f);
            f.StartSize = 0.2f;
            f.VelocityStretch = 0.1f;
        });
        fx.Emit(30);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        for (var i = 0; i < fx.AliveCount; i++)
        {
            var v = fx.Particles[i].Velocity;
            Assert.Equal(1f, Vector3.Dot(draw.Meshes[i].AxisY, Vector3.Normalize(v)), 1e-3f);
            // Only the length along Y grows: at speed 5 it is 0.2 × 1.5 = 0.3, at speed 15 it is
            // 0.2 × 2.5 = 0.5, while the width stays 0.2.
            Assert.Equal(0.2f * (1f + (v.Length() * 0.1f)), draw.Meshes[i].ScaleY, 1e-3f);
            Assert.Equal(0.2f, draw.Meshes[i].ScaleX, 1e-3f);
        }
    }

    [Fact]
    public void Draw_velocity_stretch_straight_down_keeps_the_streak_upright()
    {
        var engine = NewEngine();
        var fx = AddEffect(engine, f =>
        {
            f.Shape = EmissionShape.Box;
            // A velocity parallel to the Y axis is the degenerate case for building a rotation,
            // since its cross product with up is zero. The NaN check below guards against that.
            f.ShapeDirection = -Vector3.UnitY;
            f.StartSpeed = 10f;
            f.StartSize = 0.5f;
            f.VelocityStretch = 0.1f;
        });
        fx.Emit(1);
        var draw = new RecordingDraw();

        draw.DrawExtras(engine);

        var m = Assert.Single(draw.Meshes);
        // Either sign is accepted, because a streak looks upright whether its axis points up or
        // down. Its length is 0.5 × (1 + 10 × 0.1) = 1.
        Assert.Equal(1f, MathF.Abs(m.AxisY.Y), 1e-4f);
        Assert.Equal(1f, m.ScaleY, 1e-4f);
        Assert.False(float.IsNaN(m.World.M11));
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 1e-4f);
        Assert.Equal(expected.G, actual.G, 1e-4f);
        Assert.Equal(expected.B, actual.B, 1e-4f);
        Assert.Equal(expected.A, actual.A, 1e-4f);
    }
}
