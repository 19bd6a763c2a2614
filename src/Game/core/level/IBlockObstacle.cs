namespace core.level;

/// <summary>An obstacle that blocks the river until the raft breaks it; brought back when its piece comes back.</summary>
public interface IBlockObstacle
{
}
