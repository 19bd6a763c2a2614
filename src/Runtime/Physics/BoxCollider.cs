/*
 * A box collider that answers bounds and nearest-point queries from the current transform, and
 * builds the matching Jitter shape from the scale of the frame it is given.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raftwright.Runtime.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;
    /// <summary>
    /// Last computed world box, valid only while the transform version, size and centre stored
    /// below all match the current ones.
    /// </summary>
    private Bounds _bounds;
    private int _boundsVersion = -1;
    private Vector3 _boundsSize;
    private Vector3 _boundsCenter;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // The negated comparison also rejects NaN, which fails every >=, and the sum catches
            // infinity. Zero is allowed here; CreateShapes passes the scaled size through AtLeast.
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box sizes must be finite and not negative.");
            }

            _size = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Kept until the object, the size or the centre change (buoyancy asks for it several times a step).</summary>
    public override Bounds Bounds
    {
        get
        {
            var version = Transform.Version;
            if (version == _boundsVersion && _size == _boundsSize && Center == _boundsCenter)
            {
                return _bounds;
            }

            var half = WorldHalfSize();
            _bounds = new Bounds(WorldCenter, 2f * ShapeMath.RotatedExtents(half, Transform.Rotation));
            _boundsVersion = version;
            _boundsSize = _size;
            _boundsCenter = Center;
            return _bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var center = WorldCenter;
        var rotation = Transform.Rotation;
        var half = WorldHalfSize();
        // The conjugate undoes the rotation, so the box can be clamped along its own axes. With
        // half sizes of 1, local (3, 0.5, 0) becomes (1, 0.5, 0), which is then turned back into
        // the world.
        var local = Vector3.Transform(worldPoint - center, Quaternion.Conjugate(rotation));
        return center + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var box = new BoxShape(ShapeMath.AtLeast(_size * frame.Scale));
        AddShape(box, frame, into);
    }

    /// <summary>
    /// The absolute value matters for mirrored objects: a negative scale would swap the limits of
    /// the clamp in ClosestPoint.
    /// </summary>
    private Vector3 WorldHalfSize() => Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
}
