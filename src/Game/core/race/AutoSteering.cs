using Raftwright.Runtime.Mathematics;

/// <summary>
/// The stick of an unattended race that does not keep to the centre line: held fully left or right, or weaving,
/// seeded, towards a new point between the banks every few seconds.
/// </summary>
public sealed class AutoSteering
{
    /// <summary>Share of the half-width the weave aims within: close to the banks, now and then against them.</summary>
    public const float WeaveReach = 0.95f;

    public const float WeaveMinSeconds = 2f;

    public const float WeaveMaxSeconds = 5f;

    private readonly GameRandom _random;
    private float _target;
    private float _holdLeft;

    public AutoSteering(SteerStyle style, int seed)
    {
        this.style = style;
        _random = new GameRandom(seed);
    }

    public SteerStyle style { get; }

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
                _holdLeft -= deltaTime;
                if (_holdLeft <= 0f)
                {
                    _target = _random.Range(-WeaveReach, WeaveReach);
                    _holdLeft = _random.Range(WeaveMinSeconds, WeaveMaxSeconds);
                }

                return Math.Clamp(((_target * halfWidth) - sideOffset) * 0.5f, -1f, 1f);
            default:
                return Math.Clamp(-sideOffset * 0.2f, -1f, 1f);
        }
    }
}
