/*
 * Checks how a piece is thinned by difficulty: groups keep a random share of their members, and
 * set pieces show one variant within a difficulty range. Most tests build a group by hand through
 * the Group helper, call the component with a seed and count the children left active. The last
 * test goes through PieceBuilder instead and shows that a group's parent is found by name,
 * whichever side asks for it first.
 */
using core.level;
using pieces;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Dressing;

public sealed class DynamicDifficultyTests
{
    private readonly Engine _engine = new() { RethrowExceptions = true };

    /// <summary>
    /// The share is start + (1 - start) × difficulty, capped at 0.9. For 0.5 and 0.4 that is 0.5 +
    /// 0.5 × 0.4 = 0.7; for 0.2 and 0.9 it would be 0.92, so the cap applies.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.7f)]
    [InlineData(0.5f, 0.8f, 0.9f)]
    [InlineData(1f, 0f, 0.9f)]
    [InlineData(0.2f, 0.9f, 0.9f)]
    [InlineData(0f, 0f, 0f)]
    public void SetObstacles_keeps_the_share_the_difficulty_asks_for_at_most_nine_in_ten(float startDifficulty, float difficulty, float expected)
    {
        var (dynamic, parent) = Group(2000);
        _engine.Random.InitState(7);
        dynamic.SetObstacles(parent.Transform, difficulty, startDifficulty, 7);

        // The choice is random, so the share is compared with a tolerance; 2000 members keep the
        // spread small enough for 0.035.
        var kept = parent.Transform.Children.Count(c => c.SceneObject.ActiveSelf) / 2000f;
        Assert.InRange(kept, expected - 0.035f, expected + 0.035f);
    }

    [Fact]
    public void A_group_that_starts_full_still_loses_some_members_to_the_clamp()
    {
        var (dynamic, parent) = Group(60, startDifficulty: 1f);
        for (var seed = 1; seed <= 20; seed++)
        {
            // At the cap of 0.9 about six of the sixty members should go for each seed. The seeds
            // are fixed, so the outcome repeats from run to run.
            dynamic.SetRandomObjects(seed, 0.9f);
            Assert.Contains(parent.Transform.Children, c => !c.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_same_seed_thins_a_group_the_same_way_and_another_seed_differently()
    {
        var (dynamic, parent) = Group(40);
        // Writes the group as ones and zeros in child order, so that two strings match only if the
        // same members survive.
        string Pattern(int seed)
        {
            dynamic.SetRandomObjects(seed, 0.3f);
            return string.Concat(parent.Transform.Children.Select(c => c.SceneObject.ActiveSelf ? '1' : '0'));
        }

        var first = Pattern(12);
        // The second run starts from a group that is already thinned, so members hidden earlier
        // must be switched on again where the seed keeps them.
        Assert.Equal(first, Pattern(12));
        Assert.NotEqual(first, Pattern(13));
    }

    [Theory]
    [InlineData(0.29f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.599f, true)]
    [InlineData(0.6f, false)]
    [InlineData(0.9f, false)]
    public void A_set_piece_shows_one_variant_inside_its_range_min_included_max_excluded(float difficulty, bool shown)
    {
        var root = _engine.CreateObject("Piece");
        var dynamic = root.Add<DynamicDifficulty>();
        var variants = Enumerable.Range(0, 3).Select(i => root.CreateChild($"Variant {i}")).ToList();
        dynamic._dynamicObjects.Add(new DynamicObject { name = "Bridge", variantGOs = variants, minDifficulty = 0.3f, maxDifficulty = 0.6f });

        dynamic.SetRandomObjects(4, difficulty);

        // One of the three variants shows inside the range and none outside it; 0.3 still counts
        // as inside and 0.6 does not.
        Assert.Equal(shown ? 1 : 0, variants.Count(v => v.ActiveSelf));
    }

    [Fact]
    public void Without_a_parent_a_group_has_no_members()
    {
        var dynamic = _engine.CreateObject("Piece").Add<DynamicDifficulty>();
        Assert.Empty(dynamic.GetChildrenObjects(null));
        dynamic._dynamicObjectsGroups.Add(new DynamicObjectsGroup { name = "Lost", parentTransform = null, startDifficulty = 0.5f });
        // There is no assertion after this call: the test passes if a group with a null parent is
        // skipped without an exception.
        dynamic.SetRandomObjects(1, 0.5f);
    }

    [Fact]
    public void Only_direct_children_are_members_in_child_order()
    {
        var (dynamic, parent) = Group(3);
        // The grandchild must not appear in the list; it stays part of Member 1 and shares its
        // fate.
        parent.Transform.GetChild(1).SceneObject.CreateChild("Part of a member");

        var members = dynamic.GetChildrenObjects(parent.Transform);

        Assert.Equal(["Member 0", "Member 1", "Member 2"], members.Select(m => m.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_built_piece_thins_the_members_of_its_groups_whichever_is_built_first(bool membersFirst)
    {
        var piece = Pieces.Flat();
        piece.difficultyGroups.Add(new PieceDifficultyGroup { name = "Rocks", startDifficulty = 0.5f });
        var root = _engine.CreateObject("Level");
        if (membersFirst)
        {
            AddMembers(root, 400);
        }

        PieceBuilder.Build(root, piece, BiomSeason.Summer);
        if (!membersFirst)
        {
            AddMembers(root, 400);
        }

        root.GetComponent<DynamicDifficulty>()!.SetRandomObjects(3, 0f);

        var parent = PieceGroups.ParentFor(root, "Rocks");
        // All 400 under one parent shows that builder and helper got the same object; a second
        // parent of that name would split them.
        Assert.Equal(400, parent.Transform.ChildCount);
        // At difficulty 0 the share equals the start value of 0.5, so about 200 rocks should
        // remain, give or take 40.
        Assert.InRange(parent.Transform.Children.Count(c => c.SceneObject.ActiveSelf), 160, 240);
    }

    private static void AddMembers(SceneObject root, int count)
    {
        var parent = PieceGroups.ParentFor(root, "Rocks");
        for (var i = 0; i < count; i++)
        {
            parent.CreateChild($"Rock {i}");
        }
    }

    private (DynamicDifficulty Dynamic, SceneObject Parent) Group(int members, float startDifficulty = 0.5f)
    {
        var root = _engine.CreateObject("Piece");
        var dynamic = root.Add<DynamicDifficulty>();
        var parent = root.CreateChild("Group");
        for (var i = 0; i < members; i++)
        {
            parent.CreateChild($"Member {i}");
        }

        // The group is registered after its members exist, but membership is read from the
        // parent's children, not stored here.
        dynamic._dynamicObjectsGroups.Add(new DynamicObjectsGroup { name = "Group", parentTransform = parent.Transform, startDifficulty = startDifficulty });
        return (dynamic, parent);
    }
}
