using System.Numerics;
using core.level;
using data;
using pieces;

namespace Raftwright.Game.Tests.Levels;

/// <summary>Small level pieces made in code, and the authored workshops, for loader tests.</summary>
public static class TestPieces
{
    /// <summary>The authored start workshop (read strictly from content/).</summary>
    public static LevelPiece Start => ContentAssets.Read<LevelPiece>(LevelPiece.Folder + "/StartCheckpoint.json");

    public static LevelPiece Finish => ContentAssets.Read<LevelPiece>(LevelPiece.Folder + "/FinishCheckpoint.json");

    /// <summary>
    /// A short river: two level stretches, then <paramref name="turn"/> degrees of bend dropping 1 m, then two level
    /// stretches; its nodes recorded as the river puts them.
    /// </summary>
    public static LevelPiece Level(int idLevel, float turn = 30f, Vector3? origin = null, float startHeading = 0f)
    {
        var position = origin ?? Vector3.Zero;
        var heading = startHeading;
        var points = new List<RiverPoint> { Point(position, 12f) };
        void Walk(float length, float turnBy, float drop, float width)
        {
            heading += turnBy / 2f;
            var radians = heading * (MathF.PI / 180f);
            position += new Vector3(MathF.Sin(radians) * length, -drop, MathF.Cos(radians) * length);
            heading += turnBy / 2f;
            points.Add(Point(position, width));
        }

        Walk(8f, 0f, 0f, 12f);
        Walk(8f, 0f, 0f, 12f);
        for (var i = 0; i < 3; i++)
        {
            Walk(8f, turn / 3f, 1f / 3f, 14f);
        }

        Walk(8f, 0f, 0f, 12f);
        Walk(8f, 0f, 0f, 12f);
        var piece = new LevelPiece
        {
            format = LevelPiece.CurrentFormat,
            name = $"Test level {idLevel}",
            kind = PieceKind.Level,
            idLevel = idLevel,
            season = BiomSeason.Summer,
            river = new PieceRiver { points = points },
        };
        (piece.startNodePosition, piece.startNodeEuler) = piece.riverStartNode;
        (piece.endNodePosition, piece.endNodeEuler) = piece.riverEndNode;
        return piece;
    }

    public static LevelInfoSO LevelInfo(LevelPiece piece) => PieceTemplates.Level(piece, piece.idLevel, () => BiomSeason.Summer);

    public static CheckpointSO Checkpoint(LevelPiece piece, int idLevel = -1) => PieceTemplates.Checkpoint(piece, idLevel, () => BiomSeason.Summer);

    private static RiverPoint Point(Vector3 p, float width) => new() { x = p.X, y = p.Y, z = p.Z, width = width };
}
