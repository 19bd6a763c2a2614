using data;
using pieces;

namespace Raftwright.Playtest;

/// <summary>What the report shows of a level besides its results: difficulty, biome, season, length and set pieces.</summary>
internal sealed record LevelFacts(int Level, float Difficulty, int Biome, string Season, float Length, IReadOnlyList<(string Name, float From, float To)> Landmarks)
{
    /// <summary>The levels of the content's list, with set pieces as shares of the whole course from start to finish workshop.</summary>
    public static Dictionary<int, LevelFacts> Read()
    {
        var list = ContentAssets.Read<LevelList>(LevelList.AssetPath);
        var settings = ContentAssets.Read<GameSettings>(GameSettings.AssetPath);
        var levels = new LevelsData(settings);
        var start = ContentAssets.Read<LevelPiece>(list.StartCheckpointPath(0));
        var finish = ContentAssets.Read<LevelPiece>(list.FinishCheckpointPath(0));

        // The race runs from the start workshop's spawn point to the finish workshop's.
        var afterStart = start.river.points[^1].z - start.spawnPosition.Z;
        var beforeFinish = finish.spawnPosition.Z - finish.river.points[0].z;
        var facts = new Dictionary<int, LevelFacts>();
        for (var id = 0; id < list.totalLevels; id++)
        {
            var piece = ContentAssets.Read<LevelPiece>(list.LevelPiecePath(id));
            var course = afterStart + piece.polylineLength + beforeFinish;
            var marks = piece.landmarks.Select(l => (l.name, (afterStart + l.from) / course, (afterStart + l.to) / course)).ToList();
            var player = id + 1;
            facts[player] = new LevelFacts(player, piece.difficulty, levels.GetPlayerBiom(player), piece.season.ToString(), piece.polylineLength, marks);
        }

        return facts;
    }
}
