using core.level;
using Raftwright.Runtime.Routines;

public sealed partial class GameCore
{
    /// <summary>Recolours the level for its season when the run starts and when a race is first prepared.</summary>
    internal MaterialSwitcher? _materialSwitcher;

    /// <summary>
    /// Scatters the trees (level, start, finish) and then the season's bank props (start, level, finish), waiting for
    /// each; every piece is seeded with the player level, the finish with the next one, so that it looks like the
    /// start of the next level.
    /// </summary>
    private static IEnumerable<object?> SpawnScenery(CheckpointLevel start, CheckpointLevel end, GameLevel level, data.LevelsData levels)
    {
        var playerLevel = levels.playerLevel;
        if (level.treesSpawner)
        {
            yield return level.treesSpawner!.StartRoutine(level.treesSpawner.Spawn(playerLevel));
        }

        if (start.treesSpawner)
        {
            yield return start.treesSpawner!.StartRoutine(start.treesSpawner.Spawn(playerLevel));
        }

        if (end.treesSpawner)
        {
            yield return end.treesSpawner!.StartRoutine(end.treesSpawner.Spawn(playerLevel + 1));
        }

        var season = levels.idBiom;
        foreach (var (spawners, seed) in new[] { (start.seasonPropsSpawners, playerLevel), (level.seasonPropsSpawners, playerLevel), (end.seasonPropsSpawners, playerLevel + 1) })
        {
            if (spawners.Count == 4 && spawners[season])
            {
                yield return spawners[season].StartRoutine(spawners[season].Spawn(seed));
            }
        }
    }

    /// <summary>Applies the season, then thins the obstacles of the level, start and finish pieces by the difficulty, a frame apart.</summary>
    private IEnumerable<object?> DressDifficulty(CheckpointLevel start, CheckpointLevel end, GameLevel level, data.LevelsData levels)
    {
        _materialSwitcher?.SwitchMaterials(levels.idBiom);
        yield return Wait.NextFrame;
        var playerLevel = levels.playerLevel;
        level.GetComponent<DynamicDifficulty>()?.SetRandomObjects(playerLevel);
        yield return Wait.NextFrame;
        start.GetComponent<DynamicDifficulty>()?.SetRandomObjects(playerLevel);
        yield return Wait.NextFrame;
        end.GetComponent<DynamicDifficulty>()?.SetRandomObjects(playerLevel + 1);
    }
}
