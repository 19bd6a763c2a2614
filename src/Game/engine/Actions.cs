using Raftwright.Runtime.Diagnostics;

namespace engine;

/// <summary>Two cheats for testing levels: win the current one at once, and add ten of every part but the last.</summary>
public static class Actions
{
    public const int ExtraParts = 10;

    /// <summary>Makes the current level won and reloads the scene for the next one.</summary>
    public static void SkipLevel()
    {
        if (PlayerData.gameManager is not { } session || PlayerData.mainCanvasManager is not { } canvas)
        {
            Log.Warning("Skip level: no level is being played.");
            return;
        }

        session.MakeWin();
        canvas.ReloadScene();
    }

    /// <summary>Adds ten to the owned count of every part variant but the last, saves the inventory and reloads.</summary>
    public static void AddExtraParts()
    {
        if (PlayerData.raftManager is not { raftData: { } inventory } manager || PlayerData.mainCanvasManager is not { } canvas)
        {
            Log.Warning("Add extra parts: no inventory is loaded.");
            return;
        }

        var counts = inventory.partVariantsMaxCount;
        for (var i = 0; i < counts.Count - 1; i++)
        {
            counts[i] = (int)Math.Min(int.MaxValue, (long)counts[i] + ExtraParts);
        }

        manager.SaveRaftData();
        canvas.ReloadScene();
    }
}
