using Raftwright.Runtime.Mathematics;

/// <summary>
/// The stick of an unattended race that does not keep to the centre line: held fully left or right, or weaving.
/// The weave aims at a seeded random point between the banks for a few seconds at a time, as a restless player
/// would, and like a player it looks ahead: a point whose way there is blocked by an obstacle is given up for
/// another, or for the centre line when none is clear.
/// </summary>
public sealed class AutoSteering
{
    /// <summary>Share of the half-width the weave aims within: close to the banks, now and then against them.</summary>
    public const float WeaveReach = 0.95f;

    public const float WeaveMinSeconds = 2f;

    public const float WeaveMaxSeconds = 5f;

    /// <summary>Seconds between looks ahead along the way to the point aimed at.</summary>
    public const float LookPeriod = 0.2f;

    /// <summary>Random points tried before the weave settles for the centre line.</summary>
    public const int Tries = 6;

    /// <summary>Stick per metre of distance from the point aimed at.</summary>
    public const float Gain = 0.5f;

    private readonly GameRandom _random;
    private readonly Func<float, bool>? _wayBlocked;
    private float _target;
    private float _holdLeft;
    private float _lookLeft;

    /// <param name="wayBlocked">
    /// Whether an obstacle stands ahead on the way from the raft's place to one shifted sideways by the given metres
    /// (positive to the right); without it the weave looks at nothing.
    /// </param>
    public AutoSteering(SteerStyle style, int seed, Func<float, bool>? wayBlocked = null)
    {
        this.style = style;
        _random = new GameRandom(seed);
        _wayBlocked = wayBlocked;
    }

    public SteerStyle style { get; }

    /// <summary>The point aimed at, as a share of the half-width from the centre line (positive to the right).</summary>
    public float target => _target;

    /// <summary>
    /// The stick for this frame, in [−1, 1], from the raft's signed distance to the right of the centre line and
    /// the river's half-width there.
    /// </summary>
    public float Input(float sideOffset, float halfWidth, float deltaTime)
    {
        switch (style)
        {
            case SteerStyle.Left:
                return -1f;
            case SteerStyle.Right:
                return 1f;
            case SteerStyle.Weave:
                return Weave(sideOffset, halfWidth, deltaTime);
            default:
                return Math.Clamp(-sideOffset * 0.2f, -1f, 1f);
        }
    }

    private float Weave(float sideOffset, float halfWidth, float deltaTime)
    {
        _holdLeft -= deltaTime;
        _lookLeft -= deltaTime;
        if (_holdLeft <= 0f)
        {
            Aim(sideOffset, halfWidth);
        }
        else if (_lookLeft <= 0f)
        {
            _lookLeft = LookPeriod;
            if (Blocked(_target, sideOffset, halfWidth))
            {
                Aim(sideOffset, halfWidth);
            }
        }

        return Math.Clamp(((_target * halfWidth) - sideOffset) * Gain, -1f, 1f);
    }

    private void Aim(float sideOffset, float halfWidth)
    {
        _holdLeft = _random.Range(WeaveMinSeconds, WeaveMaxSeconds);
        _lookLeft = LookPeriod;
        for (var i = 0; i < Tries; i++)
        {
            var candidate = _random.Range(-WeaveReach, WeaveReach);
            if (!Blocked(candidate, sideOffset, halfWidth))
            {
                _target = candidate;
                return;
            }
        }

        _target = 0f;
    }

    private bool Blocked(float candidate, float sideOffset, float halfWidth) =>
        _wayBlocked is not null && _wayBlocked((candidate * halfWidth) - sideOffset);
}
