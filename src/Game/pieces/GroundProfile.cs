using System.Numerics;

namespace pieces;

/// <summary>
/// The cross-section of the ground on one side of the river, as columns running outwards from the middle of
/// the bed: (sideways distance from the centre line, height above the water). Columns 0–1 are the bed,
/// 2–3 cross the waterline, 4 is the bank top, 5 the edge of the flat above it, 6–8 the rising terrain.
/// Towards the ends of a piece (ring fade 0) every value blends into the join profile below, so that any two
/// pieces meet exactly, whatever banks and terrain they have inside.
/// </summary>
public sealed class GroundProfile
{
    public const int ColumnCount = 9;

    /// <summary>River width where pieces join (their first and last points).</summary>
    public const float JoinWidth = 12f;

    public const float JoinDepth = 2f;

    public const float JoinBankHeight = 1.6f;

    public const float JoinBankWidth = 2f;

    public const float JoinTerrainWidth = 26f;

    public const float JoinHills = 4f;

    /// <summary>First column that is drawn: the bed lies under opaque water and is only a collider.</summary>
    public const int FirstVisible = 2;

    /// <summary>Column where the banks collider ends and the terrain collider begins.</summary>
    public const int BankTop = 5;

    private readonly float _depth;
    private readonly float _bankHeight;
    private readonly float _bankWidth;
    private readonly float _terrainWidth;
    private readonly float _hills;
    private readonly float _scale;
    private readonly int _seed;

    public GroundProfile(LevelPiece piece)
    {
        _depth = piece.river.depth;
        _bankHeight = piece.banks.height;
        _bankWidth = piece.banks.width;
        _terrainWidth = piece.terrain.width;
        _hills = piece.terrain.hills;
        _scale = piece.terrain.scale;
        _seed = piece.terrain.seed;
    }

    /// <summary>Fills <paramref name="columns"/> (length <see cref="ColumnCount"/>) for the left (side −1) or right (+1) of a ring.</summary>
    public void Fill(in RiverRing ring, int side, Span<Vector2> columns)
    {
        var hw = ring.halfWidth;
        var fade = ring.fade;
        var depth = float.Lerp(JoinDepth, _depth, fade);
        var bankHeight = float.Lerp(JoinBankHeight, _bankHeight, fade);
        var bankWidth = float.Lerp(JoinBankWidth, _bankWidth, fade);
        var terrainWidth = float.Lerp(JoinTerrainWidth, _terrainWidth, fade);
        var hills = float.Lerp(JoinHills, _hills, fade);
        var u = ring.along / _scale;
        var lane = side < 0 ? 0f : 37f;

        // The banks rise a little higher here and there, and stand up into rocky walls on rapids.
        var rapids = MathF.Min(ring.slope * 18f, 1.2f);
        var bank = bankHeight * (1f + (0.22f * fade * ValueNoise.Sample(u * 1.7f, lane + 5f, _seed))) + (rapids * fade);
        var waterline = MathF.Min(0.6f, bankWidth * 0.5f);
        var limit = side < 0 ? ring.leftLimit : ring.rightLimit;
        float Reach(float d) => MathF.Min(d, limit);
        float Hill(float k) => hills * fade * 0.5f * ValueNoise.Hills(u, lane + (k * 3.1f), _seed);

        var bed = MathF.Max(0.3f, hw - 2.2f);
        columns[0] = new Vector2(0f, -depth);
        columns[1] = new Vector2(MathF.Min(bed, hw - 0.6f), -depth * 0.8f);
        columns[2] = new Vector2(hw - 0.4f, -0.5f);
        columns[3] = new Vector2(hw + waterline, MathF.Min(0.5f, bank * 0.5f));
        columns[4] = new Vector2(hw + bankWidth, bank);
        var flat = hw + bankWidth + MathF.Min(3f, (terrainWidth * 0.2f) + 0.5f);
        columns[5] = new Vector2(Reach(flat), bank + 0.25f + (Hill(1f) * 0.15f));
        var outer = MathF.Max(terrainWidth - (flat - hw - bankWidth), 1f);
        var minimum = bank * 0.6f;
        columns[6] = new Vector2(Reach(flat + (outer * 0.35f)), MathF.Max(minimum, bank + (hills * 0.3f) + Hill(2f)));
        columns[7] = new Vector2(Reach(flat + (outer * 0.7f)), MathF.Max(minimum, bank + (hills * 0.7f) + Hill(3f)));
        columns[8] = new Vector2(Reach(flat + outer), MathF.Max(minimum, bank + hills + Hill(4f)));

        // A bend too tight for the band squeezes the outer columns together instead of folding them.
        for (var i = 6; i < ColumnCount; i++)
        {
            if (columns[i].X <= columns[i - 1].X + 0.05f)
            {
                columns[i] = columns[i] with { X = columns[i - 1].X + 0.05f };
            }
        }
    }

    /// <summary>Height above the water of the ground at a sideways distance on one side of a ring.</summary>
    public float HeightAt(in RiverRing ring, int side, float distance)
    {
        Span<Vector2> columns = stackalloc Vector2[ColumnCount];
        Fill(ring, side, columns);
        if (distance <= columns[0].X)
        {
            return columns[0].Y;
        }

        for (var i = 1; i < ColumnCount; i++)
        {
            if (distance <= columns[i].X)
            {
                var t = (distance - columns[i - 1].X) / MathF.Max(columns[i].X - columns[i - 1].X, 1e-4f);
                return float.Lerp(columns[i - 1].Y, columns[i].Y, t);
            }
        }

        return columns[ColumnCount - 1].Y;
    }

    /// <summary>The distance from the centre line at which the terrain ends on one side of a ring.</summary>
    public float Reach(in RiverRing ring, int side)
    {
        Span<Vector2> columns = stackalloc Vector2[ColumnCount];
        Fill(ring, side, columns);
        return columns[ColumnCount - 1].X;
    }
}
