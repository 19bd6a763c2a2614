using System.Numerics;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Runtime.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the parent/child links.
/// World space: +X right, +Y up, +Z forward. World values are cached and recomputed when dirty.
/// </summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _dirty = true;

    // The inverse is worked out on first use after a change: physics writes a raft's parts through their parent's.
    private bool _worldToLocalValid;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform or one of its parents changes; lets physics notice moves made by code.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change of <see cref="Version"/> (the physics world of the object's engine, once a body or collider stands here).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Approximate world scale (exact unless a parent is scaled non-uniformly and rotated).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (!_worldToLocalValid)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _worldToLocalValid = true;
            }

            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once: the same values as setting <see cref="Position"/> then <see cref="Rotation"/>, with one walk over the children.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    /// <summary>Sets the local position and rotation at once: one change for the object and its children, not two.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates about a world axis through the transform's own position.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * (MathF.PI / 180f)) * Rotation;

    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * (MathF.PI / 180f));
        Position = worldPoint + Vector3.Transform(Position - worldPoint, turn);
        Rotation = turn * Rotation;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform after all its siblings (drawn and walked last).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            SceneObject.Engine.RemoveRoot(SceneObject);
            SceneObject.Engine.AddRoot(SceneObject);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Engine.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        if (parent is not null && parent.SceneObject.Engine != SceneObject.Engine)
        {
            throw new InvalidOperationException("A scene object cannot be parented to an object of another engine.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            SceneObject.Engine.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Engine.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            MarkDirty();
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        SceneObject.OnParentChanged();
    }

    internal void DetachChild(Transform child) => ReferenceList.Remove(_children, child);

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkDirty()
    {
        Version++;
        Watcher?.TransformMoved();
        if (_dirty)
        {
            // Children were marked when this one was; their versions still have to move.
            foreach (var child in _children)
            {
                child.MarkDirtyFromParent();
            }

            return;
        }

        _dirty = true;
        _worldToLocalValid = false;
        foreach (var child in _children)
        {
            child.MarkDirtyFromParent();
        }
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        Watcher?.TransformMoved();
        _dirty = true;
        _worldToLocalValid = false;
        foreach (var child in _children)
        {
            child.MarkDirtyFromParent();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
