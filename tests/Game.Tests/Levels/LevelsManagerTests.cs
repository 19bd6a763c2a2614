/*
 * Runs LevelsManager against the small engine world of LevelFixture. Adding the manager to a scene
 * object copies the loader's level count into the settings at once. The first engine tick then
 * loads the level, publishes it through the static currentLevel and isLevelLoaded, and raises
 * onLevelInited. A listener collects each announcement in a list, so a test can check both its
 * content and that it came once, or not at all.
 */
using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Levels;

public sealed class LevelsManagerTests : IDisposable
{
    private readonly LevelFixture _world = new();
    private readonly List<(object Level, object Scene)> _inited = new();
    /// <summary>
    /// Held in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<core.level.LevelContainer, core.level.SceneContainer> _listener;

    public LevelsManagerTests()
    {
        _listener = (level, scene) => _inited.Add((level, scene));
        GameDelegate.onLevelInited += _listener;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this test's listener. It goes before the
        // world is torn down, so nothing raised during teardown reaches it.
        GameDelegate.onLevelInited -= _listener;
        _world.Dispose();
        // The fixture clears only the three piece slots, so the session slot is emptied here.
        PlayerData.gameManager = null;
    }

    [Fact]
    public void Starting_the_scene_loads_the_level_sets_it_up_and_announces_it_once()
    {
        // A deliberately wrong count: seeing 3 afterwards proves that the manager took it from the
        // loader's level list before any tick ran.
        _world.levels.gameSettings.totalLevels = 99;
        _world.levels.SaveID();
        var manager = Manager(_world.Loader());
        Assert.Equal(LevelFixture.LevelCount, _world.levels.gameSettings.totalLevels);

        _world.engine.Tick(0.02);

        var level = LevelsManager.currentLevel!;
        Assert.True(LevelsManager.isLevelLoaded);
        Assert.Same(PlayerData.currentLevel, level);
        Assert.Same(manager, level.levelsManager);
        Assert.Same(manager._sceneContainer, level.sceneContainer);
        var (announcedLevel, announcedScene) = Assert.Single(_inited);
        Assert.Same(level.levelContainer, Assert.IsType<LevelContainer>(announcedLevel));
        Assert.Same(manager._sceneContainer, Assert.IsType<SceneContainer>(announcedScene));

        // Destroying the manager must also reset its static state, or the next scene would see a
        // level that is gone.
        manager.SceneObject.Destroy();
        _world.engine.Tick(0.02);
        Assert.Null(LevelsManager.currentLevel);
        Assert.False(LevelsManager.isLevelLoaded);
    }

    [Fact]
    public void A_level_template_without_its_component_is_logged_and_leaves_no_current_level()
    {
        // All three entries are bare, so the saved level id cannot select one that has the
        // component.
        var bare = new LevelInfoSO { _idLevel = 0, _levelTemplate = new Template("Bare level", _ => { }) };
        var loader = _world.Loader(levelInfos: [bare, bare, bare]);
        _world.levels.SaveID();
        using var log = new LogRecorder();
        Manager(loader);

        _world.engine.Tick(0.02);

        var entry = Assert.Single(log.Entries, e => e.Message == "Level Prefab not found!!");
        Assert.Equal(LogLevel.Info, entry.Level);
        // Loaded means here that the attempt has finished, so it must be read together with
        // currentLevel, which stays null.
        Assert.True(LevelsManager.isLevelLoaded);
        Assert.Null(LevelsManager.currentLevel);
        Assert.Empty(_inited);

        // The finish still stands where the bare level's root is.
        Assert.True(PlayerData.endLevel);
    }

    [Fact]
    public void No_level_object_is_logged_as_an_error_and_changes_nothing()
    {
        var manager = _world.engine.CreateObject("Levels").Add<LevelsManager>(m =>
        {
            // Disabled, so that only the direct call below acts on the manager.
            m.Enabled = false;
            m._levelLoader = _world.Loader();
        });
        using var log = new LogRecorder();

        manager.DefineCurrentLevel(null);

        var entry = Assert.Single(log.Entries, e => e.Message == "The level not found it.");
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.False(LevelsManager.isLevelLoaded);
        Assert.Empty(_inited);
    }

    [Fact]
    public void Validating_fills_the_scene_container_with_the_scene_session_only_when_empty()
    {
        var session = _world.engine.CreateObject("Game").Add<GameManager>(g => g.levelsData = _world.levels);
        var manager = _world.engine.CreateObject("Levels").Add<LevelsManager>(m =>
        {
            m.Enabled = false;
            m._levelLoader = _world.Loader();
        });

        manager.Validate();
        Assert.Same(session, manager._sceneContainer.gameManager);

        var other = _world.engine.CreateObject("Other").Add<GameManager>(g => g.levelsData = _world.levels);
        // Filling the slot with a second session shows that a later Validate keeps what is already
        // set.
        manager._sceneContainer._gameManager = other;
        manager.Validate();
        Assert.Same(other, manager._sceneContainer.gameManager);
    }

    private LevelsManager Manager(core.loading.LoaderManager loader) =>
        _world.engine.CreateObject("Levels").Add<LevelsManager>(m =>
        {
            m._levelLoader = loader;
            m._settings = _world.levels.gameSettings;
        });
}
