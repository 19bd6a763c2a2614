/*
 * Drives each component through its created, enabled, start, disabled and destroyed calls.
 * Additions, enabled changes and activation changes all end in Create, Enable or Disable, which
 * set the component's flag before calling out through Engine.Guard, so a callback that re-enters
 * finds the new state. Enable also fills the per-frame lists and the start queue, which Engine
 * runs each frame: fixed steps, then RunStarts, then Update and LateUpdate. DestroyNow comes last,
 * when Engine carries out the destroys it has gathered by the end of the frame.
 */
namespace Raftwright.Runtime.Core;

/// <summary>
/// Carries out activation, enabling and destruction with their calls in the documented order.
/// Work is collected first and the calls made afterwards, re-checking each target, so callbacks
/// may activate, deactivate or destroy anything without breaking the walk.
/// </summary>
internal sealed class Lifecycle
{
    // Made with the type rather than on first use, which for some (the first object destroyed) is a race frame.
    private static readonly Action<Component> CallStart = static c => c.InvokeStart();
    private static readonly Action<Component> CallDestroyed = static c => c.InvokeDestroyed();
    private static readonly Action<Component> CallCreated = static c => c.InvokeCreated();
    private static readonly Action<Component> CallEnabled = static c => c.InvokeEnabled();
    private static readonly Action<Component> CallDisabled = static c => c.InvokeDisabled();

