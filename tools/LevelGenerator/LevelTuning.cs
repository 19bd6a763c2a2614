namespace Raftwright.LevelGenerator;

/// <summary>What a level of the list is made for: its id, season, biome, difficulty and how long its river runs.</summary>
internal sealed record LevelTuning(int IdLevel, BiomSeason Season, int Biome, float Difficulty, float Seconds, float Speed)
{
    /// <summary>Length of the river planned: seconds of travel at the assumed speed of the current.</summary>
    public float Length => Seconds * Speed;

    /// <summary>The levels over which the travel time climbs fastest, from 30 s to 90 s.</summary>
    public const int FirstStageLevels = 25;

    /// <summary>The longest planned travel time.</summary>
    public const float MaxSeconds = 125f;

    /// <summary>The biome from which levels carry set pieces: gorges, rock gardens, log jams and drops.</summary>
    public const int SetPieceBiome = 3;

    /// <summary>Whether this level carries set pieces (one, or two from the biome after the first).</summary>
    public int SetPieces => Biome < SetPieceBiome ? 0 : Biome == SetPieceBiome ? 1 : 2;

    /// <summary>
    /// The tuning of level <paramref name="idLevel"/> of <paramref name="count"/>: season and biome as the progression
    /// derives them, the difficulty by the progression's formula, and a travel time rising from about 30 s on the
    /// first level to about 90 s on the 25th, then more slowly to about 115 s on the 45th, varied by ±10 %.
    /// </summary>
    public static LevelTuning For(int idLevel, int count, GameSettings settings, data.LevelsData levels, float speed, float variation)
    {
        var playerLevel = idLevel + 1;
        var biome = levels.GetPlayerBiom(playerLevel);
        var inBiome = levels.GetLevelInBiom(playerLevel);
        var difficulty = Math.Clamp((biome * 0.7f / settings.maxDifficultyBiom) + (inBiome * 0.2f / settings.normalBiomLevels), 0f, 0.9f);
        var planned = idLevel < FirstStageLevels
            ? 30f + (60f * idLevel / (FirstStageLevels - 1))
            : 90f + (25f * (idLevel - FirstStageLevels + 1) / MathF.Max(count - FirstStageLevels, 1));
        var seconds = planned * (idLevel == 0 ? 1f : variation);
        return new LevelTuning(idLevel, (BiomSeason)(idLevel % settings.totalBioms), biome, difficulty, Math.Clamp(seconds, 28f, MaxSeconds), speed);
    }
}
