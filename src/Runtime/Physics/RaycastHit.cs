using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>The nearest hit of a cast. Only meaningful when the cast returned true.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? _collider;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        _collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the cast's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Collider Collider => _collider ?? throw new InvalidOperationException("The cast hit nothing.");

    internal Collider? ColliderOrNull => _collider;

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => _collider?.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
