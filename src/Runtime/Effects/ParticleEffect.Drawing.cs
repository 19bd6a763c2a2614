/*
 * Turns the simulated particles into one mesh draw each. Draw takes size and colour from a
 * particle's normalised age, builds its matrix in simulation space and, for local-space effects,
 * appends the object's transform. World-space particles already hold world positions, so their
 * matrix is used as it stands.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

public sealed partial class ParticleEffect
{
    /// <summary>Draws every visible particle as one mesh; reads the simulation and changes nothing.</summary>
    public void Draw(IDraw3D draw)
    {
        if (_count == 0)
        {
            return;
        }

        var local = Space == SimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var mesh = Mesh;
        var unlit = Unlit;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.NormalizedAge;
            var size = SizeAt(p.StartSize, t);
            var color = ColorAt(p.Tint, t);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            var matrix = MatrixOf(p, size);
            if (local)
            {
                matrix *= toWorld;
            }

            draw.Mesh(mesh, matrix, color, unlit);
        }
    }

    internal float SizeAt(float startSize, float t)
    {
        // StartSize 0.2, EndSizeFactor 0.5 and GrowInFraction 0.2 at t = 0.1 give 0.2 × 0.95 =
        // 0.19, halved by the grow-in to 0.095.
        var size = startSize * (1f + ((EndSizeFactor - 1f) * t));
        if (GrowInFraction > 0f && t < GrowInFraction)
        {
            size *= t / GrowInFraction;
        }

        return size;
    }

    internal Color ColorAt(Color tint, float t) => Color.Lerp(StartColor, EndColor, t) * tint;

    private Matrix4x4 MatrixOf(in Particle p, float size)
    {
        // Stretched particles follow their velocity and ignore their spin; size 0.1 at speed 5
        // with a stretch of 0.2 becomes 0.2 long.
        if (VelocityStretch > 0f)
        {
            var speed = p.Velocity.Length();
            var length = size * (1f + (speed * VelocityStretch));
            var align = speed > 1e-5f ? AlignUp(p.Velocity / speed) : Quaternion.Identity;
            return Matrix4x4.CreateScale(size, length, size) * Matrix4x4.CreateFromQuaternion(align) * Matrix4x4.CreateTranslation(p.Position);
        }

        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
    }

    /// <summary>The shortest rotation taking +Y onto <paramref name="direction"/>.</summary>
    private static Quaternion AlignUp(Vector3 direction)
    {
        var dot = direction.Y;
        if (dot < -0.99999f)
        {
            // Straight down: half a turn about X (the particle meshes are symmetric, but be exact anyway).
            return new Quaternion(1f, 0f, 0f, 0f);
        }

        var axis = Vector3.Cross(Vector3.UnitY, direction);
        // The cross product's length is the sine of the angle and the dot its cosine, so
        // normalising (axis, 1 + cos) yields the half-angle quaternion without trigonometry. Both
        // parts vanish near −Y, hence the case above.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
