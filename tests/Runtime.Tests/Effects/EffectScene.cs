/*
 * Gives the effect tests an engine, a particle effect with predictable settings and a way to
 * advance time in fixed frames.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

namespace Raftwright.Runtime.Tests.Effects;

/// <summary>A headless engine stepped at 60 frames a second, and a quiet effect (no auto-play) to configure.</summary>
internal static class EffectScene
{
    public const double Frame = 1.0 / 60.0;

    public static Engine NewEngine(int seed = 0) => new(seed) { RethrowExceptions = true };

    public static ParticleEffect AddEffect(Engine engine, Action<ParticleEffect>? configure = null)
    {
        var obj = engine.CreateObject("fx");
        return obj.Add<ParticleEffect>(fx =>
        {
            // These values are set before the caller's configure runs, so a test can override each
            // of them.
            fx.PlayOnEnable = false;
            fx.Lifetime = 10f;
            fx.StartSpeed = 0f;
            configure?.Invoke(fx);
        });
    }

    public static void Run(Engine engine, double seconds)
    {
        // Rounds instead of truncating, so that a floating-point quotient just under a whole
        // number does not lose a frame; 0.45 s gives 27.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }
}
