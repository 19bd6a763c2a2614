using System.Numerics;

namespace Raftwright.Runtime.Core;

/// <summary>
/// A recipe for a scene object tree. Each spawn runs the recipe on a fresh object; no lifecycle call
/// runs until the whole tree is built, placed and parented.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Spawns with the position and rotation the recipe gives (local to <paramref name="parent"/>).</summary>
    public SceneObject Spawn(Engine engine, SceneObject? parent = null) => engine.Spawn(this, parent, null, null);

    /// <summary>Spawns at a world position and rotation.</summary>
    public SceneObject Spawn(Engine engine, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        engine.Spawn(this, parent, position, rotation);

    internal void Build(SceneObject root) => _build(root);
}
