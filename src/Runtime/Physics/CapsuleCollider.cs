/*
 * A capsule treated as a segment with a radius around it. Dimensions applies the scale for both
 * the world queries and the Jitter shape, so the two follow the same rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> is the full length including both caps.
/// The radius scales with the larger of the X and Z scales, the height with Y.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, "radius");
    }

    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value, "height");
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b, radius) = WorldSegment();
            // The box around the spheres at both ends encloses the whole capsule. Min and Max are
            // needed because rotation may put either end lower on an axis.
            return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var (a, b, radius) = WorldSegment();
        var axisPoint = ShapeMath.ClosestOnSegment(a, b, worldPoint);
        var offset = worldPoint - axisPoint;
        // A point inside is returned unchanged, which also keeps a point on the axis, with its
        // zero offset, away from Normalize.
        return offset.LengthSquared() <= radius * radius ? worldPoint : axisPoint + (Vector3.Normalize(offset) * radius);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var (radius, cylinder) = Dimensions(frame.Scale);
        // The length passed excludes the caps. When almost no cylinder is left between them, the
        // shape becomes a sphere.
        RigidBodyShape shape = cylinder > ShapeMath.MinimumExtent
            ? new CapsuleShape(MathF.Max(radius, ShapeMath.MinimumExtent), cylinder)
            : new SphereShape(MathF.Max(radius, ShapeMath.MinimumExtent));
        AddShape(shape, frame, into);
    }

    private (float Radius, float Cylinder) Dimensions(Vector3 scale)
    {
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // The caps are taken off the full height. Radius 0.5 and height 2 at scale (2, 1, 1) give
        // radius 1 and cylinder 0; a height below twice the radius also gives 0, so the capsule is
        // then longer than its height.
        var cylinder = MathF.Max(0f, (_height * MathF.Abs(scale.Y)) - (2f * radius));
        return (radius, cylinder);
    }

    private (Vector3 A, Vector3 B, float Radius) WorldSegment()
    {
        var (radius, cylinder) = Dimensions(Transform.LossyScale);
        var center = WorldCenter;
        // Reaches from the centre to the middle of a cap's sphere, not to the capsule's tip.
        var half = Vector3.Transform(new Vector3(0f, cylinder * 0.5f, 0f), Transform.Rotation);
        return (center - half, center + half, radius);
    }
}
