using pieces;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.LevelGenerator;

/// <summary>
/// Lays out a level's hazards and bags as a run of "beats" down the river: each beat is one obstacle or a pair
/// that leaves a lane free, with bags on the safe line and a few beside the obstacles for the daring. Beats come
/// closer together and the lanes narrow as the difficulty rises; the first levels use only rocks and branches,
/// with the centre of the river kept clear. Beats beyond each level's core set sit in difficulty groups, so
/// that they can be thinned.
/// </summary>
internal static class HazardPlan
{
    /// <summary>River kept free of hazards after the start and before the end of a piece, in metres.</summary>
    public const float StartClear = 28f;

    public const float EndClear = 22f;

    /// <summary>
    /// Half width of the channel down the middle of the river that no standing obstacle reaches into: wide on
    /// the first levels, narrowing with the difficulty but always wider than a raft of three tiles, so that a
    /// raft kept on the centre line gets through and every level can be won.
    /// </summary>
    public static float CentreClear(float difficulty) => float.Lerp(2.9f, 2.1f, Math.Clamp(difficulty / 0.7f, 0f, 1f));

    public const string RocksGroup = "Rocks";
    public const string WoodGroup = "Wood";
    public const string FallingGroup = "Falling";
    public const string MovingGroup = "Moving";

    public static void Add(LevelPiece piece, LevelTuning tuning, int seed)
    {
        var random = new GameRandom(seed ^ 0x4A7A2D);
        var d = tuning.Difficulty;
        var id = tuning.IdLevel;
        var length = piece.polylineLength - EndClear;
        var teaching = id < 3;
        var gap = float.Lerp(40f, 17f, Math.Clamp(d / 0.7f, 0f, 1f));
        var lane = float.Lerp(7f, 4.6f, Math.Clamp(d / 0.7f, 0f, 1f));
        var beat = 0;
        var coreBeats = 2 + (id / 4);
        var usedGroups = new HashSet<string>();

        for (var s = StartClear + random.Range(0f, 6f); s < length; s += gap * random.Range(0.8f, 1.2f), beat++)
        {
            if (piece.landmarks.Exists(l => s > l.from - 10f && s < l.to + 6f))
            {
                continue;
            }

            var half = piece.HalfWidthAt(s);
            var kind = PickKind(id, beat, random);
            var side = random.Value < 0.5f ? -1f : 1f;
            var centre = CentreClear(d);
            if (!Fits(kind, half, Inner(kind, ObstacleTemplates.HalfWidthOf(kind), centre, teaching)))
            {
                kind = ObstacleTemplates.Rock;
            }

            var group = beat < coreBeats ? string.Empty : GroupOf(kind);
            var reach = ObstacleTemplates.HalfWidthOf(kind);

            if (kind is ObstacleTemplates.FallingRock or ObstacleTemplates.FallingTree)
            {
                piece.obstacles.Add(Obstacle(kind, s, 0f, 0f, group));
                Note(usedGroups, group);
                piece.bags.Add(Bag(s + 6f, side * MathF.Min(half - 1.5f, 2.5f), string.Empty));
                continue;
            }

            // Against one bank, leaving the rest of the river (and, while teaching, its centre) clear.
            // Branches and old logs break when run into, so later levels may lay them across the middle; from the
            // second biome on a rock may stand near the middle too, a little to one side, which a raft kept on the
            // centre line glances off, losing hit points, and a steered raft avoids.
            var outer = Band(reach, half, centre).Outer;
            var inner = Inner(kind, reach, centre, teaching);
            var midRiver = false;
            if (kind == ObstacleTemplates.Rock && beat > 0 && random.Value < MidRiverRockChance(tuning.Biome))
            {
                (inner, outer) = (MidRiverRock.Min, MidRiverRock.Max);
                midRiver = true;
            }

            if (outer < inner)
            {
                continue;
            }

            var offset = side * random.Range(inner, outer);
            piece.obstacles.Add(Obstacle(kind, s, offset, random.Range(-12f, 12f), group));
            Note(usedGroups, group);

            // A second obstacle on the far side on harder levels, with a lane between the two.
            var pairChance = teaching || midRiver ? 0f : Math.Clamp(d * 1.1f, 0f, 0.7f);
            var pairKind = ObstacleTemplates.Rock;
            var pairReach = ObstacleTemplates.HalfWidthOf(pairKind);
            var nearEdge = offset - (side * reach);
            var (pairInner, pairOuter) = Band(pairReach, half, centre);
            var pairOffset = -side * random.Range(pairInner, MathF.Max(pairInner, MathF.Min(pairOuter, pairInner + lane)));
            // The lane between the two must stay wide enough, also beside a log that sweeps in towards the middle.
            var laneBetween = MathF.Abs(nearEdge - (pairOffset + (side * pairReach)));
            if (random.Value < pairChance && pairOuter >= pairInner && laneBetween >= LevelPiece.MinFreeLane + 0.2f)
            {
                piece.obstacles.Add(Obstacle(pairKind, s + random.Range(-1.5f, 1.5f), pairOffset, random.Range(0f, 360f), RocksGroup));
                Note(usedGroups, RocksGroup);
                piece.bags.Add(Bag(s + 3f, (nearEdge + pairOffset + (side * pairReach)) / 2f, string.Empty));
            }
            else
            {
                // The safe line past the obstacle, and on later levels a risky bag tucked in just behind it.
                var safe = (nearEdge + (-side * half)) / 2f;
                piece.bags.Add(Bag(s + 4f, Clamp(safe, half), string.Empty));
                if (!teaching && random.Value < 0.5f)
                {
                    piece.bags.Add(Bag(s + 5f + reach, Clamp(offset, half), string.Empty));
                }
            }
        }

        foreach (var landmark in piece.landmarks)
        {
            SetPieceHazards.Add(piece, landmark, d, random);
        }

        // The first level's lesson: bags down the middle, so that even a straight run picks some up.
        if (id == 0)
        {
            piece.bags.Add(Bag(StartClear - 8f, 0f, string.Empty));
        }

        piece.obstacles.Sort((a, b) => a.along.CompareTo(b.along));
        piece.bags.Sort((a, b) => a.along.CompareTo(b.along));
        foreach (var name in new[] { RocksGroup, WoodGroup, FallingGroup, MovingGroup })
        {
            if (usedGroups.Contains(name))
            {
                piece.difficultyGroups.Add(new PieceDifficultyGroup { name = name, startDifficulty = StartShare(name) });
            }
        }
    }

