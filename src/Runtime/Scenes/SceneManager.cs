using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Scenes;

/// <summary>
/// Scenes are built by code: a builder per name. Loading destroys every root object not kept across
/// loads and runs the builder. A load requested during a frame happens at the end of that frame;
/// a background load prepares over a few frames and then switches at the end of a frame.
/// </summary>
public sealed class SceneManager
{
    private const int BackgroundFrames = 3;
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> _kept = new();
    private string? _pendingName;
    private SceneLoadOperation? _background;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
    }

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised with the name of the scene left, once its objects are destroyed and before the next one is built: the
    /// moment the process holds least.
    /// </summary>
    public event Action<string>? SceneUnloaded;

    public IEnumerable<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<Engine> builder)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A scene needs a name.", nameof(name));
        }

        _builders[name] = builder;
    }

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void Load(string name)
    {
        EnsureKnown(name);
        _pendingName = name;
    }

    /// <summary>Builds the scene right now (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        EnsureKnown(name);
        Switch(name);
    }

    public SceneLoadOperation LoadInBackground(string name)
    {
        EnsureKnown(name);
        _background = new SceneLoadOperation(name, BackgroundFrames);
        return _background;
    }

    /// <summary>Keeps a root object (and its children) alive through scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        _kept.Add(root);
    }

    public bool IsKeptAcrossLoads(SceneObject obj) => _kept.Contains(obj.Transform.Root.SceneObject);

    internal void EndOfFrame()
    {
        if (_background is { } op)
        {
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
            }
            else if (op.AllowActivation)
            {
                _background = null;
                Switch(op.SceneName);
                op.Complete();
            }
        }

        if (_pendingName is { } name)
        {
            _pendingName = null;
            Switch(name);
        }
    }

    private void EnsureKnown(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is called '{name}'. Known scenes: {string.Join(", ", _builders.Keys)}.", nameof(name));
        }
    }

    private void Switch(string name)
    {
        _kept.RemoveWhere(o => !o.Exists);
        foreach (var root in _engine.RootObjects.ToArray())
        {
            if (!_kept.Contains(root))
            {
                _engine.Lifecycle.DestroyNow(root);
            }
        }

        if (ActiveSceneName.Length > 0)
        {
            SceneUnloaded?.Invoke(ActiveSceneName);
        }

        ActiveSceneName = name;
        Log.Info($"Scene '{name}' loading.");
        _builders[name](_engine);
        SceneLoaded?.Invoke(name);
    }
}
