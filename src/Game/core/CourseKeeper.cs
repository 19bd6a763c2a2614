using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Splines;

/// <summary>
/// Sees to it that every race stays on its river and ends. While the raft is racing it measures how far the raced
/// parts stray from the centre line; a part or character that leaves the course (sinks far under the water or
/// gets beyond the banks) is lost the way a part that drifts off or a character that falls off is, so the last
/// character leaving the course loses the round; and a raft that makes no headway for
/// <see cref="StuckSeconds"/> loses the round, with the lose screen saying why.
/// </summary>
public sealed class CourseKeeper : Component
{
    /// <summary>How far under the water surface at its place on the course a part counts as gone.</summary>
    public const float LostDepth = 8f;

    /// <summary>How far beyond the waterline (past the bank walls and the bank top) a part counts as gone.</summary>
    public const float LostBeyondBanks = 6f;

    /// <summary>Race seconds without headway after which the round is lost.</summary>
    public const float StuckSeconds = 30f;

    /// <summary>Metres the raft must get beyond its best distance for that to count as headway.</summary>
    public const float Headway = 2f;

    /// <summary>The course check runs on frames of this period, between the connection floods of the run.</summary>
    public const int CheckPeriod = 10;

    // Within this of a point of the course a part is on it whatever the course's width: under both limits above,
    // with room for the rounding of the search for the nearest point.
    private const float SureOnCourse = (LostBeyondBanks < LostDepth ? LostBeyondBanks : LostDepth) - 0.1f;

    private float _bestDistance;
    private float _headwayTime;
    private bool _racing;

    /// <summary>The farthest any part still raced with the crew got from the centre line, in metres.</summary>
    public float maxSideOffset { get; private set; }

    /// <summary>The farthest such a part got beyond the waterline at its place on the course (negative while inside).</summary>
    public float maxBankOverrun { get; private set; } = float.NegativeInfinity;

    /// <summary>The most any part still raced with the crew leaned from upright during the race, in degrees.</summary>
    public float maxTiltDegrees { get; private set; }

    /// <summary>The widest half-width of the river of the course (start, level and finish).</summary>
    public float riverHalfWidth { get; private set; }

    /// <summary>Parts and characters lost by leaving the course in this race.</summary>
    public int partsLeftCourse { get; private set; }

    /// <summary>The round was lost because the raft made no headway.</summary>
    public bool stuck { get; private set; }

