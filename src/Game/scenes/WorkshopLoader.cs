using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>On the workshop's first frame: loads the level's inventory and drops the current blueprint onto the floor.</summary>
public sealed class WorkshopLoader : Component
{
    protected override void OnStart()
    {
        var manager = GetComponent<RaftManager>()!;
        var builder = GetComponent<BuildController>()!;
        manager.LoadRaftData();
        builder.currentRaftSet = manager.LoadSet(Tags._Current, loadStart: true);
        builder.lastRaftSet = manager.LoadSet(Tags._Last, loadStart: false);
        builder.parts = manager.LoadParts(builder.currentRaftSet, builder.playerRaftTransform!, loadPlayer: true, loadParts: true);
    }
}
