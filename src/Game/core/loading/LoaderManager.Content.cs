using core.level;
using data;
using pieces;

namespace core.loading;

public sealed partial class LoaderManager
{
    /// <summary>
    /// The loader of the authored content: the settings, the progression and the level list with the piece files
    /// it names (read strictly; a fault names the file and the field). Every piece is coloured with the season of
    /// the level being loaded when it is built.
    /// </summary>
    public static LoaderManager FromContent()
    {
        var levelsData = ContentAssets.Get<LevelsData>(LevelsData.AssetPath);
        var list = ContentAssets.Get<LevelList>(LevelList.AssetPath);
        BiomSeason Season() => (BiomSeason)levelsData.idBiom;

        var levels = new LevelInfoSO[list.levels.Count];
        for (var i = 0; i < levels.Length; i++)
        {
            var path = list.LevelPiecePath(i);
            var piece = Read(path, PieceKind.Level);
            if (piece.idLevel != list.levels[i].idLevel)
            {
                throw new ContentException($"content/{path}: field 'idLevel' must be {list.levels[i].idLevel}, the level it is listed as (found {piece.idLevel}).");
            }

            levels[i] = PieceTemplates.Level(piece, list.levels[i].idLevel, Season);
        }

        var starts = new CheckpointSO[list.startCheckpoints.Count];
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = PieceTemplates.Checkpoint(Read(list.StartCheckpointPath(i), PieceKind.StartCheckpoint), list.startCheckpoints[i].idLevel, Season);
        }

        var finishes = new CheckpointSO[list.finishCheckpoints.Count];
        for (var i = 0; i < finishes.Length; i++)
        {
            finishes[i] = PieceTemplates.Checkpoint(Read(list.FinishCheckpointPath(i), PieceKind.FinishCheckpoint), list.finishCheckpoints[i].idLevel, Season);
        }

        return new LoaderManager(levelsData.gameSettings, levelsData, levels, starts, finishes);
    }

    private static LevelPiece Read(string path, PieceKind kind)
    {
        var piece = ContentAssets.Get<LevelPiece>(path);
        if (piece.kind != kind)
        {
            throw new ContentException($"content/{path}: field 'kind' must be {kind} for this place in the level list (found {piece.kind}).");
        }

        return piece;
    }
}
