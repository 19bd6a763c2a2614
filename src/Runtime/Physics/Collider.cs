using System.Numerics;
using Jitter2.Collision.Shapes;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// A shape on its object's physics layer, solid or a trigger volume. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or a parent (colliders on child objects make a compound body, placed
/// relative to the body's object); with none above it, it is static. Layer and tag are its object's.
/// Geometry follows the object's scale (boxes per axis, spheres and capsule radii by the largest axis).
/// Trigger and contact calls go to the components of this collider's object and, when the collider sits on a
/// child of its rigid body's object, to the components of that object as well.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsWorld? _world;
    private Action<SceneObject>? _layerHandler;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                OnGeometryChanged();
            }
        }
    }

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The rigid body that carries this collider, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body is { } body ? body.Owner : PhysicsWorld.FindCarrier(this, null);

    /// <summary>World-space axis-aligned bounds of the shape as its object stands now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the shape nearest to <paramref name="worldPoint"/>; the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);

    internal PhysicsBody? Body { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new(1);

    internal int Id { get; set; }

    internal int LayerIndex { get; set; }

    internal bool Registered { get; set; }

    internal bool Waiting { get; set; }

    internal int SyncedVersion { get; set; }

    internal ShapeFrame Frame { get; set; }

    /// <summary>Whether the shape counts toward its body's inertia (triggers and meshes do not).</summary>
    internal virtual bool HasMass => !_isTrigger;

    /// <summary>Builds the Jitter shapes in the body's frame.</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    protected sealed override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Engine);
        _layerHandler ??= OnLayerChanged;
        SceneObject.LayerChanged += _layerHandler;
        _world.AddCollider(this);
    }

    protected sealed override void OnDisabled()
    {
        if (_layerHandler is not null)
        {
            SceneObject.LayerChanged -= _layerHandler;
        }

        _world?.RemoveCollider(this);
    }

    /// <summary>Subclasses call this when size, centre or mesh change.</summary>
    protected void OnGeometryChanged()
    {
        if (Registered)
        {
            _world?.RebuildCollider(this);
        }
    }

    private void OnLayerChanged(SceneObject owner) => _world?.ColliderLayerChanged(this);
}
