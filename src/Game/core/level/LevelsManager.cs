using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace core.level;

/// <summary>
/// The main scene's level manager: when created it tells the settings how many levels the loader holds; when it
/// starts it has the loader build (or reuse) the three pieces, sets up the level piece and announces it.
/// The pieces outlive the scene; this manager does not, and forgets the level piece when it is destroyed.
/// </summary>
public sealed class LevelsManager : Component, engine.IValidate
{
    internal ILevelLoader? _levelLoader;

    internal GameSettings? _settings;

    /// <summary>Handed to the loader as the parent, which the loader does not use.</summary>
    internal Transform? _levelsContents;

    internal SceneContainer _sceneContainer = new();

    /// <summary>The level piece of the scene, once loaded.</summary>
    public static GameLevel? currentLevel { get; private set; }

    public static bool isLevelLoaded { get; private set; }

    public void MakeLoadLevel() => DefineCurrentLevel(Loader.LoadLevel(Engine, _levelsContents));

    public void DefineCurrentLevel(SceneObject? currentLevelGO)
    {
        if (!currentLevelGO)
        {
            Log.Error("The level not found it.");
            return;
        }

        isLevelLoaded = true;
        currentLevel = currentLevelGO!.GetComponent<GameLevel>();
        if (!currentLevel)
        {
            Log.Info("Level Prefab not found!!");
            return;
        }

        currentLevel!.Initialize(this, _sceneContainer);
        GameDelegate.InvokeOnLevelInited(currentLevel.levelContainer, _sceneContainer);
    }

    /// <summary>Fills the scene container's session when it is empty (authoring tidy-up).</summary>
    public void Validate() => _sceneContainer.FillGameManager(Engine);

    protected override void OnCreated()
    {
        (_settings ?? Loader.settings).totalLevels = Loader.totalLevels;
    }

    protected override void OnStart() => MakeLoadLevel();

    protected override void OnDestroyed()
    {
        currentLevel = null;
        isLevelLoaded = false;
    }

    private ILevelLoader Loader => _levelLoader ?? throw new InvalidOperationException($"LevelsManager on '{Name}' has no level loader: the scene must set it.");
}
