using System.Numerics;

namespace Raftwright.Runtime.Core;

/// <summary>
/// A node of the scene: name, tag, physics layer, active flag, transform and components.
/// Destroying takes effect at the end of the frame; afterwards <see cref="Exists"/> is false and
/// the object converts to false, so <c>if (part)</c> reads as "the part is still there".
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (_layer != value)
            {
                _layer = value;
                LayerChanged?.Invoke(this);
            }
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active (and not still being built by a template).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from the call to <see cref="Destroy()"/> until the end of the frame removes it.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Raised when the layer changes (colliders follow their object's layer).</summary>
    public event Action<SceneObject>? LayerChanged;

    internal bool UnderConstruction { get; set; }

    public static implicit operator bool(SceneObject? obj) => obj is not null && obj.Exists;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !Exists)
        {
            return;
        }

        _activeSelf = active;
        Engine.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => Engine.Destroy(this, seconds);

    public SceneObject CreateChild(string name)
    {
        var child = Engine.CreateObject(name, this);
        return child;
    }

    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;

    internal void SetExists(bool exists) => Exists = exists;

    internal void UpdateActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal bool ComputeActiveInHierarchy() =>
        Exists && _activeSelf && !UnderConstruction && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    internal void OnParentChanged() => Engine.Lifecycle.RefreshActivation(this);

    internal List<Component> ComponentList => _components;
}
