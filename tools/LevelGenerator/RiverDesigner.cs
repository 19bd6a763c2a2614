using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>
/// Plans the river of one level: a level lead-in, then calm reaches, bends, S-bends, rapids and (on harder levels)
/// short chutes, chosen with weights that shift towards fast water as the difficulty rises, until the planned
/// length is reached; then a level lead-out. From the fourth biome on, levels also carry set pieces (a gorge, a
/// rock garden, a log jam, a drop) at about a third and two thirds of the way. The heading stays within ±50° of
/// the start (±62° with set pieces, for more winding rivers) so that the river never comes back on itself, and
/// ends within ±35° so that the finish workshop stands clear of it.
/// </summary>
internal static class RiverDesigner
{
    public const float LeadLength = 16f;

    /// <summary>The eased reach and the level lead-out that end every level.</summary>
    private const float EndLength = 8f + LeadLength;
    private const float MaxEndHeading = 35f;

    /// <summary>How far the heading may swing from the start: wider from the set-piece biomes on, for more winding rivers.</summary>
    private static float MaxHeadingOf(LevelTuning tuning) => tuning.SetPieces > 0 ? 62f : 50f;

    /// <summary>The set pieces of a level: the first by the level id, the second two kinds further on.</summary>
    public static SetPiece[] SetPiecesOf(LevelTuning tuning)
    {
        var kinds = Enum.GetValues<SetPiece>();
        var first = kinds[tuning.IdLevel % kinds.Length];
        return tuning.SetPieces switch
        {
            0 => [],
            1 => [first],
            _ => [first, kinds[(tuning.IdLevel + 2) % kinds.Length]],
        };
    }

    private enum Reach
    {
        Calm,
        Bend,
        SBend,
        Rapids,
        Chute,
    }

    public static RiverCourse Design(LevelTuning tuning, GameRandom random)
    {
        var d = tuning.Difficulty;
        var course = new RiverCourse();
        course.Stretch(LeadLength, 0f, 0f, 12f);
        var last = Reach.Calm;
        var fast = 0f;
        var maxHeading = MaxHeadingOf(tuning);
        var setPieces = SetPiecesOf(tuning);
        var nextSetPiece = 0;
        while (course.Length < tuning.Length - EndLength - 10f)
        {
            // Set pieces at about a third and two thirds of the way, each straightened into first.
            if (nextSetPiece < setPieces.Length && course.Length > tuning.Length * (0.3f + (0.35f * nextSetPiece)))
            {
                ClampHeading(course, random, 20f);
                Lay(course, setPieces[nextSetPiece++], random, d);
                last = Reach.Calm;
                continue;
            }

            // Straight reaches shrink to what is left of the planned length.
            var budget = MathF.Max(tuning.Length - EndLength - course.Length, 10f);
            var reach = Pick(random, d, last);

            // Harder levels owe a share of fast water (4 % of the river, up to about a quarter on the hardest):
            // once half the river is laid, a level running short of it gets rapids next.
            var owed = tuning.Length * (0.04f + (0.3f * d)) * (course.Length / tuning.Length);
            if (course.Length > tuning.Length * 0.35f && fast < owed - 12f && last is not (Reach.Rapids or Reach.Chute))
            {
                reach = Reach.Rapids;
            }

            var before = course.Length;
            switch (reach)
            {
                case Reach.Calm:
                    course.Stretch(MathF.Min(random.Range(18f, 36f), budget), random.Range(-8f, 8f), random.Range(0.002f, 0.006f), random.Range(13f, 17f));
                    break;
                case Reach.Bend:
                    Bend(course, random, d, Side(course, random, maxHeading), budget, maxHeading);
                    break;
                case Reach.SBend:
                    var side = Side(course, random, maxHeading);
                    Bend(course, random, d, side, budget / 2f, maxHeading);
                    Bend(course, random, d, -side, budget / 2f, maxHeading);
                    break;
                case Reach.Rapids:
                    var slope = 0.03f + (0.07f * d * random.Range(0.7f, 1.2f));
                    var width = 12f - random.Range(0f, 2.5f) - (1.5f * d);
                    var length = MathF.Min(random.Range(16f, 20f + (30f * d)), MathF.Max(budget, 16f));
                    course.Stretch(length * 0.5f, random.Range(-10f, 10f), slope, width);
                    course.Stretch(length * 0.5f, random.Range(-10f, 10f), slope, width);
                    break;
                default:
                    course.Stretch(random.Range(8f, 12f), 0f, random.Range(0.11f, 0.14f), random.Range(9f, 10.5f));
                    break;
            }

            if (reach is Reach.Rapids or Reach.Chute)
            {
                fast += course.Length - before;
            }

            last = reach;
            ClampHeading(course, random, maxHeading);
        }

        ClampHeading(course, random, MaxEndHeading);
        course.Stretch(8f, 0f, 0.003f, 12f);
        course.Stretch(LeadLength, 0f, 0f, 12f);
        return course;
    }

