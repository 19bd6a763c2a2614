using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (local); the radius scales with the object's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be finite and not negative.");
            }

            _radius = value;
            OnGeometryChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnGeometryChanged();
        }
    }

    public override Bounds Bounds => new(Transform.TransformPoint(_center), new Vector3(2f * WorldRadius()));

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var center = Transform.TransformPoint(_center);
        var offset = worldPoint - center;
        var radius = WorldRadius();
        return offset.LengthSquared() <= radius * radius ? worldPoint : center + (Vector3.Normalize(offset) * radius);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(MathF.Max(_radius * ShapeMath.MaxAbs(frame.Scale), ShapeMath.MinimumExtent));
        into.Add(new ColliderShape(this, sphere, frame.Place(_center), ShapeMath.ToMatrix(frame.Rotation)));
    }

    private float WorldRadius() => _radius * ShapeMath.MaxAbs(Transform.LossyScale);
}
