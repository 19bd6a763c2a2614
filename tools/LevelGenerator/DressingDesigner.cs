using pieces;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>
/// What every piece is dressed with on each level: trees over its terrain in the mix of its season, props along its
/// banks for each of the four seasons, and on some longer levels a cave over a calm middle stretch. Draws from a
/// generator of its own, so the rivers stay as they were.
/// </summary>
internal static class DressingDesigner
{
    /// <summary>Every third level from the third on carries a cave, when its river is long enough.</summary>
    public const int CaveEvery = 3;

    public const float CaveMinLength = 24f;

    public const float CaveMaxLength = 40f;

    /// <summary>Caves keep this far from either end of the piece, clear of the joins.</summary>
    public const float CaveEndClearance = 40f;

    public static void Dress(LevelPiece piece)
    {
        var random = new GameRandom(piece.seed ^ 0x3D7E55);
        var checkpoint = piece.kind != PieceKind.Level;
        piece.dressing = new PieceDressing
        {
            trees = Trees(checkpoint ? null : piece.season),
            seasonProps = [.. Enum.GetValues<BiomSeason>().Select(season => BankProps(piece, season))],
        };

        piece.caves.Clear();
        if (!checkpoint && HasCave(piece))
        {
            var length = piece.polylineLength;
            var span = random.Range(CaveMinLength, CaveMaxLength);
            var room = length - (2f * CaveEndClearance) - span;
            for (var attempt = 0; attempt < 8 && room > 0f; attempt++)
            {
                var from = MathF.Round(CaveEndClearance + random.Range(0f, room), 1);
                var to = MathF.Round(from + span, 1);
                if (!piece.landmarks.Exists(l => from < l.to + 5f && to > l.from - 5f))
                {
                    piece.caves.Add(new PieceCave { from = from, to = to });
                    break;
                }
            }
        }
    }

    /// <summary>Every third level from the third on, and every other level of the biomes with set pieces, away from their set pieces.</summary>
    private static bool HasCave(LevelPiece piece) =>
        piece.biome >= LevelTuning.SetPieceBiome ? piece.idLevel % 2 == 1 : piece.idLevel % CaveEvery == CaveEvery - 1;

    /// <summary>Trees for a level's own season; a checkpoint, shown in every season, gets an even mix.</summary>
    private static PieceScatter Trees(BiomSeason? season) => new()
    {
        templates = season switch
        {
            BiomSeason.Winter => [DressingProp.Pine, DressingProp.Pine, DressingProp.Pine, DressingProp.Tree],
            BiomSeason.Autunm => [DressingProp.Tree, DressingProp.Tree, DressingProp.Tree, DressingProp.Pine, DressingProp.Bush],
            BiomSeason.Spring => [DressingProp.Tree, DressingProp.Tree, DressingProp.Tree, DressingProp.Bush, DressingProp.Pine],
            BiomSeason.Summer => [DressingProp.Tree, DressingProp.Tree, DressingProp.Pine, DressingProp.Bush],
            _ => [DressingProp.Tree, DressingProp.Pine, DressingProp.Bush],
        },
        step = 7f,
        minGap = 3f,
        offsetY = -0.1f,
        minScale = 2.4f,
        maxScale = 4.2f,
        minFillRate = 0.5f,
        maxFillRate = 0.8f,
    };

    /// <summary>Small props on the banks: in the band from near the waterline to just past the bank top.</summary>
    private static PieceScatter BankProps(LevelPiece piece, BiomSeason season)
    {
        var halves = piece.river.points.Select(p => p.width / 2f).ToList();
        return new PieceScatter
        {
            templates = season switch
            {
                BiomSeason.Autunm => [DressingProp.Pumpkins, DressingProp.Stump, DressingProp.Rock, DressingProp.Bush],
                BiomSeason.Winter => [DressingProp.Snowdrift, DressingProp.Snowdrift, DressingProp.Rock, DressingProp.Stump],
                BiomSeason.Spring => [DressingProp.Flowers, DressingProp.Flowers, DressingProp.Reeds, DressingProp.Rock],
                _ => [DressingProp.Reeds, DressingProp.Flowers, DressingProp.Rock, DressingProp.Bush],
            },
            step = 4f,
            minGap = 1.5f,
            offsetY = -0.05f,
            minScale = 1.2f,
            maxScale = 2.2f,
            minFillRate = 0.35f,
            maxFillRate = 0.6f,
            maxSlopeY = 0.5f,
            minDistanceToSpline = MathF.Round(halves.Min() * 0.8f, 2),
            maxDistanceToSpline = MathF.Round(halves.Max() + piece.banks.width + 1.5f, 2),
        };
    }
}
