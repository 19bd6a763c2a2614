namespace pieces;

/// <summary>
/// Small bushes and stones at the water's edge on both banks, close enough to the raft to stream past it in the
/// race and to carry the season's colours into the race camera's view. Placed from the piece's seed, so that a
/// piece always looks the same; they join the authored scenery's one mesh and cost no draw of their own.
/// </summary>
public static class EdgeProps
{
    /// <summary>Metres between two props on one bank, on average.</summary>
    public const float Spacing = 5f;

    /// <summary>How far from the waterline up the bank they stand, at most.</summary>
    public const float BankReach = 1.4f;

    /// <summary>The authored scenery and the edge props of a piece's river.</summary>
    public static List<PieceProp> With(IReadOnlyList<PieceProp> authored, RiverRing[] rings, int seed)
    {
        var props = new List<PieceProp>(authored);
        if (rings.Length < 2)
        {
            return props;
        }

        var first = rings[0].along;
        var length = rings[^1].along - first;
        var count = (int)(length / Spacing);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < count; i++)
            {
                var jitter = ValueNoise.Hash(i, side, seed);
                var along = first + ((i + 0.5f + (jitter * 0.35f)) * Spacing);
                var (index, _) = RiverRings.Locate(rings, along);
                var ring = rings[index];
                var pick = ValueNoise.Hash(i, side + 7, seed);
                var reach = 0.4f + ((ValueNoise.Hash(i, side + 13, seed) + 1f) * 0.5f * BankReach);
                props.Add(new PieceProp
                {
                    kind = pick < -0.45f ? PropKind.Rock : PropKind.Bush,
                    along = along,
                    offset = side * (ring.halfWidth + reach),
                    scale = 0.32f + ((pick + 1f) * 0.1f),
                    yaw = (jitter + 1f) * 180f,
                });
            }
        }

        return props;
    }
}
