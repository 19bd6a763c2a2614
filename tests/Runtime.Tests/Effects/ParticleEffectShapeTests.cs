/*
 * Checks where each emission shape places new particles and which way it launches them. The
 * Emitter helper builds a seeded engine, places the effect at Origin with a given rotation and
 * emits 400 particles at once. The tests read those particles straight away, without a tick, so
 * positions and velocities are still the ones given at birth. Besides the limits, they check that
 * the samples spread out, because a shape that put everything in its middle would pass the limits
 * alone.
 */
using System.Numerics;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using static Raftwright.Runtime.Tests.Effects.EffectScene;

namespace Raftwright.Runtime.Tests.Effects;

public class ParticleEffectShapeTests
{
    private static readonly Vector3 Origin = new(2f, 3f, -1f);

    public static TheoryData<string, float, float> ConeCases => new()
    {
        // Local shape direction, then the object's turn about X and about Z in degrees; the world axis follows both.
        { "up", 0f, 0f },
        { "up", 0f, -90f },
        { "forward", 0f, 0f },
        { "forward", 60f, 0f },
    };

    [Theory]
    [MemberData(nameof(ConeCases))]
    public void Cone_launches_within_the_angle_of_the_rotated_axis_from_the_base_disc(string direction, float pitchDegrees, float rollDegrees)
    {
        var local = direction == "up" ? Vector3.UnitY : Vector3.UnitZ;
        var rotation = Rotations.AngleAxis(rollDegrees, Vector3.UnitZ) * Rotations.AngleAxis(pitchDegrees, Vector3.UnitX);
        // The expected axis gets the same turn as the emitter: up with -90° about Z becomes +X,
        // for example.
        var axis = Vector3.Transform(local, rotation);
        var fx = Emitter(rotation, f =>
        {
            f.Shape = EmissionShape.Cone;
            f.ShapeDirection = local;
            f.ConeAngle = 30f;
            f.ShapeRadius = 0.5f;
        });

        var widest = 0f;
        foreach (var p in fx.Particles)
        {
            // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 30.01f, $"launched {angle}° off the axis");
            widest = MathF.Max(widest, angle);
            var offset = p.Position - Origin;
            // The base disc is perpendicular to the axis, so an offset has no part along it, and
            // its length is the distance from the disc's centre.
            Assert.Equal(0f, Vector3.Dot(offset, axis), 1e-4f);
            Assert.True(offset.Length() <= 0.5001f);
        }

        Assert.True(widest > 25f, "the cone should be filled, not bunched on its axis");
    }

    [Fact]
    public void Sphere_starts_inside_the_radius_and_flies_outward()
    {
        var fx = Emitter(Quaternion.Identity, f =>
        {
            f.Shape = EmissionShape.Sphere;
            f.ShapeRadius = 0.8f;
        });

        foreach (var p in fx.Particles)
        {
            var offset = p.Position - Origin;
            Assert.True(offset.Length() <= 0.8001f);
            // A dot product of 1 between unit vectors means the velocity points exactly away from
            // the centre.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(offset), Vector3.Normalize(p.Velocity)), 1e-3f);
        }
    }

    [Fact]
    public void Box_fills_the_rotated_offset_box_and_launches_along_the_direction()
    {
        var rotation = Rotations.AngleAxis(90f, Vector3.UnitY);
        var fx = Emitter(rotation, f =>
        {
            f.Shape = EmissionShape.Box;
            f.BoxSize = new Vector3(4f, 0f, 1f);
            f.ShapeOffset = new Vector3(0f, 5f, 0f);
            f.ShapeDirection = -Vector3.UnitY;
        });

        var inverse = Quaternion.Inverse(rotation);
        var maxX = 0f;
        foreach (var p in fx.Particles)
        {
            // Takes the position back into the box's own frame: the origin is removed, the
            // rotation undone, then the shape offset removed. Half of 4 × 0 × 1 gives the limits
            // 2, 0 and 0.5 below.
            var local = Vector3.Transform(p.Position - Origin, inverse) - new Vector3(0f, 5f, 0f);
            Assert.InRange(local.X, -2.0001f, 2.0001f);
            Assert.Equal(0f, local.Y, 1e-4f);
            Assert.InRange(local.Z, -0.5001f, 0.5001f);
            maxX = MathF.Max(maxX, MathF.Abs(local.X));
            // The emitter is turned about Y, which leaves a launch along -Y unchanged.
            Assert.Equal(-Vector3.UnitY, Vector3.Normalize(p.Velocity));
        }

        Assert.True(maxX > 1.8f, "spawn points should reach the ends of the long side");
    }

    [Fact]
    public void Point_starts_at_the_origin_and_flies_everywhere()
    {
        var fx = Emitter(Quaternion.Identity, f => f.Shape = EmissionShape.Point);

        var sum = Vector3.Zero;
        foreach (var p in fx.Particles)
        {
            Assert.Equal(Origin, p.Position);
            sum += Vector3.Normalize(p.Velocity);
        }

        // The mean of 400 random unit vectors has a length of about 1/√400 = 0.05, so 0.15 leaves
        // room for chance but not for a bias.
        Assert.True((sum / fx.AliveCount).Length() < 0.15f, "directions should spread evenly");
    }

    /// <summary>
    /// Configure runs after the defaults, so a test can override them. The transform must be set
    /// before Emit, because the particles take their world position from it at birth. MaxParticles
    /// matches the 400 emitted, and the fixed seed keeps the spread checks repeatable.
    /// </summary>
    private static ParticleEffect Emitter(Quaternion rotation, Action<ParticleEffect> configure)
    {
        var fx = AddEffect(NewEngine(seed: 7), f =>
        {
            f.MaxParticles = 400;
            f.StartSpeed = 2f;
            configure(f);
        });
        fx.Transform.SetPositionAndRotation(Origin, rotation);
        fx.Emit(400);
        return fx;
    }
}
