using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>
/// Brings back, whenever it is enabled, every object under its parents that carries a <typeparamref name="T"/>
/// component (inactive ones included), so that a piece re-activated for the next attempt is whole again.
/// </summary>
public abstract class ChildrenSwitcher<T> : Component
    where T : class
{
    private readonly List<T> _found = new();

    internal Transform[] _parentTransforms = [];

    /// <summary>Sets every object in <paramref name="parent"/>'s subtree that carries a <typeparamref name="T"/> active or inactive.</summary>
    public void SwitchChildren(Transform? parent, bool active)
    {
        if (parent is null || !parent.SceneObject)
        {
            return;
        }

        _found.Clear();
        parent.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        var difficulty = parent.SceneObject.GetComponentInParent<DynamicDifficulty>();
        foreach (var item in _found)
        {
            // What the difficulty left out of the level stays out; only what a race removed comes back.
            if (item is Component component && component && !(active && difficulty is not null && difficulty.IsLeftOut(component.SceneObject)))
            {
                component.SceneObject.SetActive(active);
            }
        }

        _found.Clear();
    }

    protected override void OnEnabled()
    {
        foreach (var parent in _parentTransforms)
        {
            SwitchChildren(parent, true);
        }
    }
}
