using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// The stick of a good player: several times a second it looks down the river along a fan of lanes across it
/// (ray casts against the obstacle layer, so it sees only what stands in the open), at the bags it can see and at
/// the red warning rings of things about to fall, and picks the lane with the longest clear water, the bags worth
/// a detour and no ring. Like a person it acts on what it saw a moment ago (<see cref="ReactionSeconds"/>) and moves
/// the stick no faster than a thumb does (<see cref="StickRate"/>).
/// </summary>
public sealed class SmartSteering
{
    /// <summary>Seconds between looks down the river.</summary>
    public const float LookPeriod = 0.05f;

    /// <summary>Seconds from seeing something to acting on it.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Stick travel per second: from one side to the other in half a second.</summary>
    public const float StickRate = 4f;

    /// <summary>How far down the river the lanes are looked along, in metres.</summary>
    public const float LookAhead = 22f;

    /// <summary>How far ahead bags are looked for.</summary>
    public const float BagLookAhead = 26f;

    /// <summary>Lanes looked along, evenly across the river.</summary>
    public const int Lanes = 15;

    /// <summary>Room kept beside the raft's edges and from the banks.</summary>
    public const float Margin = 0.5f;

    /// <summary>
    /// Seconds a ring is kept in mind after it is gone: it fades out at its widest, about a second before the thing
    /// falls, and a player remembers where it was.
    /// </summary>
    public const float RingMemory = 1.5f;

    /// <summary>The radius of the circle a spinning log sweeps.</summary>
    public static float SpinReach => pieces.ObstacleTemplates.HalfWidthOf(pieces.ObstacleTemplates.SpinLog);

    /// <summary>How far from a warning ring's middle what falls reaches.</summary>
    public const float FallReach = 2.5f;

    /// <summary>Stick per metre from the lane aimed at, and per metre a second of sideways drift.</summary>
    public const float Gain = 0.7f;

    public const float Damping = 0.6f;

    /// <summary>Looks between seeing and acting.</summary>
    private const int Delay = 5;

    private readonly float[] _seenTargets = new float[Delay + 1];
    private readonly List<ICoinBag> _bags = new();
    private readonly List<IFallWarning> _warnings = new();
    private readonly List<Vector3> _spinners = new();

    /// <summary>Where each warning's ring was last seen, and for how many more seconds it is kept in mind.</summary>
    private Vector3[] _ringSeenAt = [];
    private float[] _ringKept = [];
    private readonly Func<Vector3, Vector3, int, bool> _lineBlocked;
    private readonly Func<Vector3, Vector3, float, int, float> _clearDistance;
    private int _seen;
    private float _lookLeft;
    private float _stick;
    private float _lastCentre = float.NaN;
    private float _drift;
    private float _aim;

    /// <param name="clearDistance">Distance along a ray (origin, direction, length, mask) to the first thing it meets, or the length.</param>
    /// <param name="lineBlocked">Whether something on the mask stands between two points.</param>
    public SmartSteering(Func<Vector3, Vector3, float, int, float> clearDistance, Func<Vector3, Vector3, int, bool> lineBlocked)
    {
        _clearDistance = clearDistance;
        _lineBlocked = lineBlocked;
    }

    /// <summary>Steering through the physics of <paramref name="engine"/>.</summary>
    public static SmartSteering For(Engine engine)
    {
        var physics = PhysicsWorld.Of(engine);
        return new SmartSteering(
            (origin, direction, length, mask) => physics.Raycast(origin, direction, length, mask, out var hit, QueryTriggerInteraction.Ignore) ? hit.Distance : length,
            (from, to, mask) => physics.LineCast(from, to, mask, out _, QueryTriggerInteraction.Ignore));
    }

    /// <summary>The lane aimed at, metres to the right of the centre line, as acted on now.</summary>
    public float aim => _aim;

    /// <summary>Mask of what blocks a lane and the view: the obstacles and the walls under the banks.</summary>
    public static int ObstacleMask => GameLayers.Mask(GameLayers.Obstacles, GameLayers.Banks);

    /// <summary>Mask of the walls under the banks alone, which hide what is round a bend.</summary>
    public static int BankMask => GameLayers.Mask(GameLayers.Banks);

    /// <summary>
    /// The bags, the falling hazards and the middles of the spinning logs of the course, looked at while they are
    /// about. A player keeps out of the whole circle a spinning log sweeps, not only out of where it points now.
    /// </summary>
    public void Watch(IEnumerable<ICoinBag> bags, IEnumerable<IFallWarning> warnings, IEnumerable<Vector3>? spinners = null)
    {
        _spinners.Clear();
        if (spinners is not null)
        {
            _spinners.AddRange(spinners);
        }

        _bags.Clear();
        _bags.AddRange(bags);
        _warnings.Clear();
        _warnings.AddRange(warnings);
        _ringSeenAt = new Vector3[_warnings.Count];
        _ringKept = new float[_warnings.Count];
    }

