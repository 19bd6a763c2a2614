/*
 * Supplies IRiverFlow values that tests can set directly, along with two emitters created on the
 * given engine. Construction does not publish it; the test must pass it to SetService.
 */
using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

namespace Raftwright.Game.Tests.Water;

/// <summary>The river as a rafting run would publish it, set by hand, with real shared splash emitters.</summary>
public sealed class TestRiver : IRiverFlow
{
    public TestRiver(Engine engine)
    {
        waterSplashFX = ParticlePresets.Splash(engine.CreateObject("splash"), oneShot: false);
        waterBigSplashFX = ParticlePresets.BigSplash(engine.CreateObject("big splash"), oneShot: false);
    }

    public Vector3 waterDirection { get; set; } = Vector3.UnitZ;

    public Vector3 controlDirection { get; set; } = Vector3.UnitX;

    public float input { get; set; }

    public ParticleEffect waterSplashFX { get; }

    public ParticleEffect waterBigSplashFX { get; }

    /// <summary>
    /// The interface allows a missing emitter, while the public property is non-null so tests can
    /// read it without a check.
    /// </summary>
    ParticleEffect? IRiverFlow.waterSplashFX => waterSplashFX;

    ParticleEffect? IRiverFlow.waterBigSplashFX => waterBigSplashFX;
}
