using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

namespace engine.effects;

/// <summary>
/// One-shot bursts made ahead of time and switched off, fired in turn by moving one and switching it back on, so
/// that firing allocates nothing (no objects, no particle pool). Switching on puts the effect at the end of the
/// frame's update order, as spawning a fresh one did, so its burst draws from the effects' random where a fresh
/// one's would. A fired burst stays on, empty, until it is fired again.
/// </summary>
public sealed class BurstPool
{
    private readonly SceneObject[] _bursts;
    private int _next;

    public BurstPool(Engine engine, Template template, SceneObject parent, int count)
    {
        _bursts = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            // Made switched on, so that the effect sizes its particle pool now, then switched off before it bursts.
            var burst = template.Spawn(engine, parent);
            if (burst.GetComponent<ParticleEffect>() is { } effect)
            {
                effect.DestroyOnFinish = false;
            }

            burst.SetActive(false);
            _bursts[i] = burst;
        }
    }

    public int Count => _bursts.Length;

    /// <summary>Fires the burst used longest ago, cutting it short if it still flies.</summary>
    public SceneObject Fire(Vector3 position, Quaternion rotation)
    {
        var burst = _bursts[_next];
        _next = (_next + 1) % _bursts.Length;
        burst.SetActive(false);
        burst.Transform.Position = position;
        burst.Transform.Rotation = rotation;
        burst.SetActive(true);
        return burst;
    }
}