    /// <summary>
    /// The stick for this frame in [−1, 1], positive to the right. <paramref name="river"/> is the river at the raft:
    /// centre line position, downstream and right directions, and half-width; <paramref name="raftLow"/> and
    /// <paramref name="raftHigh"/> the raft's edges, in metres to the right of the centre line.
    /// </summary>
    public float Input(RiverView river, float raftLow, float raftHigh, float deltaTime)
    {
        var centre = (raftLow + raftHigh) * 0.5f;
        if (deltaTime > 0f)
        {
            var drift = float.IsNaN(_lastCentre) ? 0f : (centre - _lastCentre) / deltaTime;
            _drift = float.Lerp(_drift, drift, MathF.Min(deltaTime * 8f, 1f));
        }

        _lastCentre = centre;
        _lookLeft -= deltaTime;
        if (_lookLeft <= 0f)
        {
            _lookLeft += LookPeriod;
            if (_lookLeft <= 0f)
            {
                _lookLeft = LookPeriod;
            }

            // What is acted on now was seen a reaction time ago.
            _seenTargets[_seen % _seenTargets.Length] = Look(river, raftLow, raftHigh);
            _aim = _seen >= Delay ? _seenTargets[(_seen - Delay) % _seenTargets.Length] : centre;
            _seen++;
        }

        var wanted = Math.Clamp(((_aim - centre) * Gain) - (_drift * Damping), -1f, 1f);
        var step = StickRate * deltaTime;
        _stick = Math.Clamp(wanted, _stick - step, _stick + step);
        return _stick;
    }

    /// <summary>The lane chosen from what can be seen now, in metres to the right of the centre line.</summary>
    public float Look(RiverView river, float raftLow, float raftHigh)
    {
        var half = (raftHigh - raftLow) * 0.5f;
        var centre = (raftLow + raftHigh) * 0.5f;
        var reach = MathF.Max(river.halfWidth - half - Margin, 0f);
        RememberRings();
        var best = centre;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Lanes; i++)
        {
            var lane = Lanes == 1 ? 0f : float.Lerp(-reach, reach, (float)i / (Lanes - 1));
            var score = Score(river, lane, centre, half);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }

        return best;
    }

    private float Score(RiverView river, float lane, float centre, float half)
    {
        var mask = ObstacleMask;
        var eye = river.At(centre, 1.2f);

        // Clear water down the lane: the shortest of three looks, at the raft's two edges and its middle.
        var clear = MathF.Min(Clear(river, lane - half - Margin), MathF.Min(Clear(river, lane), Clear(river, lane + half + Margin)));

        // The way over to the lane must be open too: looks from the raft's edges slanting to the lane's edges.
        var slant = MathF.Min(MathF.Abs(lane - centre) * 2.5f + 4f, LookAhead);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var from = river.At(centre + (side * (half + Margin)), 0.35f);
            var to = river.At(lane + (side * (half + Margin)), 0.35f) + (river.forward * slant);
            if (_lineBlocked(from, to, mask))
            {
                clear = MathF.Min(clear, slant * 0.5f);
            }
        }

        // A spinning log in sight blocks the lanes through its circle, as a rock as wide would.
        foreach (var spinner in _spinners)
        {
            var (along, offset) = river.Locate(spinner);
            if (along > -SpinReach && along < LookAhead && MathF.Abs(offset - lane) < SpinReach + half + Margin
                && !_lineBlocked(eye, spinner + (Vector3.UnitY * 0.5f), BankMask))
            {
                clear = MathF.Min(clear, MathF.Max(along - SpinReach, 0f));
            }
        }

        var score = clear;

        // Bags in plain sight, near the lane and with clear water up to them.
        foreach (var bag in _bags)
        {
            if (!bag.available)
            {
                continue;
            }

            var (along, offset) = river.Locate(bag.position);
            if (along < 0.5f || along > BagLookAhead || along > clear + 1f || MathF.Abs(offset - lane) > half + 0.6f)
            {
                continue;
            }

            if (!_lineBlocked(eye, bag.position + (Vector3.UnitY * 0.3f), mask))
            {
                score += 5f * (1f - (along / (BagLookAhead * 1.5f)));
            }
        }

        // Red rings on the water, and those just gone: keep well out of them.
        for (var i = 0; i < _ringKept.Length; i++)
        {
            if (_ringKept[i] <= 0f)
            {
                continue;
            }

            // The ring grows as a warning, wider than what falls: what counts is how far the lane keeps from its
            // middle. A ring in the lane is like a rock there: the nearer the lane to its middle, the shorter the
            // clear water; and a lane in it is worse than a lane beside it, so that a ring as wide as the river
            // still has a best side, without pushing the raft onto a rock to keep out of it.
            var (along, offset) = river.Locate(_ringSeenAt[i]);
            var zone = FallReach + half + Margin;
            var apart = MathF.Abs(offset - lane);
            if (along > -4f && along < LookAhead && apart < zone)
            {
                var near = 1f - (apart / zone);
                score = MathF.Min(score, MathF.Max(along, 0f) * (1f - near)) - (8f * near);
            }
        }

        // A player does not swing across the river for nothing.
        return score - (MathF.Abs(lane - centre) * 0.15f) - (MathF.Abs(lane) * 0.05f);
    }

    private void RememberRings()
    {
        for (var i = 0; i < _warnings.Count && i < _ringKept.Length; i++)
        {
            var warning = _warnings[i];
            if (warning.warning)
            {
                _ringSeenAt[i] = warning.warningPosition;
                _ringKept[i] = RingMemory;
            }
            else
            {
                _ringKept[i] -= LookPeriod;
            }
        }
    }

    private float Clear(RiverView river, float across) =>
        _clearDistance(river.At(across, 0.35f) - (river.forward * 1.5f), river.forward, LookAhead, ObstacleMask);
}
