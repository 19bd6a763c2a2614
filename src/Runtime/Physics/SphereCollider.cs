/*
 * Answers bounds and closest-point queries from the object's current world scale, while the
 * physics shape is built from the scale in the frame handed to it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (local); the radius scales with the object's largest axis.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, "radius");
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius()));

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var center = WorldCenter;
        var offset = worldPoint - center;
        var radius = WorldRadius();
        // A point inside or on the sphere comes back unchanged, so a zero offset is never
        // normalized.
        return offset.LengthSquared() <= radius * radius ? worldPoint : center + (Vector3.Normalize(offset) * radius);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero scale gives the minimum extent.
        var sphere = new SphereShape(MathF.Max(_radius * ShapeMath.MaxAbs(frame.Scale), ShapeMath.MinimumExtent));
        AddShape(sphere, frame, into);
    }

    private float WorldRadius() => _radius * ShapeMath.MaxAbs(Transform.LossyScale);
}