    private static Reach Pick(GameRandom random, float d, Reach last)
    {
        var fastBefore = last is Reach.Rapids or Reach.Chute;
        Span<float> weights =
        [
            MathF.Max(1.4f - (1.5f * d), 0.4f),
            1.2f,
            0.5f + (0.5f * d),
            fastBefore ? 0f : 0.15f + (2f * d),
            fastBefore || d < 0.3f ? 0f : (d - 0.2f) * 1.5f,
        ];
        var total = 0f;
        foreach (var w in weights)
        {
            total += w;
        }

        var roll = random.Range(0f, total);
        for (var i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0f)
            {
                return (Reach)i;
            }
        }

        return Reach.Calm;
    }

    /// <summary>
    /// A bend of 25° up to 45° + 30° × difficulty, on a radius from 80 m down to about 45 m, kept within
    /// <paramref name="budget"/> metres (but at least 15°).
    /// </summary>
    private static void Bend(RiverCourse course, GameRandom random, float d, float side, float budget, float maxHeading)
    {
        var radius = random.Range(MathF.Max(45f, 70f - (25f * d)), 80f);
        var angle = MathF.Min(random.Range(25f, 45f + (30f * d)), MathF.Max(budget / radius * (180f / MathF.PI), 15f));
        var turn = side * angle;
        if (MathF.Abs(course.Heading + turn) > maxHeading)
        {
            turn = MathF.CopySign(MathF.Max(maxHeading - MathF.Abs(course.Heading), 0f), turn);
            if (MathF.Abs(turn) < 10f)
            {
                turn = -side * angle * 0.6f;
            }
        }

        var length = radius * MathF.Abs(turn) * (MathF.PI / 180f);
        course.Stretch(MathF.Max(length, 12f), turn, random.Range(0.004f, 0.012f), random.Range(11f, 14f));
    }

    /// <summary>Turns away from the edge of the allowed headings more often than towards it.</summary>
    private static float Side(RiverCourse course, GameRandom random, float maxHeading) =>
        random.Value < 0.5f + (course.Heading / (maxHeading * 2.2f)) ? -1f : 1f;

    /// <summary>Lays one set piece's water and notes where along the river it lies.</summary>
    private static void Lay(RiverCourse course, SetPiece kind, GameRandom random, float d)
    {
        course.Stretch(8f, 0f, 0.004f, kind == SetPiece.RockGarden ? 14f : 11f);
        var from = course.Walked;
        switch (kind)
        {
            case SetPiece.Gorge:
                var side = random.Value < 0.5f ? -1f : 1f;
                course.Stretch(8f, 0f, 0.006f, 7.6f);
                for (var i = 0; i < 3; i++, side = -side)
                {
                    course.Stretch(random.Range(14f, 18f), side * random.Range(14f, 22f), 0.01f, random.Range(7.4f, 8f));
                }

                break;
            case SetPiece.RockGarden:
                course.Stretch(random.Range(50f, 60f) + (10f * d), random.Range(-8f, 8f), 0.045f + (0.02f * d), 14f);
                break;
            case SetPiece.LogJam:
                course.Stretch(random.Range(36f, 42f), random.Range(-6f, 6f), 0.004f, 13f);
                break;
            default:
                course.Stretch(8f, 0f, 0.01f, 10f);
                course.Stretch(random.Range(16f, 20f), 0f, 0.14f, 10f);
                course.Stretch(16f, 0f, 0.002f, 15f);
                break;
        }

        course.SetPieces.Add((kind, from, course.Walked));
        course.Stretch(10f, 0f, 0.004f, 12f);
    }

    private static void ClampHeading(RiverCourse course, GameRandom random, float limit)
    {
        if (MathF.Abs(course.Heading) > limit)
        {
            var back = -(course.Heading - MathF.CopySign(limit * 0.8f, course.Heading));
            course.Stretch(MathF.Max(50f * MathF.Abs(back) * (MathF.PI / 180f), 10f), back, random.Range(0.003f, 0.008f), random.Range(12f, 14f));
        }
    }
}
