/*
 * Measures the drop rule in LootRoll.Next by rolling thousands of times and comparing the shares
 * with calculated chances. The frame number decides the draw, so the tests pass changing frame
 * numbers to get different results and the same number to get equal ones. The pity bonus goes in
 * by reference: garbage raises it, a part sets it back to zero, and a test either resets it before
 * each roll or lets it carry over, depending on what it measures. A small catalog made here keeps
 * ids equal to array positions.
 */
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Economy;

public sealed class LootRollTests
{
    private const int Frames = 4000;

    private readonly GameRandom _random = new();

    /// <summary>One part of each rarity class twice over, then a character: ids 0..8.</summary>
    private static readonly RaftPartSO[] Catalog =
    [
        Part(0, PartRarity.Common), Part(1, PartRarity.Uncommon), Part(2, PartRarity.Rare), Part(3, PartRarity.Legendary),
        Part(4, PartRarity.Common), Part(5, PartRarity.Uncommon), Part(6, PartRarity.Rare), Part(7, PartRarity.Legendary),
        new() { id = 8, type = PartType.Player, rarity = PartRarity.Char, partName = "crew" },
    ];

    /// <summary>
    /// The type is Base for all of these, so the character entry is the only one the roll has to
    /// exclude by type.
    /// </summary>
    private static RaftPartSO Part(int id, PartRarity rarity) => new() { id = id, type = PartType.Base, rarity = rarity, partName = "part " + id };

    private static bool[] Owned(params int[] ids)
    {
        var owned = new bool[Catalog.Length];
        foreach (var id in ids)
        {
            owned[id] = true;
        }

        return owned;
    }

    /// <summary>
    /// Must stay below Catalog: static fields are set in the order they are written, and Owned
    /// reads Catalog.Length, which would fail on null if this ran first.
    /// </summary>
    private static readonly bool[] OwnsAll = Owned(0, 1, 2, 3, 4, 5, 6, 7, 8);

    // The pity rule: a bag is a part when draw + bonus reaches the threshold (0.8 before the first claim, else 1);
    // the share of parts over many seeded draws is the chance of that.
    [Theory]
    [InlineData(false, 0f, 0.0)]
    [InlineData(false, 0.2f, 0.2)]
    [InlineData(false, 0.6f, 0.6)]
    [InlineData(false, 1.0f, 1.0)]
    [InlineData(true, 0f, 0.2)]
    [InlineData(true, 0.4f, 0.6)]
    [InlineData(true, 0.8f, 1.0)]
    public void The_chance_of_a_part_grows_with_the_pity_bonus(bool firstLoot, float bonus, double chance)
    {
        // With the first-loot threshold of 0.8 and a bonus of 0.4, the draw must reach 0.4, which
        // happens in 0.6 of the rolls.
        var parts = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            // A new copy for each roll keeps the bonus under test constant, since Next changes the
            // variable it is given.
            var mod = bonus;
            var result = LootRoll.Next(_random, frame, 0f, Catalog, OwnsAll, firstLoot, ref mod);
            if (result == LootRoll.Garbage)
            {
                Assert.Equal(bonus + LootRoll.PityStep, mod, 5);
            }
            else
            {
                parts++;
                Assert.Equal(0f, mod);
            }
        }

