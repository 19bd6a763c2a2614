using pieces;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>
/// The hazards and bags of one set piece. They belong to no difficulty group, so a set piece always looks like
/// itself; every row leaves a lane wide enough for a raft, and the lane moves from row to row by no more than a
/// raft steered at once can follow.
/// </summary>
internal static class SetPieceHazards
{
    /// <summary>Sideways metres the lane may move between two rows of a rock garden or a log jam.</summary>
    public const float MaxLaneShift = 2f;

    /// <summary>Metres between rows: more than the depth of one crossing, so each row is checked on its own.</summary>
    public const float RockRowSpacing = 7f;

    public const float LogRowSpacing = 9f;

    public static void Add(LevelPiece piece, PieceLandmark landmark, float d, GameRandom random)
    {
        switch (Enum.Parse<SetPiece>(landmark.name))
        {
            case SetPiece.Gorge:
                Gorge(piece, landmark, random);
                break;
            case SetPiece.RockGarden:
                RockGarden(piece, landmark, d, random);
                break;
            case SetPiece.LogJam:
                LogJam(piece, landmark, d, random);
                break;
            default:
                Drop(piece, landmark);
                break;
        }
    }

    /// <summary>Rocks against alternate walls and rocks falling from the cliffs, bags down the middle.</summary>
    private static void Gorge(LevelPiece piece, PieceLandmark landmark, GameRandom random)
    {
        var side = random.Value < 0.5f ? -1f : 1f;
        var rock = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Rock);
        var count = 0;
        for (var s = landmark.from + 8f; s < landmark.to - 4f; s += 11f, side = -side, count++)
        {
            var half = piece.HalfWidthAt(s);
            piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.Rock, s, side * (half - rock - 0.4f), random.Range(0f, 360f), string.Empty));
            piece.bags.Add(HazardPlan.Bag(s + 3f, -side * 1f, string.Empty));
            if (count % 2 == 1)
            {
                piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.FallingRock, s + 5f, 0f, 0f, string.Empty));
            }
        }
    }

    /// <summary>Rows of rocks across fast water, each with one lane that wanders from row to row.</summary>
    private static void RockGarden(LevelPiece piece, PieceLandmark landmark, float d, GameRandom random)
    {
        var rock = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Rock);
        var laneWidth = float.Lerp(6f, 4.8f, Math.Clamp(d, 0f, 1f));
        var lane = random.Range(-2f, 2f);
        var row = 0;
        for (var s = landmark.from + 6f; s < landmark.to - 4f; s += RockRowSpacing, row++)
        {
            var half = piece.HalfWidthAt(s);
            var limit = half - (laneWidth / 2f) - 0.5f;
            lane = Math.Clamp(lane + random.Range(-MaxLaneShift, MaxLaneShift), -limit, limit);
            var laneFrom = lane - (laneWidth / 2f);
            var laneTo = lane + (laneWidth / 2f);

            // Rocks from each bank towards the lane, a little apart, none reaching into it.
            for (var x = -half + rock + 0.3f; x + rock <= laneFrom; x += random.Range(2.6f, 3.4f))
            {
                piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.Rock, s + random.Range(-0.6f, 0.6f), x, random.Range(0f, 360f), string.Empty));
            }

            for (var x = half - rock - 0.3f; x - rock >= laneTo; x -= random.Range(2.6f, 3.4f))
            {
                piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.Rock, s + random.Range(-0.6f, 0.6f), x, random.Range(0f, 360f), string.Empty));
            }

            if (row % 2 == 0)
            {
                piece.bags.Add(HazardPlan.Bag(s + 3.5f, lane, string.Empty));
            }
        }
    }

    /// <summary>Rows of old logs across the river, each with a gap to thread, and a spinning log where the jam ends.</summary>
    private static void LogJam(LevelPiece piece, PieceLandmark landmark, float d, GameRandom random)
    {
        var log = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Log);
        var gapWidth = float.Lerp(5.6f, 4.6f, Math.Clamp(d, 0f, 1f));
        var gap = random.Range(-2f, 2f);
        var end = landmark.to - 10f;
        for (var s = landmark.from + 6f; s < end; s += LogRowSpacing)
        {
            var half = piece.HalfWidthAt(s);
            var limit = half - (gapWidth / 2f) - 0.5f;
            gap = Math.Clamp(gap + random.Range(-MaxLaneShift - 1f, MaxLaneShift + 1f), -limit, limit);
            // Logs from the gap out to each bank, overlapping a little, so the gap is the only way through.
            for (var edge = gap - (gapWidth / 2f); edge > -half + 0.5f; edge -= (2f * log) - 0.3f)
            {
                AddLog(piece, s, edge - log, half, log, (gap - (gapWidth / 2f), gap + (gapWidth / 2f)), random);
            }

            for (var edge = gap + (gapWidth / 2f); edge < half - 0.5f; edge += (2f * log) - 0.3f)
            {
                AddLog(piece, s, edge + log, half, log, (gap - (gapWidth / 2f), gap + (gapWidth / 2f)), random);
            }

            piece.bags.Add(HazardPlan.Bag(s + 2.5f, gap, string.Empty));
        }

        var spin = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.SpinLog);
        var exitHalf = piece.HalfWidthAt(end + 4f);
        var exitSide = gap > 0f ? -1f : 1f;
        piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.SpinLog, end + 4f, exitSide * (exitHalf - spin - 0.4f), 0f, string.Empty));
    }

    /// <summary>A log of the jam, pulled in from a bank so that it lies inside the river, unless that would narrow the gap.</summary>
    private static void AddLog(LevelPiece piece, float along, float offset, float half, float log, (float From, float To) gap, GameRandom random)
    {
        var inside = Math.Clamp(offset, -(half - log - 0.1f), half - log - 0.1f);
        if (inside + log > gap.From + 0.05f && inside - log < gap.To - 0.05f)
        {
            return;
        }

        piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.Log, along + random.Range(-0.8f, 0.8f), inside, random.Range(-8f, 8f), string.Empty));
    }

    /// <summary>Bags down the chute and rocks at its foot on both sides, the pool's middle left free.</summary>
    private static void Drop(LevelPiece piece, PieceLandmark landmark)
    {
        var rock = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Rock);
        var foot = landmark.to - 10f;
        for (var s = landmark.from + 10f; s < foot - 2f; s += 6f)
        {
            piece.bags.Add(HazardPlan.Bag(s, 0f, string.Empty));
        }

        var half = piece.HalfWidthAt(foot + 3f);
        foreach (var side in new[] { -1f, 1f })
        {
            piece.obstacles.Add(HazardPlan.Obstacle(ObstacleTemplates.Rock, foot + 3f, side * MathF.Min(3.2f + rock, half - rock - 0.4f), 0f, string.Empty));
        }
    }
}
