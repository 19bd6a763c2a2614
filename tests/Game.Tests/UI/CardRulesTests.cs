/*
 * Checks the rules behind the cards without running the game: which parts a tab lists and in what
 * order, how many cards a list must hold, and which frame colour a card gets. PartCardOrder and
 * PartCardPalette are called directly with entries made by the Entry helper. Only the test of the
 * longest list loads the game's own catalog.
 */
using core.ui;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.UI;

public sealed class CardRulesTests
{
    // A small catalog mixing connectors and pillars of every rarity, with a tile, a tool and two characters.
    private static readonly RaftPartSO[] Catalog =
    {
        Entry(0, PartType.Base, PartRarity.Common),
        Entry(1, PartType.Connect, PartRarity.Common),
        Entry(2, PartType.Connect, PartRarity.Uncommon),
        Entry(3, PartType.Connect, PartRarity.Rare),
        Entry(4, PartType.Pillar, PartRarity.Common),
        Entry(5, PartType.Pillar, PartRarity.Rare),
        Entry(6, PartType.Pillar, PartRarity.Legendary),
        Entry(7, PartType.Tool, PartRarity.Legendary),
        Entry(8, PartType.Player, PartRarity.Char),
        Entry(9, PartType.Player, PartRarity.Char),
    };

    /// <summary>
    /// Each row holds a reason, a tab, unlocked flags indexed by part id, and the expected ids. In
    /// the first row ids 2, 4 and 6 are unlocked, giving 4 (common), 2 (uncommon), 6 (legendary);
    /// the locked 1 (common), 3 and 5 (both rare) follow, with 3 before 5 because it comes first in
    /// the catalog.
    /// </summary>
    public static TheoryData<string, PartType, bool[], int[]> Orders => new()
    {
        {
            "pillars mix with connectors; unlocked legendary before locked common; rarity, then catalog order",
            PartType.Connect,
            new[] { true, false, true, false, true, false, true, false, true, true },
            new[] { 4, 2, 6, 1, 3, 5 }
        },
        {
            "everything unlocked: rarity first, so a common pillar comes before an uncommon connector",
            PartType.Connect,
            new[] { true, true, true, true, true, true, true, true, true, true },
            new[] { 1, 4, 2, 3, 5, 6 }
        },
        { "the tile tab holds tiles only", PartType.Base, new[] { false, true, true, true, true, true, true, true, true, true }, new[] { 0 } },
        { "the crew lists owned characters first", PartType.Player, new[] { true, true, true, true, true, true, true, true, false, true }, new[] { 9, 8 } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Cards_are_listed_unlocked_first_then_by_rarity_then_in_catalog_order(string why, PartType tab, bool[] unlocked, int[] expected)
    {
        var listed = new List<RaftPartSO>();
        PartCardOrder.Fill(Catalog, unlocked, tab, listed);
        // Uses a plain truth check so that a failure can print the row's reason beside the ids
        // actually listed.
        Assert.True(expected.SequenceEqual(listed.Select(e => e.id)), $"{why}: got {string.Join(", ", listed.Select(e => e.id))}");
    }

    [Fact]
    public void The_longest_list_of_the_game_catalog_decides_how_many_cards_a_list_holds()
    {
        var catalog = RaftCatalog.Load();
        var longest = new[] { PartType.Base, PartType.Connect, PartType.Tool, PartType.Player }
            .Max(tab => catalog.Count(e => PartCardOrder.Belongs(tab, e.type)));
        Assert.Equal(longest, PartCardOrder.LongestList(catalog));
        // Six added characters join the two in the small catalog, and these 8 outnumber the 6
        // connectors and pillars, so the crew list sets the size.
        Assert.Equal(8, PartCardOrder.LongestList(Catalog.Concat(Enumerable.Range(10, 6).Select(i => Entry(i, PartType.Player, PartRarity.Char))).ToArray()));
    }

    /// <summary>
    /// Unlocked parts take index 1 to 5 by rarity. Locked ones take 0, except rare and legendary,
    /// which take 4, the same index as an unlocked legendary.
    /// </summary>
    [Theory]
    [InlineData(PartType.Base, PartRarity.Common, true, 1)]
    [InlineData(PartType.Connect, PartRarity.Uncommon, true, 2)]
    [InlineData(PartType.Pillar, PartRarity.Rare, true, 3)]
    [InlineData(PartType.Tool, PartRarity.Legendary, true, 4)]
    [InlineData(PartType.Player, PartRarity.Char, true, 5)]
    [InlineData(PartType.Player, PartRarity.Char, false, 0)]
    [InlineData(PartType.Base, PartRarity.Common, false, 0)]
    [InlineData(PartType.Tool, PartRarity.Uncommon, false, 0)]
    [InlineData(PartType.Connect, PartRarity.Rare, false, 4)]
    [InlineData(PartType.Pillar, PartRarity.Legendary, false, 4)]
    public void Frame_colour_follows_rarity_and_lock(PartType type, PartRarity rarity, bool unlocked, int index)
    {
        var entry = Entry(0, type, rarity);
        Assert.Equal(index, PartCardPalette.FrameIndex(entry, unlocked));
        // Because index 4 also belongs to unlocked legendaries, both sides are tied to the lock;
        // for unlocked rows they are simply false, and the comparison has weight only for locked
        // ones.
        Assert.Equal(index == PartCardPalette.VideoUnlockIndex && !unlocked, PartCardPalette.CanUnlockByVideo(entry) && !unlocked);
    }

    [Fact]
    public void An_unlocked_card_with_no_free_copy_fades_halfway_to_white()
    {
        var palette = PartCardPalette.Default();
        var rare = Entry(0, PartType.Base, PartRarity.Rare);
        // One free copy is enough for the full rarity colour; only a count of zero blends it
        // halfway to white.
        Assert.Equal(palette[3], PartCardPalette.Unlocked(palette, rare, 1));
        Assert.Equal(Color.Lerp(palette[3], Color.White, 0.5f), PartCardPalette.Unlocked(palette, rare, 0));
        Assert.NotEqual(palette[1], palette[5]);
    }

    /// <summary>
    /// The id also goes into the name, and every field not set here keeps its default, so the rules
    /// under test may rely only on these four.
    /// </summary>
    private static RaftPartSO Entry(int id, PartType type, PartRarity rarity) => new() { id = id, type = type, rarity = rarity, partName = $"part {id}" };
}
