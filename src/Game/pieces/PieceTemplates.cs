using core.level;
using Raftwright.Runtime.Core;

namespace pieces;

/// <summary>Turns authored pieces into the loader's entries: the recorded values, and a template that builds the piece.</summary>
public static class PieceTemplates
{
    /// <summary>A level entry; <paramref name="season"/> is asked each time the piece is built.</summary>
    public static LevelInfoSO Level(LevelPiece piece, int idLevel, Func<BiomSeason> season)
    {
        var info = new LevelInfoSO
        {
            _idLevel = idLevel,
            _addToLevelsLoaderList = true,
            startNodePosition = piece.startNodePosition,
            startNodeEuler = piece.startNodeEuler,
            endNodePosition = piece.endNodePosition,
            endNodeEuler = piece.endNodeEuler,
        };
        info._levelTemplate = new Template(piece.name, root => PieceBuilder.BuildLevel(root, piece, season(), info));
        return info;
    }

    /// <summary>A start or finish checkpoint entry; <paramref name="season"/> is asked each time the piece is built.</summary>
    public static CheckpointSO Checkpoint(LevelPiece piece, int idLevel, Func<BiomSeason> season)
    {
        var info = new CheckpointSO
        {
            _idLevel = idLevel,
            startNodePosition = piece.startNodePosition,
            startNodeEuler = piece.startNodeEuler,
            endNodePosition = piece.endNodePosition,
            endNodeEuler = piece.endNodeEuler,
            spawnPosition = piece.spawnPosition,
            spawnEuler = piece.spawnEuler,
        };
        info._levelTemplate = new Template(piece.name, root => PieceBuilder.BuildCheckpoint(root, piece, season(), info));
        return info;
    }
}
