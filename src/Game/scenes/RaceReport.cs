/*
 * Registers a writer with the engine's run report while the component exists, and removes it on
 * destruction. The writer keeps no state of its own: it reads the game's shared state when the
 * report calls it, so the figures describe that moment. Absent managers, builder, course or wallet
 * yield 0, false or "none", so a report can be written before a race has been set up.
 */
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Adds the race's figures to the run report: level, progress, what is still aboard, the outcome.</summary>
public sealed class RaceReport : Component
{
    protected override void OnCreated() => Engine.Report.AddContributor(Write);

    /// <summary>
    /// Write is static, so this delegate equals the one added on creation.
    /// </summary>
    protected override void OnDestroyed() => Engine.Report.RemoveContributor(Write);

    private static void Write(RunReport report)
    {
        var levels = PlayerData.gameManager?.levelsData;
        var builder = PlayerData.buildController;
        report.Set("level", levels?.playerLevel ?? 0);
        report.Set("levelCount", levels?.gameSettings.totalLevels ?? 0);
        report.Set("raceTime", Math.Round(PlayerData.playerRaftTime, 3));
        report.Set("playerPercent", Math.Round(PlayerData.playerPercent, 4));
        report.Set("playerDistance", Math.Round(PlayerData.playerDistance, 3));
        // The bare p test comes first, so no member is read on an entry that tests false. The
        // player part is left out of the count.
        report.Set("partsConnected", builder?.parts.Count(p => p && p.withPlayer && p.type != PartType.Player) ?? 0);
        report.Set("charactersAboard", builder?.charParts.Count(p => p && p.withPlayer) ?? 0);
        var course = PlayerData.gameCore?.Engine.GetService<CourseKeeper>();
        report.Set("maxTiltDegrees", Math.Round(course?.maxTiltDegrees ?? 0f, 2));
        report.Set("maxSideOffset", Math.Round(course?.maxSideOffset ?? 0f, 2));
        report.Set("riverHalfWidth", Math.Round(course?.riverHalfWidth ?? 0f, 2));
        report.Set("partsLeftCourse", course?.partsLeftCourse ?? 0);
        report.Set("stuck", course?.stuck ?? false);
        var wallet = PlayerData.gameCore?.coinsData;
        report.Set("rounds", economy.RoundsAutopilot.roundsPlayed);
        report.Set("roundsToEnd", economy.RoundsAutopilot.roundsToEnd);
        report.Set("partsBuilt", economy.RoundsAutopilot.partsBuilt);
        report.Set("roundPartsLost", economy.RoundsAutopilot.partsLost);
        report.Set("wallet", wallet?.totalCoins ?? 0);
        report.Set("bagsOpened", EconomyStats.bagsOpened);
        report.Set("partsLooted", EconomyStats.partsLooted);
        // The cast selects the long overload of Sum, so a large total can't overflow an int.
        report.Set("ownedParts", PlayerData.raftManager?.raftData.partVariantsMaxCount.Sum(count => (long)count) ?? 0L);
        report.Set("screen", PlayerData.mainCanvasManager?.activePanel?.GetType().Name ?? "none");
        // Win is tested first and takes precedence if both flags are set.
        report.Set("outcome", GameManager.isWin ? "win" : GameManager.isLost ? "lose" : "unfinished");
        // Outside rafting, or without a raft set, the loss and collection figures below are
        // written as 0, whatever the counters hold. It also guarantees the non-null builder and
        // set that the next line relies on.
        var racing = PlayerData.gameState == GameState.Rafting && builder?.currentRaftSet is not null;
        var partsRaced = racing ? builder!.currentRaftSet!.partsCount : 0;
        var partsWithCrew = builder?.parts.Count(p => p && p.withPlayer && p.type != PartType.Player) ?? 0;
        // With 9 parts raced and 6 still with the crew this gives 3; the floor of 0 covers a crew
        // count above the starting one.
        report.Set("partsLost", racing ? Math.Max(0, partsRaced - partsWithCrew) : 0);
        report.Set("partsBroken", racing ? Part.partsBrokenThisRun : 0);
        report.Set("bagsCollected", racing ? CoinCollector.collectedThisRun : 0);
        report.Set("charactersLost", racing ? PlayerPart.fallenThisRun : 0);
        report.Set("story", StoryReport.ToJson(RaceStory.current));
    }
}
