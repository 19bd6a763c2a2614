/*
 * Presses the debug keys in a running workshop and compares level, owned parts and scene loads
 * with what they were before. Each test takes its snapshot first, since a key can reload the
 * scene. After a reload the managers are fetched from the static PlayerData again, as the old
 * references may belong to the closed scene.
 */
using engine;
using Raftwright.Game.Tests.Economy.Income;

namespace Raftwright.Game.Tests.Debugging;

/// <summary>The debug keys in the whole game's workshop, with and without --debug.</summary>
public sealed class DebugGameTests
{
    [Fact]
    public void Without_debug_the_keys_neither_win_nor_add_parts_nor_show_the_frame_rate()
    {
        using var game = new IncomeGame(storedClaim: null, debug: false);
        var level = PlayerData.gameManager!.levelsData.playerLevel;
        // ToList makes a copy, so a later change to the live list cannot alter the snapshot.
        var owned = PlayerData.raftManager!.raftData!.partVariantsMaxCount.ToList();
        var loads = game.Loads.Count;

        foreach (var key in new[] { DebugKeys.ShowFpsKey, DebugKeys.QualityKey, DebugKeys.SkipLevelKey, DebugKeys.ExtraPartsKey })
        {
            game.Press(key);
        }

        // Time for a delayed win or reload to show itself before the checks.
        game.Host.Run(120);
        Assert.Equal(loads, game.Loads.Count);
        Assert.False(GameManager.isFinished);
        Assert.Equal(level, PlayerData.gameManager.levelsData.playerLevel);
        Assert.Equal(owned, PlayerData.raftManager!.raftData!.partVariantsMaxCount);
        Assert.False(DebugConsole.Of(game.Engine).showFps);
        Assert.Equal(-1, game.Engine.FindComponent<FPSDisplay>()!.qualityLevel);
    }

    [Fact]
    public void With_debug_F9_adds_ten_of_every_part_but_the_last_and_reloads()
    {
        using var game = new IncomeGame(storedClaim: null, debug: true);
        var owned = PlayerData.raftManager!.raftData!.partVariantsMaxCount.ToList();
        var loads = game.Loads.Count;

        game.Press(DebugKeys.ExtraPartsKey);
        // A new load alone is not enough: the raft must be placed and the build controller must
        // hold parts. A manager that is still null makes the condition false, so the wait simply
        // goes on.
        Assert.True(
            game.Host.RunUntil(() => game.Loads.Count > loads && PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.parts.Count > 0, 900),
            "the workshop did not open again");

        // Characters are owned by their unlock record, which the inventory follows whenever it loads.
        var catalog = PlayerData.raftManager!.raftParts;
        var now = PlayerData.raftManager.raftData!.partVariantsMaxCount;
        Assert.Equal(owned.Count, now.Count);
        for (var id = 0; id < now.Count; id++)
        {
            // Goes by part type and not by place in the list: characters keep their count, other
            // parts gain Actions.ExtraParts.
            var expected = catalog[id].type == PartType.Player ? owned[id] : owned[id] + Actions.ExtraParts;
            Assert.True(expected == now[id], $"{catalog[id].partName}: {owned[id]} became {now[id]}");
        }

        // If the catalogue held only characters, the loop would pass without a single part having
        // been added.
        Assert.Contains(catalog, p => p.type != PartType.Player);
    }

    [Fact]
    public void With_debug_F8_wins_the_level_and_goes_on_to_the_next()
    {
        using var game = new IncomeGame(storedClaim: null, debug: true);
        var level = PlayerData.gameManager!.levelsData.playerLevel;
        var loads = game.Loads.Count;

        game.Press(DebugKeys.SkipLevelKey);
        // Also waits for the new game manager, which the next line reads.
        Assert.True(game.Host.RunUntil(() => game.Loads.Count > loads && PlayerData.gameManager is not null, 600), "the scene did not reload");

        Assert.Equal(level + 1, PlayerData.gameManager!.levelsData.playerLevel);
    }
}
