/*
 * Builds LevelPiece objects in memory: a straight river with a shed for each workshop, a designed
 * course for each level. Base fills in the common members, the public methods replace what
 * differs, and Record comes last, dressing the piece and copying its node values from the river.
 * Hazards are left to HazardPlan.Add, which reads the landmarks set here. The result depends on
 * the order of the random draws, so an added or moved draw changes what follows it.
 */
using System.Numerics;
using pieces;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>Assembles the pieces: the two workshops and each level's river, with their recorded node and spawn values.</summary>
internal static class PieceFactory
{
    /// <summary>Water level of the start workshop: the raft is built on a floor 0.8 m above it, around the origin.</summary>
    public const float StartWater = -1f;

    public static LevelPiece StartCheckpoint(int seed)
    {
        var random = new GameRandom(seed);
        var points = Straight(new Vector3(0f, StartWater, -14f), 40f, 5);
        var piece = Base("Start workshop", PieceKind.StartCheckpoint, -1, points, seed);
        piece.workshop = new PieceWorkshop { center = new Vector3(0f, StartWater, 0f) };
        piece.spawnPosition = core.loading.LoaderManager.StartTargetPosition;
        // The river starts at z = -14 and the shed stands at z = 0, so the shed is 14 m along and
        // the cleared stretch runs from 3 m to 25 m.
        piece.props = SceneryDesigner.Design(points, piece.banks, piece.terrain, BiomSeason.Summer, random, ClearOfShed(14f));
        return Record(piece);
    }

    public static LevelPiece FinishCheckpoint(int seed)
    {
        var random = new GameRandom(seed);
        var points = Straight(Vector3.Zero, 32f, 4);
        var piece = Base("Finish workshop", PieceKind.FinishCheckpoint, -1, points, seed);
        piece.workshop = new PieceWorkshop { center = new Vector3(0f, 0f, 22f) };
        piece.spawnPosition = new Vector3(0f, 0f, 22f);
        // This river starts at the origin, so the shed's z of 22 is also its distance along.
        piece.props = SceneryDesigner.Design(points, piece.banks, piece.terrain, BiomSeason.Summer, random, ClearOfShed(22f));
        return Record(piece);
    }

    /// <summary>
    /// The random arrives already advanced by the travel time variation and the river design, and
    /// carries on from there.
    /// </summary>
    public static LevelPiece Level(LevelTuning tuning, RiverCourse course, int seed, GameRandom random)
    {
        var points = course.points.ToList();
        var piece = Base($"Level {tuning.IdLevel + 1:00}", PieceKind.Level, tuning.IdLevel, points, seed);
        piece.season = tuning.Season;
        piece.biome = tuning.Biome;
        piece.difficulty = MathF.Round(tuning.Difficulty, 3);
        piece.flowSpeed = tuning.Speed;
        // Runs from 2 m at difficulty 0 to 2.72 m at the difficulty cap of 0.9.
        piece.river.depth = MathF.Round(2f + (0.8f * tuning.Difficulty), 2);
        piece.banks = new PieceBanks { height = MathF.Round(random.Range(1.3f, 1.9f) + tuning.Difficulty, 2), width = MathF.Round(random.Range(1.6f, 2.6f), 2) };
        piece.terrain = new PieceTerrain
        {
            width = 26f,
            hills = MathF.Round(random.Range(3f, 6f) + (tuning.Biome * 1.5f), 2),
            scale = MathF.Round(random.Range(20f, 32f), 1),
            seed = seed ^ 0x5A17,
        };
        // Drawn before the landmark loop, so the extra draw a gorge makes below does not shift the
        // props.
        piece.props = SceneryDesigner.Design(points, piece.banks, piece.terrain, tuning.Season, random);
        foreach (var (kind, from, to) in course.SetPieces)
        {
            piece.landmarks.Add(new PieceLandmark { name = kind.ToString(), from = MathF.Round(from, 1), to = MathF.Round(to, 1) });

            // A gorge's walls stand high over the water all along the level.
            if (kind == SetPiece.Gorge)
            {
                // Other levels reach about 2.8 m at most (1.9 + 0.9), so the first gorge raises
                // the banks; taking the maximum keeps a second, lower draw from bringing them down
                // again.
                piece.banks.height = MathF.Max(piece.banks.height, MathF.Round(random.Range(4.2f, 5f), 2));
            }
        }

        return Record(piece);
    }

    /// <summary>Writes the node values the loader places by, as the river puts the nodes.</summary>
    private static LevelPiece Record(LevelPiece piece)
    {
        DressingDesigner.Dress(piece);
        var (startPosition, startEuler) = piece.riverStartNode;
        var (endPosition, endEuler) = piece.riverEndNode;
        piece.startNodePosition = startPosition;
        // Rounded to the four decimals that PieceWriter keeps, so LayoutCheck places the workshops
        // by the same angles as the file holds.
        piece.startNodeEuler = Round(startEuler);
        piece.endNodePosition = endPosition;
        piece.endNodeEuler = Round(endEuler);
        return piece;
    }

    /// <summary>
    /// The workshops keep these join values; Level replaces the season, depth, banks and terrain.
    /// </summary>
    private static LevelPiece Base(string name, PieceKind kind, int idLevel, List<RiverPoint> points, int seed) => new()
    {
        format = LevelPiece.CurrentFormat,
        name = name,
        kind = kind,
        idLevel = idLevel,
        season = BiomSeason.Summer,
        seed = seed,
        river = new PieceRiver { depth = GroundProfile.JoinDepth, points = points },
        banks = new PieceBanks { height = GroundProfile.JoinBankHeight, width = GroundProfile.JoinBankWidth },
        terrain = new PieceTerrain { width = GroundProfile.JoinTerrainWidth, hills = GroundProfile.JoinHills, scale = 24f, seed = seed ^ 0x5A17 },
    };

    /// <summary>
    /// Gives one point more than there are segments: 40 m in 5 segments from z = -14 puts them at
    /// -14, -6, 2, 10, 18 and 26. It needs at least one segment, or the division yields NaN.
    /// </summary>
    private static List<RiverPoint> Straight(Vector3 from, float length, int segments)
    {
        var points = new List<RiverPoint>();
        for (var i = 0; i <= segments; i++)
        {
            points.Add(new RiverPoint { x = from.X, y = from.Y, z = from.Z + (length * i / segments), width = GroundProfile.JoinWidth });
        }

        return points;
    }

    /// <summary>Keeps props off the workshop and the sweep of its doors: within 12 m of the river around the shed.</summary>
    private static Func<float, float, bool> ClearOfShed(float shedAlong) =>
        (along, offset) => along - shedAlong > -11f && along - shedAlong < 11f && MathF.Abs(offset) < 12f;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
