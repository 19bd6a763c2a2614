using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>
/// At the root of a level piece: thins its groups of obstacles and picks its set pieces by the level's difficulty,
/// every draw following the seed it is given, so that a level always comes out the same.
/// </summary>
public sealed class DynamicDifficulty : Component
{
    /// <summary>However hard the level, a member of a group is never kept for certain.</summary>
    public const float MaxKeepShare = 0.9f;

    internal List<DynamicObjectsGroup> _dynamicObjectsGroups = new();

    internal List<DynamicObject> _dynamicObjects = new();

    private readonly HashSet<SceneObject> _leftOut = new(256);

    /// <summary>The difficulty of the level being played (0 … 0.9); 0 without a session.</summary>
    public static float currentDifficulty => PlayerData.gameManager?.levelsData.currentDifficulty ?? 0f;

    /// <summary>Thins every group and picks every set piece at the current difficulty, from <paramref name="randomSeed"/>.</summary>
    public void SetRandomObjects(int randomSeed) => SetRandomObjects(randomSeed, currentDifficulty);

    public void SetRandomObjects(int randomSeed, float difficulty)
    {
        Random.InitState(randomSeed);
        _leftOut.Clear();
        foreach (var group in _dynamicObjectsGroups)
        {
            SetObstacles(group.parentTransform, difficulty, group.startDifficulty, randomSeed);
        }

        foreach (var dynamicObject in _dynamicObjects)
        {
            var variants = dynamicObject.variantGOs;
            var shown = -1;
            if (dynamicObject.minDifficulty <= difficulty && difficulty < dynamicObject.maxDifficulty)
            {
                shown = Random.Range(0, variants.Count);
            }

            for (var i = 0; i < variants.Count; i++)
            {
                if (variants[i])
                {
                    Choose(variants[i], i == shown);
                }
            }
        }
    }

    /// <summary>
    /// Keeps each direct child of <paramref name="parent"/> active with probability <paramref name="startDifficulty"/> +
    /// (1 − it) × <paramref name="difficulty"/>, at most <see cref="MaxKeepShare"/>: one draw per child, in child order,
    /// from the generator as it stands (<paramref name="randomSeed"/> is not used).
    /// </summary>
    public void SetObstacles(Transform? parent, float difficulty, float startDifficulty, int randomSeed)
    {
        _ = randomSeed;
        var keep = Math.Clamp(startDifficulty + ((1f - startDifficulty) * difficulty), 0f, MaxKeepShare);
        if (parent is null || !parent.SceneObject)
        {
            return;
        }

        // Indexed rather than through a list of the children: the race's start dresses every piece this way.
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Choose(children[i].SceneObject, Random.Value < keep);
        }
    }

    /// <summary>Whether the difficulty left <paramref name="obj"/> out of the level (so nothing should bring it back).</summary>
    public bool IsLeftOut(SceneObject obj) => _leftOut.Contains(obj);

    private void Choose(SceneObject obj, bool shown)
    {
        obj.SetActive(shown);
        if (shown)
        {
            _leftOut.Remove(obj);
        }
        else
        {
            _leftOut.Add(obj);
        }
    }

    /// <summary>The objects of <paramref name="parent"/>'s direct children, in child order; empty without a parent.</summary>
    public List<SceneObject> GetChildrenObjects(Transform? parent) => ChildrenObjectsOf(parent);

    /// <summary>The objects of <paramref name="parent"/>'s direct children, in child order; empty without a parent.</summary>
    internal static List<SceneObject> ChildrenObjectsOf(Transform? parent)
    {
        var children = new List<SceneObject>();
        if (parent is null || !parent.SceneObject)
        {
            return children;
        }

        foreach (var child in parent.Children)
        {
            children.Add(child.SceneObject);
        }

        return children;
    }
}