    protected override void OnCreated() => Engine.SetService(this);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Engine.GetService<CourseKeeper>(), this))
        {
            Engine.RemoveService<CourseKeeper>();
        }
    }

    protected override void OnUpdate()
    {
        var core = PlayerData.gameCore;
        var builder = PlayerData.buildController;
        if (PlayerData.gameState != GameState.Rafting || core is null || !core.released || builder is null || core._currentSpline is null)
        {
            return;
        }

        if (!_racing)
        {
            _racing = true;
            riverHalfWidth = MathF.Max(HalfWidth(core._startSpline), MathF.Max(HalfWidth(core._levelSpline), HalfWidth(core._endSpline)));
            _bestDistance = PlayerData.playerDistance;
            _headwayTime = PlayerData.playerRaftTime;
        }

        if (GameManager.isFinished)
        {
            return;
        }

        MeasureOffsets(core, builder);
        if (RaceClock.Of(Engine).Frame(Time) % CheckPeriod == CheckPeriod / 2)
        {
            CheckCourse(core, builder);
        }

        WatchHeadway(builder);
    }

    /// <summary>How far the raced parts stray from the centre line and lean, measured across the raft's place on the course.</summary>
    private void MeasureOffsets(GameCore core, BuildController builder)
    {
        var sample = core._splineSample;
        var halfWidth = sample.Size * 0.5f;
        foreach (var part in builder.parts)
        {
            if (!part || !part.withPlayer)
            {
                continue;
            }

            var offset = MathF.Abs(Vector3.Dot(part.Transform.Position - sample.Position, sample.Right));
            maxSideOffset = MathF.Max(maxSideOffset, offset);
            maxBankOverrun = MathF.Max(maxBankOverrun, offset - halfWidth);
            maxTiltDegrees = MathF.Max(maxTiltDegrees, TiltDegrees(part));
        }
    }

    /// <summary>Every part and character still in the water of the race is looked up on the course; those off it are lost.</summary>
    private void CheckCourse(GameCore core, BuildController builder)
    {
        // A part this near a point of the raft's curve is nearer still to its nearest point of the course, so it
        // can be neither that deep under it nor that far beyond the banks: most of a raft needs no search.
        var anchored = false;
        var anchor = Vector3.Zero;

        // Lost characters leave the list as they fall; walking it backwards keeps the walk whole.
        for (var i = builder.parts.Count - 1; i >= 0; i--)
        {
            if (i >= builder.parts.Count)
            {
                continue;
            }

            var part = builder.parts[i];
            if (!part || part.rigidBody is not { } body || body.IsKinematic || !part.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = part.Transform.Position;
            if (anchored && Vector3.DistanceSquared(position, anchor) <= SureOnCourse * SureOnCourse)
            {
                continue;
            }

            if (!anchored)
            {
                anchor = core._currentSpline!.Project(position).Position;
                anchored = true;
            }

            if (OffCourse(core, position))
            {
                LeaveCourse(part, body);
            }
        }
    }

    private static bool OffCourse(GameCore core, Vector3 position)
    {
        var sample = Nearest(core, position);
        var below = sample.Position.Y - position.Y;
        // The whole level distance, not only the sideways one: past either end of the course the nearest point is the end.
        var away = position - sample.Position;
        var beyond = MathF.Sqrt((away.X * away.X) + (away.Z * away.Z)) - (sample.Size * 0.5f);
        return below > LostDepth || beyond > LostBeyondBanks;
    }

    /// <summary>The nearest point of the course: on the raft's curve, or on a neighbouring one when the point lies past its ends.</summary>
    private static SplineSample Nearest(GameCore core, Vector3 position)
    {
        var best = core._currentSpline!.Project(position);
        if (best.Percent > 0f && best.Percent < 1f)
        {
            return best;
        }

        var bestDistance = Vector3.DistanceSquared(best.Position, position);
        Closer(core._startSpline, core, position, ref best, ref bestDistance);
        Closer(core._levelSpline, core, position, ref best, ref bestDistance);
        Closer(core._endSpline, core, position, ref best, ref bestDistance);
        return best;
    }

    private static void Closer(Spline? other, GameCore core, Vector3 position, ref SplineSample best, ref float bestDistance)
    {
        if (other is null || ReferenceEquals(other, core._currentSpline))
        {
            return;
        }

        var sample = other.Project(position);
        var distance = Vector3.DistanceSquared(sample.Position, position);
        if (distance < bestDistance)
        {
            best = sample;
            bestDistance = distance;
        }
    }

    /// <summary>
    /// The part lets go of the raft and is held where it is: a character is then no longer joined and falls off in
    /// its own next frame step (the last one loses the round); any other part is no longer with the crew and is lost
    /// from the inventory after the race, as one that drifted off.
    /// </summary>
    private void LeaveCourse(Part part, Rigidbody body)
    {
        partsLeftCourse++;
        part.CutLoose();
        part.withPlayer = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        Log.Info($"{part.Name} left the course at {part.Transform.Position} and is lost.");
    }

    private void WatchHeadway(BuildController builder)
    {
        if (stuck)
        {
            return;
        }

        if (PlayerData.playerDistance > _bestDistance + Headway)
        {
            _bestDistance = PlayerData.playerDistance;
            _headwayTime = PlayerData.playerRaftTime;
            return;
        }

        if (PlayerData.playerRaftTime - _headwayTime < StuckSeconds)
        {
            return;
        }

        stuck = true;
        Log.Info($"The raft made no headway for {StuckSeconds:0} s; the round is lost.");
        var lead = builder.charParts.Count > 0 ? builder.charParts[0] as PlayerPart : null;
        if (lead)
        {
            lead!.StartLost();
        }
        else
        {
            PlayerData.gameManager?.MakeLost();
        }
    }

    /// <summary>How far the part's up direction leans from the world's, in degrees.</summary>
    public static float TiltDegrees(Part part)
    {
        var up = Vector3.Transform(Vector3.UnitY, part.Transform.Rotation);
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * (180f / MathF.PI);
    }

    private static float HalfWidth(Spline? spline)
    {
        var widest = 0f;
        for (var i = 0; i < (spline?.PointCount ?? 0); i++)
        {
            widest = MathF.Max(widest, spline!.GetPoint(i).Size * 0.5f);
        }

        return widest;
    }
}
