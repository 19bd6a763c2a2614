/*
 * Supplies the level piece and scatter settings that the dressing tests share, with plain numbers
 * that the tests can check against. Each call returns a new object, so a test may change its piece
 * freely.
 */
using System.Numerics;
using pieces;

namespace Raftwright.Game.Tests.Dressing;

/// <summary>Small pieces for dressing tests.</summary>
public static class Pieces
{
    /// <summary>A straight, level river of <paramref name="length"/> metres, 12 m wide, running along +Z.</summary>
    public static LevelPiece Flat(float length = 96f)
    {
        var points = new List<RiverPoint>();
        // Points lie 8 m apart: the default 96 m gives 13, from 0 to 96. The 0.01 keeps the end
        // point despite rounding, and a length of 100 would still stop at 96.
        for (var z = 0f; z <= length + 0.01f; z += 8f)
        {
            points.Add(new RiverPoint { x = 0f, y = 0f, z = z, width = 12f });
        }

        var piece = new LevelPiece
        {
            format = LevelPiece.CurrentFormat,
            name = "Flat river",
            kind = PieceKind.Level,
            idLevel = 0,
            season = BiomSeason.Summer,
            seed = 99,
            river = new PieceRiver { points = points },
        };
        (piece.startNodePosition, piece.startNodeEuler) = piece.riverStartNode;
        (piece.endNodePosition, piece.endNodeEuler) = piece.riverEndNode;
        return piece;
    }

    public static PieceScatter Trees() => new()
    {
        templates = [DressingProp.Tree, DressingProp.Pine],
        step = 7f,
        minScale = 2f,
        maxScale = 4f,
    };

    /// <summary>
    /// Full fill rates leave no cell out by chance. The band starts at 4 m, inside the river's half
    /// width of 6 m, so tests must check height as well as distance.
    /// </summary>
    public static PieceScatter BankProps() => new()
    {
        templates = [DressingProp.Rock, DressingProp.Reeds],
        step = 3f,
        minGap = 1f,
        minScale = 0.8f,
        maxScale = 1.5f,
        minFillRate = 1f,
        maxFillRate = 1f,
        minDistanceToSpline = 4f,
        maxDistanceToSpline = 9f,
    };

    /// <summary>
    /// Three decimals hide floating-point noise when positions are compared as text.
    /// </summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
