using System.Numerics;
using Raftwright.Runtime.Core;

namespace engine.effects;

/// <summary>
/// Confetti bursts made with the scene and switched off, fired in turn by moving one and switching it back on: the
/// race's finish and best-result bursts allocate nothing. Switching on puts the effect at the end of the frame's
/// update order, as spawning a fresh one did, so its burst draws from the shared random where a fresh one's would.
/// </summary>
public sealed class ConfettiPool
{
    private readonly SceneObject[] _bursts;
    private int _next;

    public ConfettiPool(SceneObject parent, int count)
    {
        _bursts = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var burst = parent.CreateChild("Confetti");
            ParticlePresets.Confetti(burst).DestroyOnFinish = false;
            burst.SetActive(false);
            _bursts[i] = burst;
        }
    }

    public int Count => _bursts.Length;

    /// <summary>Fires the burst used longest ago at <paramref name="position"/>, cutting it short if it still flies.</summary>
    public SceneObject Fire(Vector3 position)
    {
        var burst = _bursts[_next];
        _next = (_next + 1) % _bursts.Length;
        burst.SetActive(false);
        burst.Transform.Position = position;
        burst.Transform.Rotation = Quaternion.Identity;
        burst.SetActive(true);
        return burst;
    }
}
