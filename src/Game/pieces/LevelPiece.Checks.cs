/*
 * Checks an authored piece against the rules for its river, recorded nodes, banks, terrain,
 * scenery and hazards, and yields one readable message for each broken rule. Check is the entry
 * point and hands on the messages of four private iterators, so work happens only as the caller
 * enumerates and an empty sequence means that no rule was broken. The river comes first because
 * nodes, distances and offsets are measured against its points. The public helpers below answer
 * geometric questions about width, blocked lanes and buried bags from the same lists. Nothing here
 * changes the piece.
 */
using System.Numerics;
using Raftwright.Runtime.Mathematics;

namespace pieces;

public sealed partial class LevelPiece
{
    /// <summary>Recorded node positions may differ from the river by this much (metres) …</summary>
    public const float NodePositionTolerance = 0.01f;

    /// <summary>… and their angles by this much (degrees).</summary>
    public const float NodeAngleTolerance = 0.05f;

    /// <summary>Sharpest turn between two stretches of the centre line, in degrees.</summary>
    public const float MaxTurnDegrees = 45f;

    /// <summary>Steepest drop of one stretch, as drop over run.</summary>
    public const float MaxSlope = 0.15f;

    /// <summary>
    /// A failed rule does not stop the later ones, so one pass can list several problems, from the
    /// header fields down to the caves.
    /// </summary>
    public IEnumerable<string> Check()
    {
        if (format != CurrentFormat)
        {
            yield return $"format must be {CurrentFormat} (found {format})";
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            yield return "name must not be empty";
        }

        // An enum field can hold a number that no member has, so the value is tested here and the
        // message prints it as a number.
        if (!Enum.IsDefined(kind))
        {
            yield return $"kind must be one of {string.Join(", ", Enum.GetNames<PieceKind>())} (found {(int)kind})";
        }

        if (!Enum.IsDefined(season))
        {
            yield return $"season must be one of {string.Join(", ", Enum.GetNames<BiomSeason>())} (found {(int)season})";
        }

        // The field starts at -1, which checkpoints may keep; a level must set its own id, counted
        // from 0.
        if (kind == PieceKind.Level && idLevel < 0)
        {
            yield return $"idLevel of a level must be 0 or more (found {idLevel})";
        }

        foreach (var problem in CheckRiver())
        {
            yield return problem;
        }

        // The river's start and end nodes are computed from the first two and last two points, so
        // a short list or an empty entry would throw here. CheckRiver has already reported both
        // cases.
        if (river.points.Count >= 3 && river.points.TrueForAll(p => p is not null))
        {
            foreach (var problem in CheckNodes())
            {
                yield return problem;
            }
        }

        foreach (var problem in CheckShape())
        {
            yield return problem;
        }

        foreach (var problem in CheckScenery())
        {
            yield return problem;
        }
    }

    /// <summary>
    /// Walks the points in order and compares each with the one before it. Too few points, an empty
    /// point or a coordinate that is not finite ends the walk, because the later measurements would
    /// have nothing sound to start from.
    /// </summary>
    private IEnumerable<string> CheckRiver()
    {
        var points = river.points;
        if (points.Count < 3)
        {
            yield return $"river.points must hold at least 3 points (found {points.Count})";
            yield break;
        }

        if (!InRange(river.depth, 0.5f, 10f))
        {
            yield return $"river.depth must be from 0.5 to 10 (found {river.depth})";
        }

        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p is null)
            {
                yield return $"river.points[{i}] is empty";
                yield break;
            }

