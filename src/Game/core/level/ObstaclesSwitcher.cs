namespace core.level;

/// <summary>Brings back the blocking obstacles under its parents whenever it is enabled.</summary>
public sealed class ObstaclesSwitcher : ChildrenSwitcher<IBlockObstacle>
{
}