        // For 4000 rolls the standard deviation is at most about 0.008, so a margin of 0.025 is
        // roughly three of them.
        Assert.InRange(parts / (double)Frames, chance - 0.025, chance + 0.025);
    }

    // A new player's first nine bags: in one visit the pity rule gives about 3.4 parts; spread over short visits
    // (the bonus starts again at every visit, and a returning player's first bag of a visit is garbage) about one.
    // Frames between bags vary as they do on screen; the figures are the rule's own expectations.
    [Theory]
    [InlineData(new[] { 9 }, 3.378)]
    [InlineData(new[] { 3, 2, 2, 2 }, 1.584)]
    [InlineData(new[] { 1, 2, 2, 2, 2 }, 1.0)]
    public void The_first_nine_bags_give_what_the_pity_rule_promises(int[] visits, double expected)
    {
        // The expected figures follow from a pity step of 0.2. For visits of 1, 2, 2, 2, 2 bags
        // the first bag gives 0.2; each later visit gives 0 for its first bag and 0.2 for its
        // second, so the sum is 0.2 + 4 × 0.2 = 1.0.
        var total = 0;
        const int Players = 3000;
        var frame = 0;
        for (var player = 0; player < Players; player++)
        {
            for (var v = 0; v < visits.Length; v++)
            {
                // The bonus lives for one visit only, so it starts again here and not once per
                // player.
                var mod = 0f;
                for (var bag = 0; bag < visits[v]; bag++)
                {
                    // Advances by 7 to 11 frames and never starts over, so no two bags share a
                    // frame and repeat a draw.
                    frame += 7 + ((player + bag) % 5);
                    if (LootRoll.Next(_random, frame, 0f, Catalog, OwnsAll, firstLoot: v == 0, ref mod) != LootRoll.Garbage)
                    {
                        total++;
                    }
                }
            }
        }

        Assert.InRange(total / (double)Players, expected - 0.08, expected + 0.08);
    }

    [Fact]
    public void Five_garbage_bags_in_a_row_make_the_sixth_a_part()
    {
        // The bonus carries over between rolls here. It grows by 0.2 per garbage bag and reaches 1
        // after five, so the sixth roll meets the threshold whatever the draw.
        var mod = 0f;
        var run = 0;
        var longest = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var result = LootRoll.Next(_random, frame, 0.3f, Catalog, OwnsAll, firstLoot: false, ref mod);
            run = result == LootRoll.Garbage ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        // Equality also demands that a run of five really occurs, so a rule that became too
        // generous fails as well.
        Assert.Equal(5, longest);
    }

    [Fact]
    public void Two_rolls_in_one_frame_draw_alike()
    {
        for (var frame = 0; frame < 200; frame++)
        {
            // Two separate bonuses are needed, because the first roll changes its own and would
            // otherwise alter the second.
            float a = 0.8f, b = 0.8f;
            Assert.Equal(LootRoll.Next(_random, frame, 0.5f, Catalog, OwnsAll, false, ref a), LootRoll.Next(_random, frame, 0.5f, Catalog, OwnsAll, false, ref b));
        }
    }

    // Rare and legendary kinds only drop once the player owns them; common and uncommon ones always may.
    [Theory]
    [InlineData(new[] { 0 }, new[] { 0, 1, 4, 5 })]
    [InlineData(new[] { 2 }, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(new[] { 3, 6 }, new[] { 0, 1, 3, 4, 5, 6 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void Only_owned_rare_kinds_drop_and_characters_never(int[] owned, int[] canDrop)
    {
        var dropped = new HashSet<int>();
        var unlocked = Owned(owned);
        for (var frame = 0; frame < Frames; frame++)
        {
            // A bonus of 1 meets the threshold with any draw, so each roll yields a part and only
            // the choice of kind is tested.
            var mod = 1f;
            var result = LootRoll.Next(_random, frame, 0.9f, Catalog, unlocked, false, ref mod);
            Assert.NotEqual(LootRoll.Garbage, result);
            dropped.Add(result);
        }

        // The sets must match both ways: nothing locked may drop, and everything allowed must turn
        // up within the 4000 rolls. Owning only id 2 unlocks that rare part but not the other rare
        // one, id 6.
        Assert.Equal(canDrop.OrderBy(i => i), dropped.OrderBy(i => i));
    }

    [Theory]
    [InlineData(0f, 0.606, 0.303, 0.076, 0.015)]
    [InlineData(0.5f, 0.408, 0.408, 0.153, 0.031)]
    [InlineData(0.9f, 0.113, 0.565, 0.268, 0.054)]
    public void Rarity_shares_shift_towards_the_rare_kinds_with_difficulty(float difficulty, double common, double uncommon, double rare, double legendary)
    {
        var counts = new int[4];
        const int rolls = 20000;
        for (var frame = 0; frame < rolls; frame++)
        {
            var mod = 1f;
            // The rarity is used as an index, so this relies on Common, Uncommon, Rare and
            // Legendary having the values 0 to 3, in the order of the expected shares.
            counts[(int)Catalog[LootRoll.Next(_random, frame, difficulty, Catalog, OwnsAll, false, ref mod)].rarity]++;
        }

        var expected = new[] { common, uncommon, rare, legendary };
        for (var r = 0; r < 4; r++)
        {
            Assert.InRange(counts[r] / (double)rolls, expected[r] - 0.015, expected[r] + 0.015);
        }
    }

    [Fact]
    public void A_catalog_missing_a_rarity_still_gives_a_part_of_another()
    {
        // At difficulty 0.9 a full catalog gives commons only about 0.11 of the time, so most of
        // these rolls aim at a rarity that is missing here and must fall back to a common.
        RaftPartSO[] commons = [Part(0, PartRarity.Common), Part(1, PartRarity.Common)];
        for (var frame = 0; frame < 500; frame++)
        {
            var mod = 1f;
            Assert.InRange(LootRoll.Next(_random, frame, 0.9f, commons, new bool[2], false, ref mod), 0, 1);
        }
    }
}
