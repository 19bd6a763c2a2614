namespace core.ui;

/// <summary>
/// Which catalog entries a tab lists and in what order: unlocked kinds before locked ones, then by rarity
/// (characters last), then in catalog order. Pillars are listed under the connector tab.
/// </summary>
public static class PartCardOrder
{
    private const int RarityCount = (int)PartRarity.Char + 1;

    public static bool Belongs(PartType tab, PartType type) => type == tab || (tab == PartType.Connect && type == PartType.Pillar);

    /// <summary>Clears <paramref name="into"/> and fills it with the entries of <paramref name="tab"/> in card order.</summary>
    public static void Fill(IReadOnlyList<RaftPartSO> catalog, IReadOnlyList<bool> unlocked, PartType tab, List<RaftPartSO> into)
    {
        into.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            var wantUnlocked = pass == 0;
            for (var rarity = 0; rarity < RarityCount; rarity++)
            {
                for (var i = 0; i < catalog.Count; i++)
                {
                    var entry = catalog[i];
                    var isUnlocked = entry.id >= 0 && entry.id < unlocked.Count && unlocked[entry.id];
                    if (isUnlocked == wantUnlocked && (int)entry.rarity == rarity && Belongs(tab, entry.type))
                    {
                        into.Add(entry);
                    }
                }
            }
        }
    }

    /// <summary>Entries in the longest list any tab (or the character list) can show: the cards each list needs.</summary>
    public static int LongestList(IReadOnlyList<RaftPartSO> catalog)
    {
        var longest = 0;
        foreach (var tab in new[] { PartType.Base, PartType.Connect, PartType.Tool, PartType.Player })
        {
            var n = 0;
            foreach (var entry in catalog)
            {
                if (Belongs(tab, entry.type))
                {
                    n++;
                }
            }

            longest = Math.Max(longest, n);
        }

        return longest;
    }
}
