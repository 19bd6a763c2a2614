/*
 * Makes new particles, either a requested number at once or a steady stream metered by elapsed
 * time. Both go through Emit, which limits the number to the free slots and appends after the live
 * particles, keeping them packed in the first _count entries. Spawn rolls each particle's values,
 * taking its position and direction from SampleShape.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

public sealed partial class ParticleEffect
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Emits <paramref name="count"/> particles now from the emitter's current place; beyond the capacity they are dropped.</summary>
    public void Emit(int count)
    {
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
        }

        // Set here as well as in Play, so DestroyOnFinish also works for an effect driven by Emit
        // alone.
        _hasPlayed = true;
        // The MaxParticles setter leaves an empty pool alone, so it gets its size here if Emit
        // comes before OnEnabled.
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }

        var n = Math.Min(count, _maxParticles - _count);
        if (n <= 0)
        {
            return;
        }

        var world = Space == SimulationSpace.World;
        // World-space particles take the emitter's pose at birth and then ignore its movement;
        // local ones stay untransformed until Draw. Velocity uses the rotation only, so scale does
        // not change speed.
        var toSpace = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < n; i++)
        {
            _particles[_count++] = Spawn(toSpace, rotation);
        }
    }

    private void EmitOverTime(float dt)
    {
        // Counts only the part of the frame inside the duration: with Duration 1, 0.95 elapsed and
        // dt 0.1, the window is 0.05.
        var window = Looping ? dt : MathF.Min(dt, MathF.Max(0f, Duration - _elapsed));
        _elapsed += dt;
        _emitDebt += MathF.Max(0f, EmissionRate) * window;
        // The fraction carries over: a rate of 30 at 60 updates per second adds 0.5 each time, so
        // one particle leaves every second update.
        var n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }

        if (!Looping && _elapsed >= Duration)
        {
            IsPlaying = false;
        }
    }

    private Particle Spawn(in Matrix4x4 toSpace, Quaternion rotation)
    {
        // The order of the rolls is part of what a seed replays; moving one changes the look.
        SampleShape(out var localPosition, out var localDirection);
        var random = OwnRandom ?? Engine.EffectsRandom;
        var speed = StartSpeed.Sample(random);
        var particle = new Particle
        {
            Position = Vector3.Transform(localPosition + ShapeOffset, toSpace),
            Velocity = Vector3.Transform(localDirection, rotation) * speed,
            Lifetime = Lifetime.Sample(random),
            StartSize = StartSize.Sample(random),
            Tint = Palette is { Count: > 0 } palette ? palette[random.Range(0, palette.Count)] : Color.White,
            RotationAxis = random.OnUnitSphere,
            Angle = RandomStartRotation ? random.Value * MathF.Tau : 0f,
            AngularSpeed = AngularSpeed.Sample(random) * DegreesToRadians,
            Phase = random.Value * MathF.Tau,
        };
        return particle;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var random = OwnRandom ?? Engine.EffectsRandom;
        switch (Shape)
        {
            case EmissionShape.Sphere:
                direction = random.OnUnitSphere;
                // Volume grows with the cube of the radius, so the cube root keeps the centre from
                // crowding: a roll of 0.125 lands at half the radius.
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case EmissionShape.Cone:
            {
                var axis = Axis();
                Perpendiculars(axis, out var u, out var v);
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * DegreesToRadians);
                // Uniform over the spherical cap, not bunched at the axis.
                var cos = 1f - (random.Value * (1f - cosMax));
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
                var phi = random.Value * MathF.Tau;
                direction = (axis * cos) + (((u * MathF.Cos(phi)) + (v * MathF.Sin(phi))) * sin);
                var disc = random.InsideUnitCircle * ShapeRadius;
                position = (u * disc.X) + (v * disc.Y);
                break;
            }

            case EmissionShape.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * BoxSize;
                direction = Axis();
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                break;
        }
    }

    private Vector3 Axis()
    {
        var d = ShapeDirection;
        // Normalising a zero vector would give NaN, so a direction of no length falls back to +Y.
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static void Perpendiculars(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        // Crossing with a nearly parallel helper would leave almost nothing to normalise, so a
        // steep axis uses X instead.
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }
}
