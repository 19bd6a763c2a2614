using Raftwright.Runtime.Effects;

/// <summary>A branch or an old log lying in the river: the first part to run into it breaks it (a trigger tagged "BlockObstacle").</summary>
public class BlockObstacle : Obstacle, core.level.IBlockObstacle
{
    internal BlockType _type;

    public const int BranchBurst = 20;

    public const int WoodBurst = 30;

    /// <summary>Breaks the obstacle: splinters (leaves for a branch, chips for old wood) and it is gone until the level is dressed again.</summary>
    public void TakeDamage()
    {
        var core = PlayerData.gameCore;
        switch (_type)
        {
            case BlockType.Branch:
                Burst(core?._blockTreeFX, BranchBurst);
                break;
            case BlockType.Wood:
                Burst(core?._blockOldWoodFX, WoodBurst);
                break;
        }

        SceneObject.SetActive(false);
    }

    private void Burst(ParticleEffect? effect, int count)
    {
        if (effect)
        {
            effect!.Transform.Position = Transform.Position;
            effect.Emit(count);
        }
    }
}
