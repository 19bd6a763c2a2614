namespace core.ui;

/// <summary>
/// The damped spring the springy widgets scale by. Each widget keeps its own figures (rule, stiffness, damping,
/// limits); the speed changes once per frame and only the scale's step is multiplied by the frame time.
/// </summary>
internal static class ScaleSpring
{
    /// <summary>
    /// One frame: updates <paramref name="speed"/> by <paramref name="rule"/>, then moves <paramref name="scale"/> by
    /// speed·dt, clamped to <paramref name="min"/> … <paramref name="max"/>. Returns the force (the change of speed).
    /// </summary>
    public static float Step(
        SpringRule rule, ref float scale, ref float speed, float target, float rigidity, float damping, float min, float max, float dt)
    {
        float force;
        if (rule == SpringRule.AddForce)
        {
            force = (-speed * damping) - ((scale - target) * rigidity);
            speed += force;
        }
        else
        {
            var before = speed;
            speed = speed - (speed * damping) - ((scale - target) * rigidity);
            force = speed - before;
        }

        scale = Math.Clamp(scale + (speed * dt), min, max);
        return force;
    }

    /// <summary>A breathing target: 1 + <paramref name="amplitude"/>·sin(game time · <paramref name="frequency"/>).</summary>
    public static float Pulse(float amplitude, float frequency, float gameTime) => 1f + (amplitude * MathF.Sin(gameTime * frequency));
}