    private readonly Engine _engine;
    /// <summary>
    /// A stack of lists rather than one shared list, because a callback can start another
    /// activation or destroy while an outer walk is still reading its own.
    /// </summary>
    private readonly Stack<List<Component>> _pool = new();
    private readonly List<Component> _startQueue = new();

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        Update = new CallbackList(CallbackKinds.Update);
        LateUpdate = new CallbackList(CallbackKinds.LateUpdate);
        FixedUpdate = new CallbackList(CallbackKinds.FixedUpdate);
    }

    public CallbackList Update { get; }

    public CallbackList LateUpdate { get; }

    public CallbackList FixedUpdate { get; }

    public void ComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        // Nothing is called on an inactive object; RefreshActivation creates and enables the
        // component when the object becomes active.
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        // The created call may have changed any of this, or already led to the component being
        // enabled, so everything is read again to avoid a second enabled call.
        if (component.Exists && component.Enabled && owner.ActiveInHierarchy && !component.IsActiveAndEnabled)
        {
            Enable(component);
        }
    }

    public void RefreshEnabled(Component component)
    {
        if (!component.Exists)
        {
            return;
        }

        // Requiring Created keeps the enabled call from coming before the created one while an
        // activation is still partway through its first pass.
        var shouldRun = component.Enabled && component.SceneObject.ActiveInHierarchy && component.Created;
        if (shouldRun && !component.IsActiveAndEnabled)
        {
            Enable(component);
        }
        else if (!shouldRun && component.IsActiveAndEnabled)
        {
            Disable(component);
        }
    }

    /// <summary>Recomputes whether <paramref name="root"/> and its subtree are active and makes the calls that follow.</summary>
    public void RefreshActivation(SceneObject root)
    {
        var becameActive = root.ComputeActiveInHierarchy();
        if (becameActive == root.ActiveInHierarchy)
        {
            return;
        }

        var affected = Rent();
        try
        {
            // The whole subtree gets its new flags before the first callback, so callbacks never
            // see a half-switched tree.
            MarkSubtree(root, becameActive, affected);
            if (becameActive)
            {
                // Two passes: for a parent P and child C the calls run created P, created C,
                // enabled P, enabled C, so an enabled call can rely on the whole subtree having
                // been created.
                foreach (var component in affected)
                {
                    if (component.Exists && component.SceneObject.ActiveInHierarchy)
                    {
                        Create(component);
                    }
                }

                foreach (var component in affected)
                {
                    if (component.Exists && component.Enabled && component.Created && component.SceneObject.ActiveInHierarchy && !component.IsActiveAndEnabled)
                    {
                        Enable(component);
                    }
                }
            }
            else
            {
                foreach (var component in affected)
                {
                    component.StopAllRoutines();
                    // An earlier disabled call may have switched the object back on, in which case
                    // this component simply stays enabled.
                    if (component.IsActiveAndEnabled && !component.SceneObject.ActiveInHierarchy)
                    {
                        Disable(component);
                    }
                }
            }
        }
        finally
        {
            Return(affected);
        }
    }

    /// <summary>Runs the first-frame calls that are due.</summary>
    public void RunStarts()
    {
        // The count is read on each pass: if A's start call enables B, B joins the queue behind A
        // and starts in this same run.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            // Cleared even when the start is skipped, so a component disabled before its turn is
            // queued again by its next Enable.
            component.InStartQueue = false;
            if (component.Exists && component.IsActiveAndEnabled && !component.Started)
            {
                component.Started = true;
                _engine.Guard(CallStart, component);
            }
        }

        _startQueue.Clear();
    }

    /// <summary>Destroys an object tree now: disabled calls, then destroyed calls, then removal.</summary>
    public void DestroyNow(SceneObject root)
    {
        // A child queued for destruction along with its parent has already been marked gone by the
        // time its own turn comes.
        if (!root.Exists)
        {
            return;
        }

        var components = Rent();
        try
        {
            // Takes in inactive children and components that were never created too, since they
            // must all be marked destroyed.
            CollectSubtree(root, components);
            root.SetActive(false);
            foreach (var component in components)
            {
                if (component.IsActiveAndEnabled)
                {
                    Disable(component);
                }

                component.StopAllRoutines();
            }

            foreach (var component in components)
            {
                // A component that never had its created call gets no destroyed call either, but
                // is still marked.
                if (component.Exists && component.Created)
                {
                    _engine.Guard(CallDestroyed, component);
                }

                component.MarkDestroyed();
            }

            // Marked only after the callbacks, so the tree's objects still exist while destroyed
            // calls run.
            MarkGone(root);
            var parent = root.Transform.Parent;
            if (parent is null)
            {
                _engine.RemoveRoot(root);
            }
            else
            {
                parent.DetachChild(root.Transform);
            }
        }
        finally
        {
            Return(components);
        }
    }

    public void DestroyNow(Component component)
    {
        if (!component.Exists)
        {
            return;
        }

        if (component.IsActiveAndEnabled)
        {
            Disable(component);
        }

        component.StopAllRoutines();
        if (component.Created)
        {
            _engine.Guard(CallDestroyed, component);
        }

        component.MarkDestroyed();
        component.SceneObject.RemoveComponent(component);
    }

    private void Create(Component component)
    {
        if (component.Created)
        {
            return;
        }

        component.Created = true;
        _engine.Guard(CallCreated, component);
    }

    private void Enable(Component component)
    {
        component.IsActiveAndEnabled = true;
        var kinds = CallbackKindsOf.Get(component.GetType());
        if ((kinds & CallbackKinds.Update) != 0)
        {
            Update.Add(component);
        }

        if ((kinds & CallbackKinds.LateUpdate) != 0)
        {
            LateUpdate.Add(component);
        }

        if ((kinds & CallbackKinds.FixedUpdate) != 0)
        {
            FixedUpdate.Add(component);
        }

        // The start call comes once in a component's life, and switching it off and on before then
        // leaves a single queue entry.
        if (!component.Started && !component.InStartQueue)
        {
            component.InStartQueue = true;
            _startQueue.Add(component);
        }

        // Called last, so that a component disabling itself here is taken out of lists it is
        // already in; called earlier, the additions above would put it back.
        _engine.Guard(CallEnabled, component);
    }

    private void Disable(Component component)
    {
        component.IsActiveAndEnabled = false;
        // The start queue is left alone, as RunStarts skips entries that are no longer enabled.
        Update.Remove(component);
        LateUpdate.Remove(component);
        FixedUpdate.Remove(component);
        _engine.Guard(CallDisabled, component);
    }

    private static void MarkSubtree(SceneObject node, bool active, List<Component> affected)
    {
        node.UpdateActiveInHierarchy(active);
        affected.AddRange(node.ComponentList);

        // Indexed: a foreach over the read-only list boxes its enumerator at every level of the tree.
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObject = children[i].SceneObject;
            var childActive = childObject.ComputeActiveInHierarchy();
            // A child whose state does not change is skipped with its subtree, such as one that
            // was inactive and stays so when its parent is switched on.
            if (childActive != childObject.ActiveInHierarchy)
            {
                MarkSubtree(childObject, childActive, affected);
            }
        }
    }

    private static void CollectSubtree(SceneObject node, List<Component> into)
    {
        into.AddRange(node.ComponentList);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].SceneObject, into);
        }
    }

    private static void MarkGone(SceneObject node)
    {
        node.SetExists(false);
        node.IsDestroyPending = false;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkGone(children[i].SceneObject);
        }
    }

    private List<Component> Rent() => _pool.Count > 0 ? _pool.Pop() : new List<Component>(16);

    private void Return(List<Component> list)
    {
        // Emptied before pooling, so the pool keeps no destroyed components alive; the list's
        // capacity remains for the next walk.
        list.Clear();
        _pool.Push(list);
    }
}
