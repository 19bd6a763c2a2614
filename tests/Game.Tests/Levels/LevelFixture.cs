using core.level;
using core.loading;
using data;
using Raftwright.Game.Tests.Saves;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Levels;

/// <summary>
/// A loader test's world: a temp data folder, an engine with an empty "Main" scene to reload, a woken progression
/// of <see cref="LevelCount"/> levels, and the three piece slots of the registry cleared before and after.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const int LevelCount = 3;

    private readonly TempDataFolder _folder = new();

    public LevelFixture()
    {
        ClearSlots();
        ContentAssets.ContentDirectory = null;
        engine.Scenes.Register("Main", _ => { });
        levels = TestLevels.Awake(TestLevels.Settings(totalLevels: LevelCount));
    }

    public Engine engine { get; } = new() { RethrowExceptions = true };

    public LevelsData levels { get; }

    /// <summary>A loader over small test levels 0 … <see cref="LevelCount"/> − 1 (each bending a different way) between the authored workshops.</summary>
    public LoaderManager Loader(CheckpointSO[]? starts = null, CheckpointSO[]? finishes = null, LevelInfoSO[]? levelInfos = null) => new(
        levels.gameSettings,
        levels,
        levelInfos ?? Enumerable.Range(0, LevelCount).Select(i => TestPieces.LevelInfo(TestPieces.Level(i, turn: 25f - (20f * i)))).ToArray(),
        starts ?? [TestPieces.Checkpoint(TestPieces.Start)],
        finishes ?? [TestPieces.Checkpoint(TestPieces.Finish)]);

    /// <summary>A scene start for <paramref name="idLevel"/>: the session remembers the level, then the loader runs.</summary>
    public SceneObject StartScene(LoaderManager loader, int idLevel)
    {
        levels.SwitchToLevel(idLevel);
        levels.SaveID();
        return loader.LoadLevel(engine, null);
    }

    /// <summary>Reloads the main scene (destroying all but the kept objects) and ends the frame.</summary>
    public void Reload()
    {
        engine.Scenes.LoadNow("Main");
        engine.Tick(0.02);
    }

    /// <summary>Wakes the three pieces as the rafting run does (start, finish, level).</summary>
    public void Activate()
    {
        PlayerData.startLevel!.SceneObject.SetActive(true);
        PlayerData.endLevel!.SceneObject.SetActive(true);
        PlayerData.currentLevel!.SceneObject.SetActive(true);
    }

    public void Dispose()
    {
        foreach (var root in engine.RootObjects.ToArray())
        {
            root.Destroy();
        }

        engine.Tick(0.02);
        ClearSlots();
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }

    private static void ClearSlots()
    {
        PlayerData.startLevel = null;
        PlayerData.currentLevel = null;
        PlayerData.endLevel = null;
    }
}
