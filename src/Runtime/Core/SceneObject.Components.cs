namespace Raftwright.Runtime.Core;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; its created and enabled calls run now if the object is active.</summary>
    public T Add<T>()
        where T : Component, new() => Add<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set it up before any lifecycle call.</summary>
    public T Add<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component, configure is null ? null : c => configure((T)c));
        return component;
    }

    public Component AddComponent(Component component, Action<Component>? configure = null)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        }

        if (!Exists)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{Name}': the object was destroyed.");
        }

        component.Attach(this);
        _components.Add(component);

        // Which per-frame calls its type takes is worked out once per type: now, rather than when the object is first
        // switched on (a falling obstacle's, made switched off with the level, in the middle of a race).
        _ = CallbackKindsOf.Get(component.GetType());
        configure?.Invoke(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.Exists)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.Exists)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>This object's component, else the first found depth-first among the children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Transform.Parent is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Indexed: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (!includeInactive && !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        GetComponents(results);

        // Indexed: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (includeInactive || child.SceneObject.ActiveSelf)
            {
                child.SceneObject.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => ReferenceList.Remove(_components, component);
}