            if (!float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z))
            {
                yield return $"river.points[{i}] must have finite x, y and z";
                yield break;
            }

            if (!InRange(p.width, 4f, 40f))
            {
                yield return $"river.points[{i}].width must be from 4 to 40 (found {p.width})";
            }

            // Neighbouring pieces meet at the first and last points, so these two need the shared
            // join width within 0.01 m, while points between them may use the whole range.
            if ((i == 0 || i == points.Count - 1) && MathF.Abs(p.width - GroundProfile.JoinWidth) > 0.01f)
            {
                yield return $"river.points[{i}].width must be {GroundProfile.JoinWidth}, the width at which pieces join (found {p.width})";
            }

            if (i == 0)
            {
                continue;
            }

            // The run ignores height: a step of 3 m in x, 4 m in z and 1 m down has a run of 5 m.
            // Skipping the rest of the loop for a bad run also keeps a zero run out of the slope
            // division.
            var d = p.position - points[i - 1].position;
            var run = new Vector2(d.X, d.Z).Length();
            if (run < 1f || run > 20f)
            {
                yield return $"river.points[{i}] must lie 1 to 20 m from the point before it, measured level (found {run:0.###})";
                continue;
            }

            // A rise of up to one millimetre passes, which leaves room for rounding in the stored
            // heights.
            if (d.Y > 1e-3f)
            {
                yield return $"river.points[{i}].y must not be above the point before it: a river does not flow uphill (rises {d.Y:0.###})";
            }

            // A fall makes d.Y negative, hence the sign change. Falling 1 m over a 5 m run gives
            // 0.2 and is reported; over 10 m it gives 0.1 and passes.
            if (-d.Y / run > MaxSlope)
            {
                yield return $"river.points[{i}] drops {-d.Y / run:0.###} per metre from the point before it; at most {MaxSlope} is allowed";
            }

            if ((i == 1 || i == points.Count - 1) && MathF.Abs(d.Y) > 1e-3f)
            {
                yield return $"river.points[{i}]: the first and the last stretch must be level so that the pieces join without a kink";
            }

            // A turn needs two stretches, so it is measured from the third point on and reported
            // for the middle one. Wrapping handles north: headings of 350° and then 10° differ by
            // -340°, which counts as a turn of 20°.
            if (i >= 2)
            {
                var before = HeadingDegrees(points[i - 2].position, points[i - 1].position);
                var after = HeadingDegrees(points[i - 1].position, p.position);
                var turn = MathF.Abs(EulerAngles.WrapSigned(after - before));
                if (turn > MaxTurnDegrees)
                {
                    yield return $"river.points[{i - 1}] turns the river by {turn:0.#}°; at most {MaxTurnDegrees}° is allowed at one point";
                }
            }
        }
    }

    /// <summary>
    /// Recomputes both nodes from the river and compares them with the stored ones, so moving an
    /// end point or its neighbour means updating the recorded values too.
    /// </summary>
    private IEnumerable<string> CheckNodes()
    {
        var (startPosition, startEuler) = riverStartNode;
        var (endPosition, endEuler) = riverEndNode;
        foreach (var problem in CheckRecorded("startNode", startNodePosition, startNodeEuler, startPosition, startEuler))
        {
            yield return problem;
        }

        foreach (var problem in CheckRecorded("endNode", endNodePosition, endNodeEuler, endPosition, endEuler))
        {
            yield return problem;
        }
    }

    /// <summary>
    /// The node argument is both the prefix of the field name in the message and the switch between
    /// "first" and "last", so it must be exactly "startNode" or "endNode".
    /// </summary>
    private static IEnumerable<string> CheckRecorded(string node, Vector3 position, Vector3 euler, Vector3 riverPosition, Vector3 riverEuler)
    {
        // The comparison is negated rather than written with a greater-than sign so that a NaN
        // distance, which fails every ordering test, is reported as well.
        if (!(Vector3.Distance(position, riverPosition) <= NodePositionTolerance))
        {
            yield return $"{node}Position must be the river's {(node == "startNode" ? "first" : "last")} point {Format(riverPosition)} (found {Format(position)})";
        }

        if (!SameAngles(euler, riverEuler))
        {
            yield return $"{node}Euler must be {Format(riverEuler)}, level and along the river's {(node == "startNode" ? "first" : "last")} stretch (found {Format(euler)})";
        }
    }

    /// <summary>
    /// Covers the values that need no walk along the river: bank and terrain sizes, whether a
    /// workshop is present, and the spawn point.
    /// </summary>
    private IEnumerable<string> CheckShape()
    {
        if (!InRange(banks.height, 0.3f, 10f))
        {
            yield return $"banks.height must be from 0.3 to 10 (found {banks.height})";
        }

        if (!InRange(banks.width, 0.5f, 10f))
        {
            yield return $"banks.width must be from 0.5 to 10 (found {banks.width})";
        }

        // Zero is allowed here and for the hills, so a piece may have no terrain strip or a flat
        // one; the scale must stay at 4 or more.
        if (!InRange(terrain.width, 0f, 80f))
        {
            yield return $"terrain.width must be from 0 to 80 (found {terrain.width})";
        }

        if (!InRange(terrain.hills, 0f, 30f))
        {
            yield return $"terrain.hills must be from 0 to 30 (found {terrain.hills})";
        }

        if (!InRange(terrain.scale, 4f, 500f))
        {
            yield return $"terrain.scale must be from 4 to 500 (found {terrain.scale})";
        }

        // The workshop must be present for both checkpoint kinds and absent for every other kind,
        // so each mismatch has its own message.
        var checkpoint = kind is PieceKind.StartCheckpoint or PieceKind.FinishCheckpoint;
        if (checkpoint && workshop is null)
        {
            yield return "workshop must place the workshop of a checkpoint";
        }
        else if (!checkpoint && workshop is not null)
        {
            yield return "workshop belongs to checkpoints only; a level has none";
        }

        if (!IsFinite(spawnPosition) || !IsFinite(spawnEuler))
        {
            yield return "spawnPosition and spawnEuler must be finite";
        }
    }

    /// <summary>
    /// Checks props, then groups, obstacles and bags, then the rules that compare obstacles with
    /// the river and the bags. Groups must precede obstacles and bags, which look their group names
    /// up in the set filled here.
    /// </summary>
    private IEnumerable<string> CheckScenery()
    {
        var length = polylineLength;
        // The farthest sideways distance that still has ground: with a widest river of 12 m, banks
        // of 3 m and terrain of 40 m, it is 6 + 3 + 40 = 49 m from the centre line.
        var reach = MaxHalfWidth() + banks.width + terrain.width;
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop is null)
            {
                yield return $"props[{i}] is empty";
                continue;
            }

            if (!Enum.IsDefined(prop.kind))
            {
                yield return $"props[{i}].kind must be one of {string.Join(", ", Enum.GetNames<PropKind>())}";
            }

            // The polygon is a little shorter than the curve through its points, so props get 5%
            // of slack: on 200 m they may stand up to 210 m along. Obstacles and bags get none.
            if (!InRange(prop.along, 0f, length * 1.05f))
            {
                yield return $"props[{i}].along must be from 0 to the river's length {length:0.#} (found {prop.along})";
            }

            if (!InRange(MathF.Abs(prop.offset), 0f, reach))
            {
                yield return $"props[{i}].offset must lie within {reach:0.#} m of the centre line (found {prop.offset})";
            }

            if (!InRange(prop.scale, 0.05f, 10f) || !float.IsFinite(prop.yaw))
            {
                yield return $"props[{i}].scale must be from 0.05 to 10 and yaw finite";
            }
        }

        // Names are compared exactly, including case. Add returns false for a name already
        // present, so the second of two equal names is reported while the first stays valid for
        // lookups.
        var groups = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < difficultyGroups.Count; i++)
        {
            var group = difficultyGroups[i];
            if (group is null || string.IsNullOrWhiteSpace(group.name) || !groups.Add(group.name))
            {
                yield return $"difficultyGroups[{i}] must have a name of its own";
            }
            else if (!InRange(group.startDifficulty, 0f, 1f))
            {
                yield return $"difficultyGroups[{i}].startDifficulty must be from 0 to 1 (found {group.startDifficulty})";
            }
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] is not { } obstacle || string.IsNullOrWhiteSpace(obstacle.kind))
            {
                yield return $"obstacles[{i}].kind must name an obstacle";
                continue;
            }

            // The order of this chain matters: the half width is asked for only once the kind is
            // known, and the river's width only once the distance lies on the river. Bags have
            // their own list and are refused here.
            if (!ObstacleTemplates.IsKnown(obstacle.kind) || obstacle.kind == ObstacleTemplates.Bag)
            {
                yield return $"obstacles[{i}].kind '{obstacle.kind}' is not an obstacle kind ({string.Join(", ", ObstacleTemplates.Kinds.Where(k => k != ObstacleTemplates.Bag))})";
            }
            else if (!InRange(obstacle.along, 0f, length))
            {
                // The whole obstacle must fit, not just its centre. With a half width of 1 m, a
                // scale of 1.5 and an offset of 3 m it reaches 4.5 m, so the river must be at
                // least 9 m wide there.
                yield return $"obstacles[{i}].along must be from 0 to the river's length {length:0.#} (found {obstacle.along})";
            }
            else if (MathF.Abs(obstacle.offset) + (ObstacleTemplates.HalfWidthOf(obstacle.kind) * obstacle.scale) > HalfWidthAt(obstacle.along))
            {
                yield return $"obstacles[{i}] ({obstacle.kind}) must lie inside the river, whose half width at {obstacle.along:0.#} m is {HalfWidthAt(obstacle.along):0.#} (found offset {obstacle.offset})";
            }

            if (!InRange(obstacle.scale, 0.5f, 2f) || !float.IsFinite(obstacle.yaw))
            {
                yield return $"obstacles[{i}].scale must be from 0.5 to 2 and yaw finite";
            }

            // An empty group name is valid and means that the obstacle belongs to no group; the
            // same holds for bags.
            if (obstacle.group.Length > 0 && !groups.Contains(obstacle.group))
            {
                yield return $"obstacles[{i}].group '{obstacle.group}' is not among difficultyGroups";
            }
        }

        for (var i = 0; i < bags.Count; i++)
        {
            if (bags[i] is not { } bag)
            {
                yield return $"bags[{i}] is empty";
                continue;
            }

            // Bags have no scale of their own, so their template's plain half width is added to
            // the offset.
            if (!InRange(bag.along, 0f, length))
            {
                yield return $"bags[{i}].along must be from 0 to the river's length {length:0.#} (found {bag.along})";
            }
            else if (MathF.Abs(bag.offset) + ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Bag) > HalfWidthAt(bag.along))
            {
                yield return $"bags[{i}] must float inside the river, whose half width at {bag.along:0.#} m is {HalfWidthAt(bag.along):0.#} (found offset {bag.offset})";
            }

            if (bag.group.Length > 0 && !groups.Contains(bag.group))
            {
                yield return $"bags[{i}].group '{bag.group}' is not among difficultyGroups";
            }
        }

        // Only the first blocked place is reported, so another may appear once that one is
        // cleared. The buried bag check below works the same way.
        if (FirstBlockedCrossing() is { } blocked)
        {
            yield return $"obstacles near {blocked:0.#} m leave no lane of {MinFreeLane} m free across the river";
        }

        for (var i = 0; i < landmarks.Count; i++)
        {
            // The range is written as a positive condition and then negated, so a NaN in from or
            // to is reported too. Equal ends are refused, since a landmark needs some length.
            if (landmarks[i] is not { } landmark || string.IsNullOrWhiteSpace(landmark.name) || !(landmark.from >= 0f && landmark.from < landmark.to && landmark.to <= length))
            {
                yield return $"landmarks[{i}] must have a name and run from 0 or more to a larger distance within the river";
            }
        }

        if (FirstBuriedBag() is { } buried)
        {
            yield return $"bags[{buried}] lies inside a standing obstacle, where no raft can reach it";
        }

        for (var i = 0; i < caves.Count; i++)
        {
            // Only the start and the order of the ends are checked; unlike landmarks, caves have
            // no upper limit against the river's length.
            if (caves[i] is not { } cave || !(cave.from >= 0f && cave.from < cave.to))
            {
                yield return $"caves[{i}] must run from 0 or more to a larger distance";
            }
        }
    }

    /// <summary>Narrowest lane that the obstacles at any one place along the river must leave free.</summary>
    public const float MinFreeLane = 4f;

    /// <summary>Obstacles closer than this along the river count as one crossing.</summary>
    public const float CrossingDepth = 5f;

    /// <summary>Half the river's width at a distance along it, from the widths of the nearest centre-line points.</summary>
    public float HalfWidthAt(float along)
    {
        // Walks the polygon to the stretch that holds the distance and blends the widths at its
        // ends. With widths 8 and 12 on a 10 m stretch, 5 m along gives width 10 and returns 5.
        // Beyond the last point its width holds, and a river without points gives 0.
        var points = river.points;
        var walked = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var step = Vector3.Distance(points[i - 1].position, points[i].position);
            if (along <= walked + step)
            {
                // Two points in the same place give a step of zero; using 0 then avoids a division
                // by zero and takes the earlier width.
                var t = step > 0f ? (along - walked) / step : 0f;
                return float.Lerp(points[i - 1].width, points[i].width, t) / 2f;
            }

            walked += step;
        }

        return points.Count > 0 ? points[^1].width / 2f : 0f;
    }

    /// <summary>
    /// Where the standing obstacles around one place along the river close every lane, or null when a lane is
    /// always free. Branches and old logs do not count: they break when a raft runs into them.
    /// </summary>
    public float? FirstBlockedCrossing()
    {
        // Takes each known obstacle as a centre, gathers the standing ones up to CrossingDepth
        // upstream or downstream, and looks for the widest gap between them. The list is reused,
        // so it must be cleared for each centre.
        var spans = new List<(float From, float To)>();
        foreach (var near in obstacles)
        {
            if (near is null || !ObstacleTemplates.IsKnown(near.kind))
            {
                continue;
            }

            spans.Clear();
            foreach (var other in obstacles)
            {
                if (other is not null && MathF.Abs(other.along - near.along) <= CrossingDepth && ObstacleTemplates.IsSolid(other.kind))
                {
                    var half = ObstacleTemplates.HalfWidthOf(other.kind) * other.scale;
                    spans.Add((other.offset - half, other.offset + half));
                }
            }

            var edge = HalfWidthAt(near.along);
            // Sorting by left edge lets one sweep find the gaps, with free as the right end of
            // what is covered so far. For banks at ±6 and spans -5 to -1 and 1 to 4, the gaps are
            // 1, 2 and finally 2, so no 4 m lane remains.
            spans.Sort((a, b) => a.From.CompareTo(b.From));
            var free = -edge;
            var widest = 0f;
            foreach (var (from, to) in spans)
            {
                widest = MathF.Max(widest, from - free);
                // Keeping the larger value matters when spans overlap: after -5 to 3, a span from
                // -2 to 0 must not move the covered edge back to 0.
                free = MathF.Max(free, to);
            }

            // The last gap lies between the rightmost obstacle and the right bank; with no
            // standing obstacles it is the full width of the river.
            widest = MathF.Max(widest, edge - free);
            if (widest < MinFreeLane)
            {
                return near.along;
            }
        }

        return null;
    }

    /// <summary>The index of the first bag that overlaps a standing obstacle (none can pick it up), or null.</summary>
    public int? FirstBuriedBag()
    {
        var bagReach = ObstacleTemplates.HalfWidthOf(ObstacleTemplates.Bag);
        for (var i = 0; i < bags.Count; i++)
        {
            if (bags[i] is not { } bag)
            {
                continue;
            }

            foreach (var obstacle in obstacles)
            {
                // A bag counts as buried when it is less than 1.2 m away along the river and the
                // two overlap sideways. The 1.2 m does not grow with the obstacle's scale; only
                // the sideways reach does.
                if (obstacle is not null && ObstacleTemplates.IsKnown(obstacle.kind) && ObstacleTemplates.IsSolid(obstacle.kind)
                    && MathF.Abs(obstacle.along - bag.along) < 1.2f
                    && MathF.Abs(obstacle.offset - bag.offset) < (ObstacleTemplates.HalfWidthOf(obstacle.kind) * obstacle.scale) + bagReach)
                {
                    return i;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Uses the widest point of the whole river, so the prop limit is the same all along it. Empty
    /// points are skipped.
    /// </summary>
    private float MaxHalfWidth()
    {
        var widest = 0f;
        foreach (var point in river.points)
        {
            if (point is not null)
            {
                widest = MathF.Max(widest, point.width / 2f);
            }
        }

        return widest;
    }

    /// <summary>
    /// Differences are wrapped before the comparison, so 359.99° and 0.01° count as 0.02° apart and
    /// match.
    /// </summary>
    private static bool SameAngles(Vector3 a, Vector3 b) =>
        MathF.Abs(EulerAngles.WrapSigned(a.X - b.X)) <= NodeAngleTolerance
        && MathF.Abs(EulerAngles.WrapSigned(a.Y - b.Y)) <= NodeAngleTolerance
        && MathF.Abs(EulerAngles.WrapSigned(a.Z - b.Z)) <= NodeAngleTolerance;

    /// <summary>
    /// Both ends are included. NaN fails both comparisons, so callers need no separate test for it.
    /// </summary>
    private static bool InRange(float value, float min, float max) => value >= min && value <= max;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so the commas between the
    /// coordinates stay unambiguous.
    /// </summary>
    private static string Format(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
