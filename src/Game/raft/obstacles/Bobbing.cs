/*
 * Every frame rewrites the local position and rotation from sine waves around the position
 * captured at start, so errors never build up, but other movers' local changes are overwritten.
 */
using System.Numerics;
using Raftwright.Runtime.Core;

/// <summary>Gentle up-and-down and rocking motion, as if floating.</summary>
public sealed class Bobbing : Component
{
    private Vector3 _origin;

    public float Height { get; set; } = 0.08f;

    public float Speed { get; set; } = 1.6f;

    public float RockDegrees { get; set; } = 2f;

    public float Phase { get; set; }

    protected override void OnStart() => _origin = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var t = (Time.Time * Speed) + Phase;
        Transform.LocalPosition = _origin + new Vector3(0f, MathF.Sin(t) * Height, 0f);
        // The factors 0.7 and 0.9 keep the two tilts out of step with each other and with the
        // rise.
        Transform.LocalEulerAngles = new Vector3(MathF.Sin(t * 0.7f) * RockDegrees, 0f, MathF.Cos(t * 0.9f) * RockDegrees);
    }
}
