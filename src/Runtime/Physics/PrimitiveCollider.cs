using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

/// <summary>A collider of one simple shape (box, sphere, capsule) placed at <see cref="Center"/> in the object's local space.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The centre in world space as the object stands now.</summary>
    protected Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>Adds the built shape at the centre, turned with the body's frame.</summary>
    private protected void AddShape(RigidBodyShape shape, in ShapeFrame frame, List<RigidBodyShape> into) =>
        into.Add(new ColliderShape(this, shape, frame.Place(_center), ShapeMath.ToMatrix(frame.Rotation)));

    /// <summary>Sets a length (radius, height) after checking it is finite and not negative.</summary>
    protected void SetLength(ref float field, float value, string what)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} must be finite and not negative.");
        }

        field = value;
        OnGeometryChanged();
    }
}
