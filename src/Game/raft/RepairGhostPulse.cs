using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

/// <summary>Makes a repair ghost breathe: its opacity swings between a floor and floor + amplitude.</summary>
public sealed class RepairGhostPulse : Component
{
    internal float _minAlfa;
    internal float _amplitudeAlfa = 0.5f;
    internal float _speed = 1f;

    private readonly List<MeshRenderer> _renderers = new();

    protected override void OnCreated() => SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);

    protected override void OnUpdate()
    {
        var alpha = _minAlfa + (_amplitudeAlfa * 0.5f * (MathF.Sin(Time.Time * _speed) + 1f));
        foreach (var renderer in _renderers)
        {
            renderer.Opacity = alpha;
        }
    }
}