    /// <summary>How far to the side of the centre line a rock in the middle of the river stands.</summary>
    public static readonly (float Min, float Max) MidRiverRock = (1.7f, 2.3f);

    private static float MidRiverRockChance(int biome) => biome switch
    {
        0 => 0f,
        1 => 0.3f,
        _ => 0.5f,
    };

    /// <summary>How far from the centre line an obstacle of half width <paramref name="reach"/> may stand.</summary>
    private static (float Inner, float Outer) Band(float reach, float half, float centre) => (centre + reach, half - reach - 0.4f);

    /// <summary>
    /// The nearest to the centre line a kind may stand. Past the first levels, branches and logs (which break) may
    /// lie across the middle, and swaying and spinning logs may sweep to the centre line now and then; standing
    /// rocks keep the channel clear.
    /// </summary>
    private static float Inner(string kind, float reach, float centre, bool teaching) => kind switch
    {
        _ when teaching => centre + reach,
        ObstacleTemplates.Branch or ObstacleTemplates.Log => 0f,
        ObstacleTemplates.SwingLog or ObstacleTemplates.SpinLog => reach,
        _ => centre + reach,
    };

    private static bool Fits(string kind, float half, float inner) =>
        half - ObstacleTemplates.HalfWidthOf(kind) - 0.4f >= inner;

    /// <summary>The kinds a level may use grow with it: rocks and branches first, then reefs, logs, swaying and spinning logs, falling rocks and trees.</summary>
    private static string PickKind(int id, int beat, GameRandom random)
    {
        var kinds = new List<string> { ObstacleTemplates.Rock, ObstacleTemplates.Branch };
        if (id >= 1)
        {
            kinds.Add(ObstacleTemplates.Reef);
        }

        if (id >= 2)
        {
            kinds.Add(ObstacleTemplates.Log);
        }

        if (id >= 3)
        {
            kinds.Add(ObstacleTemplates.SwingLog);
        }

        if (id >= 4)
        {
            kinds.Add(ObstacleTemplates.FallingRock);
        }

        if (id >= 6)
        {
            kinds.Add(ObstacleTemplates.SpinLog);
            kinds.Add(ObstacleTemplates.FallingTree);
        }

        // The last biomes fall and move more: their hazards come twice as often.
        if (id >= 25)
        {
            kinds.AddRange([ObstacleTemplates.FallingRock, ObstacleTemplates.FallingTree, ObstacleTemplates.SwingLog, ObstacleTemplates.SpinLog]);
        }

        // A level's first beat is always a plain rock: the lesson is to steer round it.
        return beat == 0 ? ObstacleTemplates.Rock : kinds[random.Range(0, kinds.Count)];
    }

    private static string GroupOf(string kind) => kind switch
    {
        ObstacleTemplates.Branch or ObstacleTemplates.Log => WoodGroup,
        ObstacleTemplates.FallingRock or ObstacleTemplates.FallingTree => FallingGroup,
        ObstacleTemplates.SwingLog or ObstacleTemplates.SpinLog => MovingGroup,
        _ => RocksGroup,
    };

    /// <summary>Share of a group kept at difficulty 0: the hazards that need a better raft thin out the most.</summary>
    private static float StartShare(string group) => group switch
    {
        FallingGroup => 0.3f,
        MovingGroup => 0.4f,
        _ => 0.5f,
    };

    private static void Note(HashSet<string> groups, string group)
    {
        if (group.Length > 0)
        {
            groups.Add(group);
        }
    }

    private static float Clamp(float offset, float half) => Math.Clamp(offset, -(half - 1f), half - 1f);

    internal static PieceObstacle Obstacle(string kind, float along, float offset, float yaw, string group) =>
        new() { kind = kind, along = Round(along), offset = Round(offset), yaw = Round(yaw), group = group };

    internal static PieceBag Bag(float along, float offset, string group) =>
        new() { along = Round(along), offset = Round(offset), group = group };

    private static float Round(float value) => MathF.Round(value, 2);
}
