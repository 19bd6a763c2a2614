using Raftwright.Runtime.Mathematics;

/// <summary>
/// What one bag holds: garbage (−1) or a catalog index. A pity bonus makes a part likelier after each garbage;
/// the rarity weights shift towards the rarer parts with the level difficulty; rare and legendary parts only
/// drop as more copies of kinds the player already has. Characters never drop.
/// </summary>
public static class LootRoll
{
    public const int Garbage = -1;

    /// <summary>Added to the draw after each garbage.</summary>
    public const float PityStep = 0.2f;

    private const int MaxDraws = 1000;

    /// <summary>
    /// Rolls one bag. <paramref name="random"/> is re-seeded with <paramref name="frame"/>, so two rolls in the
    /// same frame draw alike. <paramref name="lootRndMod"/> is the pity bonus, raised or cleared here.
    /// </summary>
    public static int Next(GameRandom random, int frame, float difficulty, IReadOnlyList<RaftPartSO> catalog, IReadOnlyList<bool> unlocked, bool firstLoot, ref float lootRndMod)
    {
        random.InitState(frame);
        var v = random.Value;
        var threshold = firstLoot ? 0.8f : 1f;
        if (v + lootRndMod < threshold)
        {
            lootRndMod += PityStep;
            return Garbage;
        }

        lootRndMod = 0f;
        Span<float> weights = stackalloc float[4];
        Weights(difficulty, weights);
        Span<int> candidates = stackalloc int[catalog.Count];
        // Common and uncommon parts always end the search; the cap only guards a catalog made of locked rare kinds.
        for (var attempt = 0; attempt < MaxDraws; attempt++)
        {
            var rarity = (PartRarity)Choose(random, weights);
            var count = Candidates(catalog, rarity, candidates);
            if (count == 0)
            {
                // A catalog without a part of this rarity: nothing to give from it, so draw the rarity again.
                weights[(int)rarity] = 0f;
                if (weights[0] + weights[1] + weights[2] + weights[3] <= 0f)
                {
                    return Garbage;
                }

                continue;
            }

            var pick = candidates[random.Range(0, count)];
            var owned = pick < unlocked.Count && unlocked[pick];
            if (owned || rarity is PartRarity.Common or PartRarity.Uncommon)
            {
                return pick;
            }
        }

        return Garbage;
    }

    /// <summary>Common 2 − 2d, Uncommon 1, Rare (d + 1) × 0.25, Legendary (d + 1) × 0.05.</summary>
    public static void Weights(float difficulty, Span<float> weights)
    {
        weights[0] = 2f - (2f * difficulty);
        weights[1] = 1f;
        weights[2] = (difficulty + 1f) * 0.25f;
        weights[3] = (difficulty + 1f) * 0.05f;
    }

    /// <summary>A weighted index: the first whose weight the draw falls under; 0 when the draw is the whole total.</summary>
    public static int Choose(GameRandom random, ReadOnlySpan<float> probs)
    {
        var total = 0f;
        foreach (var p in probs)
        {
            total += p;
        }

        var pick = random.Value * total;
        for (var i = 0; i < probs.Length; i++)
        {
            if (pick < probs[i])
            {
                return i;
            }

            pick -= probs[i];
        }

        return 0;
    }

    private static int Candidates(IReadOnlyList<RaftPartSO> catalog, PartRarity rarity, Span<int> into)
    {
        var count = 0;
        for (var i = 0; i < catalog.Count; i++)
        {
            if (catalog[i].rarity == rarity)
            {
                into[count++] = i;
            }
        }

        return count;
    }
}
