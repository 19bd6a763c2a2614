namespace Raftwright.Game.Tests.Levels;

/// <summary>Joins the three curves as the rafting run does: the level's own end nodes let go, the checkpoints' nodes take over.</summary>
public static class CourseJoin
{
    public static void Join()
    {
        var level = PlayerData.currentLevel!.spline;
        level.GetNode(0)?.ClearConnections();
        level.GetNode(level.PointCount - 1)?.ClearConnections();
        PlayerData.startLevel!.endNode!.node.Connect(level, 0);
        PlayerData.endLevel!.startNode!.node.Connect(level, level.PointCount - 1);
    }
}
