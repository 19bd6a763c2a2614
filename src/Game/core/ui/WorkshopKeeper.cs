using Raftwright.Runtime.Diagnostics;

namespace core.ui;

/// <summary>
/// Keeps the raft on the workshop floor when the player leaves it other than by racing (the menu, Quit, closing
/// the window): it becomes the level's saved raft, the one the next visit loads. Everything else the game keeps
/// is saved as soon as it changes.
/// </summary>
public static class WorkshopKeeper
{
    public static bool SaveRaft()
    {
        var builder = PlayerData.buildController;
        var manager = PlayerData.raftManager;
        if (builder is null || manager is null || builder.loadHeld || manager._placingParts || !PlayerData.raftEdited
            || PlayerData.gameState == GameState.Rafting)
        {
            return false;
        }

        manager.SaveSet(manager.SaveParts(builder.parts), Tags._Current);
        Log.Info($"The workshop's raft of {builder.parts.Count} parts is kept.");
        return true;
    }
}
