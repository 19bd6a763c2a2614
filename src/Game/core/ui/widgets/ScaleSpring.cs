namespace core.ui;

/// <summary>
/// The damped spring the springy widgets scale by. Each widget keeps its own figures (stiffness, damping, limits);
/// the velocity is damped once per frame and only the position step is scaled by the frame time.
/// </summary>
internal static class ScaleSpring
{
    /// <summary>
    /// One frame: <paramref name="speed"/> := v − v·<paramref name="damping"/> − (scale − target)·<paramref name="rigidity"/>,
    /// then <paramref name="scale"/> moves by speed·dt, clamped to <paramref name="min"/> … <paramref name="max"/>.
    /// </summary>
    public static void Step(ref float scale, ref float speed, float target, float rigidity, float damping, float min, float max, float dt)
    {
        speed = speed - (speed * damping) - ((scale - target) * rigidity);
        scale = Math.Clamp(scale + (speed * dt), min, max);
    }
}
