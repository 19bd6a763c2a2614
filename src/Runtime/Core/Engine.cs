using System.Numerics;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Scenes;

namespace Raftwright.Runtime.Core;

/// <summary>
/// One running game: its objects, clock, input, random generator, scenes, systems and renderer.
/// Hosts call <see cref="Tick"/> once per frame. Several engines can live side by side (tests do this).
/// </summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = new();
    // Sized ahead: a race destroys a few at a time (a part breaking off, its joints), and growing is garbage in its frame.
    private readonly List<SceneObject> _pendingDestroys = new(32);
    private readonly List<Component> _pendingComponentDestroys = new(32);
    private readonly List<(SceneObject Target, float At)> _delayedDestroys = new(32);
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly Dictionary<Type, object> _services = new();
    private double _fixedAccumulator;

    public Engine(int randomSeed = 0)
    {
        Clock = new Clock();
        Random = new GameRandom(randomSeed);
        EffectsRandom = new GameRandom(unchecked((randomSeed * 31) + 7));
        Screen = new Screen();
        Input = new InputState(Screen);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Rendering = new RenderWorld();
    }

    public Clock Clock { get; }

    public GameRandom Random { get; }

    /// <summary>
    /// The draws of looks only (particles): kept apart from <see cref="Random"/>, so that how many sparks and drops a
    /// frame shows never changes what the game draws next.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    public Screen Screen { get; }

    public InputState Input { get; }

    public IInputDevice? InputDevice { get; set; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public RenderWorld Rendering { get; }

    public IRenderer Renderer { get; set; } = NullRenderer.Instance;

    public RunReport Report { get; } = new();

    /// <summary>Most fixed steps run in one frame; a longer backlog is dropped rather than caught up.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Frames run per <see cref="Tick"/>, each of the full frame time; more than 1 plays faster. Only the last is drawn.</summary>
    public int FramesPerTick { get; set; } = 1;

    /// <summary>
    /// Scaled seconds waiting for the next fixed step. Reading it and setting it back later starts a stretch of play
    /// on the same fixed-step phase, so that the same frames give the same fixed steps.
    /// </summary>
    public double FixedStepBacklog
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = Math.Max(0, value);
    }

    /// <summary>When true, an exception in a component call or routine propagates (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Set by a host or the game to end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal Lifecycle Lifecycle { get; }

    public void Quit() => QuitRequested = true;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
        {
            _roots.Add(obj);
            obj.UpdateActiveInHierarchy(obj.ComputeActiveInHierarchy());
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Destroys at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.Exists || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _pendingDestroys.Add(obj);
    }

    public void Destroy(SceneObject? obj, float afterSeconds)
    {
        if (obj is null || !obj.Exists)
        {
            return;
        }

        if (afterSeconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        _delayedDestroys.Add((obj, Clock.Time + afterSeconds));
    }

    public void Destroy(Component? component)
    {
        if (component is null || !component.Exists || ReferenceList.Contains(_pendingComponentDestroys, component))
        {
            return;
        }

        _pendingComponentDestroys.Add(component);
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    /// <summary>Engine-wide services that runtime modules hang on an engine (physics world, interface, audio).</summary>
    public T GetOrAddService<T>(Func<Engine, T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public void RemoveService<T>()
        where T : class => _services.Remove(typeof(T));

    /// <summary>Every live object with that tag, active or not.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in _roots)
        {
            Collect(root, o => o.CompareTag(tag), found);
        }

        return found;
    }

    /// <summary>The first live, active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in FindObjectsWithTag(tag))
        {
            if (obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject? FindObject(string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in _roots)
        {
            Collect(root, o => o.Name == name, found);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    /// <summary>The first component of that type on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public int CountObjects()
    {
        var count = 0;
        foreach (var root in _roots)
        {
            count += CountSubtree(root);
        }

        return count;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal SceneObject Spawn(Template template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        var obj = new SceneObject(this, template.Name) { UnderConstruction = true };
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        template.Build(obj);
        if (position is { } p)
        {
            obj.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            obj.Transform.Rotation = r;
        }

        obj.UnderConstruction = false;
        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    internal void Guard(Action<Component> call, Component component)
    {
        if (RethrowExceptions)
        {
            call(component);
            return;
        }

        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} on '{component.SceneObject.Name}' failed: {e}");
        }
    }

    private static void Collect(SceneObject node, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!node.Exists)
        {
            return;
        }

        if (match(node))
        {
            into.Add(node);
        }

        foreach (var child in node.Transform.Children)
        {
            Collect(child.SceneObject, match, into);
        }
    }

    private static int CountSubtree(SceneObject node)
    {
        var count = 1;
        foreach (var child in node.Transform.Children)
        {
            count += CountSubtree(child.SceneObject);
        }

        return count;
    }
}
