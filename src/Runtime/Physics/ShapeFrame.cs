using System.Numerics;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Where a collider's object sits in the frame of the body that carries it, with the object's scale.
/// Colliders place their shapes through it, so a compound child and a collider on the body itself are built alike.
/// </summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Translation { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public static ShapeFrame Own(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's object space (unscaled), in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Tolerant comparison: re-deriving a child's pose from world matrices leaves rounding noise.</summary>
    public bool NearlyEquals(in ShapeFrame other)
    {
        const float Tolerance = 1e-5f;
        return Vector3.DistanceSquared(Translation, other.Translation) < Tolerance * Tolerance
            && Vector3.DistanceSquared(Scale, other.Scale) < Tolerance * Tolerance
            && ShapeMath.SameRotation(Rotation, other.Rotation, Tolerance);
    }
}
