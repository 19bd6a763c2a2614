using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

namespace scenes;

/// <summary>Throws a splash from its object every few seconds, as water slapping against a raft.</summary>
public sealed class SplashAtIntervals : Component
{
    private ParticleEffect? _splash;
    private float _next;

    public float Interval { get; set; } = 1.4f;

    protected override void OnStart()
    {
        _splash = ParticlePresets.Splash(SceneObject, oneShot: false);
        _next = Time.Time + 0.3f;
    }

    protected override void OnUpdate()
    {
        if (_splash is null || Time.Time < _next)
        {
            return;
        }

        _next = Time.Time + Interval;
        _splash.Emit(24);
    }
}
