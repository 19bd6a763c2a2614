using System.Collections;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;

namespace Raftwright.Runtime.Core;

/// <summary>
/// Behaviour attached to a scene object. Every call below runs only while the component is enabled
/// and its object is active in the hierarchy (<see cref="OnCreated"/> and <see cref="OnDestroyed"/> excepted).
///
/// Order within one frame (see <see cref="Engine.Tick"/>):
///   1. fixed steps: <see cref="OnFixedUpdate"/> for each, then the physics step, then the trigger and contact calls it produced;
///   2. input is sampled;
///   3. <see cref="OnStart"/> for components that have not had it yet, then <see cref="OnUpdate"/>;
///   4. routines waiting for a frame or for time resume;
///   5. <see cref="OnLateUpdate"/>;
///   6. drawing;
///   7. routines waiting for the end of the frame resume;
///   8. destroys requested during the frame are carried out (<see cref="OnDisabled"/>, then <see cref="OnDestroyed"/>).
///
/// <see cref="OnCreated"/> runs once, when the component is added to an active object or when its object first becomes
/// active; when a whole tree becomes active, every component of the tree gets <see cref="OnCreated"/> before any gets
/// <see cref="OnEnabled"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    [ThreadStatic]
    private static Stack<List<Routine>>? t_routineSnapshots;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public Clock Time => SceneObject.Engine.Clock;

    public GameRandom Random => SceneObject.Engine.Random;

    /// <summary>False once the component (or its object) has been destroyed.</summary>
    public bool Exists { get; private set; } = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject is not null)
            {
                Engine.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, on an active object, and its enabled call has run.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public string Name => SceneObject.Name;

    public static implicit operator bool(Component? component) => component is not null && component.Exists;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Makes a routine now that <see cref="StartRoutine(Routine)"/> starts later, once: what starting it makes is made
    /// here instead, so that a routine a race starts (a drop, the finish) makes nothing then. An iterator's body only
    /// runs from its first step, so making it early changes nothing.
    /// </summary>
    public Routine PrepareRoutine(IEnumerator routine)
    {
        _routines ??= new List<Routine>(4);

        // With room for one routine waiting on it, as one started inside another is waited for.
        return new Routine(this, routine, prepared: true) { Waiters = new List<Routine>(1) };
    }

    /// <summary>Starts a routine made by <see cref="PrepareRoutine"/>, as <see cref="StartRoutine(IEnumerator)"/> would have.</summary>
    /// <exception cref="InvalidOperationException">It is another component's, or was started before.</exception>
    public Routine StartRoutine(Routine prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.Owner != this || !prepared.Prepared)
        {
            throw new InvalidOperationException("Only a routine this component prepared, and not yet started, can be started.");
        }

        return Engine.Routines.Start(prepared);
    }

    /// <summary>
    /// Starts the routine kept in <paramref name="prepared"/> when it is still waiting to start, and empties the slot
    /// either way; null when there was none, for the caller to start one made now instead.
    /// </summary>
    public Routine? StartPrepared(ref Routine? prepared)
    {
        var routine = prepared;
        prepared = null;
        return routine is { Prepared: true } ? StartRoutine(routine) : null;
    }

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        if (_routines.Count == 0)
        {
            return;
        }

        // Stopping lets waiting routines resume, which may start or stop routines here: walk a copy, made in a list
        // kept for the purpose (a stop inside a stop takes another), so that destroying an object makes nothing.
        var snapshots = t_routineSnapshots ??= new Stack<List<Routine>>();
        var snapshot = snapshots.Count > 0 ? snapshots.Pop() : new List<Routine>();
        snapshot.AddRange(_routines);
        try
        {
            foreach (var routine in snapshot)
            {
                routine.Stop();
            }
        }
        finally
        {
            snapshot.Clear();
            snapshots.Push(snapshot);
        }

        _routines.Clear();
    }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool InStartQueue { get; set; }

    internal CallbackSlots Slots = CallbackSlots.None;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void MarkDestroyed() => Exists = false;

    internal void TrackRoutine(Routine routine) => (_routines ??= new()).Add(routine);

    internal void ForgetRoutine(Routine routine)
    {
        if (_routines is not null)
        {
            ReferenceList.Remove(_routines, routine);
        }
    }

    internal void InvokeCreated() => OnCreated();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeFixedUpdate() => OnFixedUpdate();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);

    internal void InvokeContactBegin(Collision collision) => OnContactBegin(collision);

    internal void InvokeContactEnd(Collision collision) => OnContactEnd(collision);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Solid contact began. The collision object is reused: copy what you need.</summary>
    protected virtual void OnContactBegin(Collision collision)
    {
    }

    protected virtual void OnContactEnd(Collision collision)
    {
    }
}
